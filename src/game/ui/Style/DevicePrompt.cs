namespace HalvoricSDKSlim;

/// <summary>
/// A prompt that names the device the player used last: "Click" for the mouse, a key for the keyboard, a button
/// for the gamepad. The texts are set once; a frame only compares the device and, when it changed, swaps the text.
/// </summary>
public class DevicePrompt : Component
{
    public string MouseText = "";
    public string KeyboardText = "";
    public string GamepadText = "";

    private Label? m_Label;
    private InputDevice? m_Shown;

    protected override void OnEnable()
    {
        m_Label ??= GetComponent<Label>();
        m_Shown = null;
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        var device = World.Input.LastDevice;
        if (m_Label is null || device == m_Shown)
        {
            return;
        }
        m_Shown = device;
        m_Label.Text = device switch
        {
            InputDevice.Keyboard => KeyboardText,
            InputDevice.Gamepad => GamepadText,
            _ => MouseText,
        };
    }
}
