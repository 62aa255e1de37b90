namespace Aerovinth.Runtime.UI;

/// <summary>
/// A control that runs its <see cref="OnClick"/> listeners when pressed and released over it without dragging.
/// Shows the pressed tint while held.
/// </summary>
public class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UIAction OnClick { get; } = new();

    /// <summary>The press went down on this button.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (Interactable)
        {
            IsPressed = true;
        }
    }

    /// <summary>The press that went down on this button was released.</summary>
    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    /// <summary>Runs the click listeners, as a click does (nothing when not interactable).</summary>
    public void Click()
    {
        if (IsInteractable())
        {
            OnClick.Invoke(this);
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        OnPointerDown(eventData);
        AfterPointerDown();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        OnPointerUp(eventData);
        AfterPointerUp();
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (Interactable)
        {
            OnClick.Invoke(this);
        }
    }

    /// <summary>Runs after <see cref="OnPointerDown"/> and any override of it.</summary>
    private protected virtual void AfterPointerDown() { }

    private protected virtual void AfterPointerUp() { }
}
