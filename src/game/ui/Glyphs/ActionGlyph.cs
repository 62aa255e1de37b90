namespace HalvoricSDKSlim;

/// <summary>
/// A key cap or a round pad button beside a button, naming what does that button's action on the device the player
/// used last; with the mouse in use, or while the button cannot be pressed, nothing shows. A confirming glyph also
/// lets its key and button press the button (see <see cref="ActionShortcuts"/>). A frame only compares the device
/// and the button's state with what it shows.
/// </summary>
public class ActionGlyph : Component
{
    public eGlyphAction Action;
    /// <summary>The button whose action the glyph names.</summary>
    public Button? Target;
    public SceneObject? KeyCap;
    public SceneObject? PadButton;

    private InputDevice m_Shown = InputDevice.Mouse;
    private bool m_Ready;
    private ActionShortcuts? m_Shortcuts;

    /// <summary>The device whose glyph is showing; the mouse when none is.</summary>
    public InputDevice Shown => m_Shown;

    protected override void OnEnable()
    {
        m_Shown = InputDevice.Mouse;
        m_Ready = false;
        KeyCap?.SetActive(false);
        PadButton?.SetActive(false);
        if (ActionKeys.Of(Action).IsShortcut && Target is not null)
        {
            m_Shortcuts ??= ActionShortcuts.Of(World);
            m_Shortcuts.Add(this);
        }
        Show();
    }

    protected override void OnDisable() => m_Shortcuts?.Remove(this);

    protected override void LateUpdate() => Show();

    private void Show()
    {
        var device = World.Input.LastDevice;
        bool ready = Target is null || Target.IsInteractable();
        var wanted = ready ? device : InputDevice.Mouse;
        if (wanted == m_Shown && ready == m_Ready)
        {
            return;
        }
        m_Ready = ready;
        m_Shown = wanted;
        KeyCap?.SetActive(wanted == InputDevice.Keyboard);
        PadButton?.SetActive(wanted == InputDevice.Gamepad);
    }
}
