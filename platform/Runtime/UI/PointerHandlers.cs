namespace Aerovinth.Runtime.UI;

// Implemented by components; the event system finds the nearest one at or above the element hit.

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Gets the release of a press it got the down of, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A press released over the same handler without turning into a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>A press that moved past the drag threshold: begin once, then drag on every move, end on release.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData eventData);

    void OnDrag(PointerEventData eventData);

    void OnEndDrag(PointerEventData eventData);
}
