using System.Numerics;

namespace Aerovinth.Runtime.UI;

/// <summary>
/// A vertical scroll area: dragging moves <see cref="Content"/> up and down inside <see cref="Viewport"/> (which
/// should carry a <see cref="Mask"/>); on release it glides on and slows by <see cref="DecelerationRate"/>, and is
/// kept to the content's extent. Runs on unscaled time, so it scrolls while the game is paused.
/// Content is expected to be a direct child of the viewport, not turned or scaled.
/// </summary>
public sealed class ScrollView : Component, IDragHandler
{
    private const float StopSpeed = 1f;

    private Vector2 _dragStartLocal;
    private float _dragStartContentY;
    private float _previousContentY;
    private bool _dragging;
    private float _velocity;

    public RectTransform? Viewport { get; set; }

    public RectTransform? Content { get; set; }

    public MovementType MovementType { get; set; } = MovementType.Clamped;

    /// <summary>Roughly how many seconds elastic content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Glide speed one wheel notch gives, in reference pixels per second (with inertia; else a jump of a tenth of it).</summary>
    public float WheelSpeed { get; set; } = 1600f;

    /// <summary>The fraction of its speed the content keeps after one second of gliding (0 stops at once).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Reference pixels per second, up positive.</summary>
    public float Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>1 at the top of the content, 0 at the bottom; 1 when everything fits.</summary>
    public float NormalizedPosition
    {
        get
        {
            if (!TryGetExtent(out float offset, out float scrollable) || scrollable <= 0f)
            {
                return 1f;
            }
            return MathX.Clamp01(1f - offset / scrollable);
        }
        set
        {
            if (Content is null || !TryGetExtent(out float offset, out float scrollable))
            {
                return;
            }
            float target = (1f - MathX.Clamp01(value)) * MathF.Max(0f, scrollable);
            MoveContent(target - offset);
            _velocity = 0f;
        }
    }

    void IDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (Viewport is null || Content is null)
        {
            return;
        }
        _dragging = true;
        _velocity = 0f;
        // From where the finger went down, so the content stays under it rather than lagging by the drag threshold.
        _dragStartLocal = Viewport.ScreenToLocal(eventData.PressPosition);
        _dragStartContentY = Content.AnchoredPosition.Y;
        _previousContentY = _dragStartContentY;
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Viewport is null || Content is null)
        {
            return;
        }
        var local = Viewport.ScreenToLocal(eventData.Position);
        float wanted = _dragStartContentY + (local.Y - _dragStartLocal.Y);
        var position = Content.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(position.X, wanted);
        float overshoot = OutOfRange();
        if (overshoot != 0f)
        {
            if (MovementType == MovementType.Clamped)
            {
                MoveContent(overshoot);
            }
            else
            {
                // Pulled past an end: the content follows less and less the farther it goes.
                float viewHeight = Viewport.Rect.Height;
                float past = -overshoot;
                float resisted = viewHeight > 0f
                    ? (1f - 1f / (MathF.Abs(past) * 0.55f / viewHeight + 1f)) * viewHeight * MathF.Sign(past)
                    : 0f;
                MoveContent(overshoot + resisted);
            }
        }
    }

    void IDragHandler.OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = 0f;
    }

    protected override void LateUpdate()
    {
        if (Content is null || Viewport is null)
        {
            return;
        }
        float deltaTime = Time.UnscaledDeltaTime;
        if (deltaTime <= 0f)
        {
            return;
        }
        ApplyWheel();
        float contentY = Content.AnchoredPosition.Y;
        if (_dragging)
        {
            // Follow the finger's speed, smoothed so one jittery frame does not decide the glide.
            float frameVelocity = (contentY - _previousContentY) / deltaTime;
            _velocity = MathX.LerpUnclamped(_velocity, frameVelocity, MathX.Clamp01(deltaTime * 10f));
            _previousContentY = contentY;
            return;
        }

        float overshoot = OutOfRange();
        if (overshoot != 0f && MovementType == MovementType.Elastic)
        {
            MoveContent(MathX.SmoothDamp(0f, overshoot, ref _velocity, Elasticity, deltaTime));
            if (MathF.Abs(OutOfRange()) < 0.1f)
            {
                MoveContent(OutOfRange());
                _velocity = 0f;
            }
            return;
        }
        if (overshoot != 0f)
        {
            MoveContent(overshoot);
            _velocity = 0f;
        }
        if (_velocity == 0f || !Inertia)
        {
            _velocity = 0f;
            return;
        }
        _velocity *= MathF.Pow(DecelerationRate, deltaTime);
        if (MathF.Abs(_velocity) < StopSpeed)
        {
            _velocity = 0f;
            return;
        }
        MoveContent(_velocity * deltaTime);
        overshoot = OutOfRange();
        if (overshoot != 0f && MovementType == MovementType.Clamped)
        {
            MoveContent(overshoot);
            _velocity = 0f;
        }
    }

    // A wheel turn over the viewport: up (away from the user) brings the top of the content into view.
    private void ApplyWheel()
    {
        var input = World.Input;
        if (_dragging || input.ScrollWheel == 0f || Viewport is null || !Viewport.ContainsScreenPoint(input.PointerPosition))
        {
            return;
        }
        float speed = -input.ScrollWheel * WheelSpeed;
        if (Inertia)
        {
            // Turning on in the same direction speeds the glide up; turning back stops it first.
            _velocity = MathF.Sign(_velocity) == MathF.Sign(speed) ? _velocity + speed : speed;
            return;
        }
        MoveContent(speed * 0.1f);
        float overshoot = OutOfRange();
        if (overshoot != 0f)
        {
            MoveContent(overshoot);
        }
    }

    private void MoveContent(float deltaY)
    {
        if (Content is null || deltaY == 0f)
        {
            return;
        }
        var position = Content.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(position.X, position.Y + deltaY);
    }

    /// <summary>How far the content must move (up positive) to be back in range; 0 when it is.</summary>
    private float OutOfRange()
    {
        if (!TryGetBounds(out float contentMin, out float contentMax, out float viewMin, out float viewMax))
        {
            return 0f;
        }
        if (contentMax - contentMin <= viewMax - viewMin || contentMax < viewMax)
        {
            // Too short to scroll, or pulled down past the top: the content's top sits at the viewport's top.
            return viewMax - contentMax;
        }
        if (contentMin > viewMin)
        {
            return viewMin - contentMin;
        }
        return 0f;
    }

    /// <summary>How far the content is scrolled down from the top, and how far it can be.</summary>
    private bool TryGetExtent(out float offset, out float scrollable)
    {
        offset = 0f;
        scrollable = 0f;
        if (!TryGetBounds(out float contentMin, out float contentMax, out float viewMin, out float viewMax))
        {
            return false;
        }
        offset = contentMax - viewMax;
        scrollable = (contentMax - contentMin) - (viewMax - viewMin);
        return true;
    }

    /// <summary>The content's and the viewport's bottom and top, in the viewport's own units.</summary>
    private bool TryGetBounds(out float contentMin, out float contentMax, out float viewMin, out float viewMax)
    {
        contentMin = contentMax = viewMin = viewMax = 0f;
        if (Viewport is null || Content is null)
        {
            return false;
        }
        var view = Viewport.Rect;
        var content = Content.Rect;
        // Content's pivot sits at its transform's local position in the viewport.
        float pivotY = Content.Transform.LocalPosition.Y;
        contentMin = pivotY + content.Y;
        contentMax = pivotY + content.YMax;
        viewMin = view.Y;
        viewMax = view.YMax;
        return true;
    }
}
