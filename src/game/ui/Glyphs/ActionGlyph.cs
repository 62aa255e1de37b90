namespace HalvoricSDKSlim;

/// <summary>
/// A key cap or a round pad button beside a button, naming what does that button's action on the device the player
/// used last; with the mouse in use, or while the button cannot be pressed, nothing shows. A confirming glyph also
/// lets its key and button press the button (see <see cref="ActionShortcuts"/>); while the focus ring is on another
/// control, the confirm key presses that one, so the glyph steps aside. A frame only compares the device, the
/// button's state and the focus with what it shows.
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
    private UIFocus? m_Focus;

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
            m_Focus ??= UIContext.Of(World).Focus;
        }
        Show();
    }

    protected override void OnDisable() => m_Shortcuts?.Remove(this);

    protected override void LateUpdate() => Show();

    private void Show()
    {
        var device = World.Input.LastDevice;
        bool ready = (Target is null || Target.IsInteractable()) && !FocusElsewhere();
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

    private bool FocusElsewhere() => m_Focus?.Focused is { } focused && focused != Target;
}
