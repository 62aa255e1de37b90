namespace HalvoricSDKSlim;

/// <summary>
/// A button that also reports the press going down and up: its own pointer-down (pointer-up) handling runs first,
/// then <see cref="onDown"/> (<see cref="onUp"/>). The HUD's input area is one.
/// </summary>
public class ExtendedButton : PressReleaseButton
{
    private static readonly Action s_Nothing = static () => { };

#pragma warning disable IDE1006 // the kit's names
    public Action onDown = s_Nothing;
    public Action onUp = s_Nothing;
#pragma warning restore IDE1006

    public ExtendedButton()
    {
        // The runtime button calls these after its own handling; they read the fields then, so reassigning a field works.
        OnDown = RunOnDown;
        OnUp = RunOnUp;
    }

    private void RunOnDown() => onDown?.Invoke();

    private void RunOnUp() => onUp?.Invoke();
}
