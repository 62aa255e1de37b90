using System.Numerics;

namespace Aerovinth.Runtime.UI;

/// <summary>
/// Turns the pointer into UI events at the start of each frame. A press goes to the topmost shown graphic (see
/// <see cref="UIVisibility"/>) under the pointer that is a raycast target (last drawn wins); the down goes
/// to the nearest <see cref="IPointerDownHandler"/> at or above it, the up to the same handler, and a click to the
/// nearest <see cref="IPointerClickHandler"/> when released over it again without dragging. A press that moves more
/// than <see cref="DragThreshold"/> becomes a drag for the nearest <see cref="IDragHandler"/>.
/// Canvas groups that do not block raycasts hide their subtree from hits; an element under a group that is not
/// interactable still takes the hit (so nothing below reacts) but gets no events. Alpha does not affect hits.
/// </summary>
public sealed class UIEventSystem : IFrameHook
{
    private readonly UIContext _context;
    private readonly PointerEventData _event = new();

    private bool _pressed;
    // Made with the event system rather than at the first press, drag or click, which would allocate them in play.
    private readonly Action<IPointerDownHandler, PointerEventData> _pointerDown = static (h, e) => h.OnPointerDown(e);
    private readonly Action<IPointerUpHandler, PointerEventData> _pointerUp = static (h, e) => h.OnPointerUp(e);
    private readonly Action<IPointerClickHandler, PointerEventData> _pointerClick = static (h, e) => h.OnPointerClick(e);
    private readonly Action<IDragHandler, PointerEventData> _beginDrag = static (h, e) => h.OnBeginDrag(e);
    private readonly Action<IDragHandler, PointerEventData> _drag = static (h, e) => h.OnDrag(e);
    private readonly Action<IDragHandler, PointerEventData> _endDrag = static (h, e) => h.OnEndDrag(e);

    private IPointerDownHandler? _downHandler;
    private IPointerUpHandler? _upHandler;
    private IPointerClickHandler? _clickHandler;
    private IDragHandler? _dragHandler;
    private float _pressScale = 1f;
    private Vector2 _lastPosition;

    private int _hoverFrame = -1;
    private Vector2 _hoverPosition;
    private UIHit _hover;
    private int _frame;

    internal UIEventSystem(UIContext context) => _context = context;

    /// <summary>How far (in reference pixels) a press moves before it is a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Turns the event system off; a press in progress is released.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True when the pointer is over a UI element that takes hits, so game input should leave it alone.</summary>
    public bool IsPointerOverUI => Hover.Graphic is not null;

    /// <summary>True while a press that began over the UI is held (the game should ignore the whole gesture).</summary>
    public bool IsPressOnUI => _pressed;

    /// <summary>The graphic under the pointer this frame, or null.</summary>
    public Graphic? GraphicUnderPointer => Hover.Graphic;

    private UIHit Hover
    {
        get
        {
            var position = _context.World.Input.PointerPosition;
            if (_hoverFrame != _frame || position != _hoverPosition)
            {
                _hoverFrame = _frame;
                _hoverPosition = position;
                _hover = Raycast(position);
            }
            return _hover;
        }
    }

    /// <summary>The topmost graphic that takes hits at a window pixel.</summary>
    public Graphic? RaycastAt(Vector2 screenPoint) => Raycast(screenPoint).Graphic;

    void IFrameHook.OnFrameStart(SceneWorld world)
    {
        _frame++;
        var input = world.Input;
        if (!Enabled)
        {
            if (_pressed)
            {
                Release(input.PointerPosition, allowClick: false);
            }
            return;
        }
        var position = input.PointerPosition;
        if (input.PointerDown)
        {
            if (_pressed)
            {
                // The release was never seen: finish that press first.
                Release(_lastPosition, allowClick: false);
            }
            Press(position);
        }
        if (_pressed && !input.PointerDown && position != _lastPosition)
        {
            Move(position);
        }
        if (input.PointerUp && _pressed)
        {
            Release(position, allowClick: true);
        }
    }

    private void Press(Vector2 position)
    {
        var hit = Hover;
        if (hit.Graphic is null)
        {
            return;
        }
        _pressed = true;
        _pressScale = hit.Graphic.RectTransform.Canvas?.ScaleFactor ?? 1f;
        _lastPosition = position;
        var target = hit.Graphic.SceneObject;
        _downHandler = hit.Interactable ? FindHandler<IPointerDownHandler>(target) : null;
        _upHandler = _downHandler as IPointerUpHandler ?? (hit.Interactable ? FindHandler<IPointerUpHandler>(target) : null);
        _clickHandler = hit.Interactable ? FindHandler<IPointerClickHandler>(target) : null;
        _dragHandler = hit.Interactable ? FindHandler<IDragHandler>(target) : null;

        _event.PressPosition = position;
        _event.PressedObject = target;
        _event.Dragging = false;
        Send(_downHandler, position, Vector2.Zero, _pointerDown);
    }

    private void Move(Vector2 position)
    {
        var delta = position - _lastPosition;
        _lastPosition = position;
        if (!_event.Dragging && Vector2.Distance(position, _event.PressPosition) > DragThreshold * _pressScale)
        {
            _event.Dragging = true;
            _clickHandler = null;
            Send(_dragHandler, position, delta, _beginDrag);
        }
        if (_event.Dragging)
        {
            Send(_dragHandler, position, delta, _drag);
        }
    }

    private void Release(Vector2 position, bool allowClick)
    {
        if (position != _lastPosition)
        {
            Move(position);
        }
        _pressed = false;
        Send(_upHandler, position, Vector2.Zero, _pointerUp);
        if (allowClick && _clickHandler is not null && !_event.Dragging)
        {
            var over = Raycast(position);
            if (over.Graphic is not null && over.Interactable
                && ReferenceEquals(FindHandler<IPointerClickHandler>(over.Graphic.SceneObject), _clickHandler))
            {
                Send(_clickHandler, position, Vector2.Zero, _pointerClick);
            }
        }
        if (_event.Dragging)
        {
            Send(_dragHandler, position, Vector2.Zero, _endDrag);
        }
        _event.Dragging = false;
        _event.PressedObject = null;
        _downHandler = null;
        _upHandler = null;
        _clickHandler = null;
        _dragHandler = null;
    }

    private void Send<T>(T? handler, Vector2 position, Vector2 delta, Action<T, PointerEventData> call) where T : class
    {
        if (handler is not Component component || !component.IsActiveAndEnabled)
        {
            return;
        }
        _event.Position = position;
        _event.Delta = delta;
        try
        {
            call(handler, _event);
        }
        catch (Exception ex)
        {
            _context.World.ReportException(component, typeof(T).Name, ex);
        }
    }

    /// <summary>The nearest enabled component of type T at or above the object, within its canvas.</summary>
    private static T? FindHandler<T>(SceneObject sceneObject) where T : class
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            var owner = t.SceneObject;
            for (int i = 0; i < owner.ComponentCount; i++)
            {
                if (owner.GetComponentAt(i) is T handler && owner.GetComponentAt(i).IsActiveAndEnabled)
                {
                    return handler;
                }
            }
            if (owner.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }
        return null;
    }

    private UIHit Raycast(Vector2 screenPoint)
    {
        var finder = new HitFinder(screenPoint);
        UIVisibility.Walk(_context, ref finder);
        return finder.Hit;
    }

    /// <summary>Hears the shown elements in draw order, so the last hit found is the topmost.</summary>
    private struct HitFinder(Vector2 point) : IUIElementVisitor
    {
        public UIHit Hit;

        public void Visit(in UIElement element)
        {
            if (element.Graphic.RaycastTarget && element.Groups.BlocksRaycasts && element.Contains(point))
            {
                Hit = new UIHit(element.Graphic, element.Groups.Interactable);
            }
        }
    }

    private readonly record struct UIHit(Graphic? Graphic, bool Interactable);
}
