namespace Aerovinth.Runtime.UI;

/// <summary>
/// A button that also reports the press going down and up: first its own <see cref="Button.OnPointerDown"/> and
/// <see cref="Button.OnPointerUp"/> (which subclasses override), then the <see cref="OnDown"/> and <see cref="OnUp"/> actions.
/// </summary>
public class PressReleaseButton : Button
{
    public Action? OnDown { get; set; }

    public Action? OnUp { get; set; }

    private protected override void AfterPointerDown()
    {
        if (Interactable)
        {
            OnDown?.Invoke();
        }
    }

    private protected override void AfterPointerUp()
    {
        if (Interactable)
        {
            OnUp?.Invoke();
        }
    }
}
