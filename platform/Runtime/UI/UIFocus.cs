using System.Numerics;

namespace Aerovinth.Runtime.UI;

/// <summary>
/// Keyboard and gamepad focus over the interface, so every control the mouse can press can also be reached without it.
/// The controls that can take focus are the ones a click would reach: shown, interactable, drawn (not see-through)
/// and not covered by anything at their centre, so a screen or dialog on top keeps the focus inside itself.
/// The arrows, the d-pad and the left stick move the focus to the nearest control in that direction; Tab and
/// Shift+Tab go through the controls in reading order; Enter, Space and the gamepad's A press the focused control
/// as a click would (a slider takes ←/→ as steps instead); the press is then taken back from the input state, so
/// the game does not act on it too. The first navigation key shows the focus on the screen's main control
/// (<see cref="Selectable.IsDefaultFocus"/>, else the first in reading order); moving the mouse hides it.
/// Until a navigation key is used on a screen with something to focus, only those keys do anything, so Space and
/// Enter keep their meaning for the game and the arrows steer in play. After that, the focus follows the screens as
/// they open and close, and ends when the mouse moves or when play leaves nothing to focus for a second.
/// </summary>
public sealed class UIFocus : IFrameHook
{
    private const float StickThreshold = 0.5f;
    private const float FirstRepeatSeconds = 0.45f;
    private const float RepeatSeconds = 0.14f;
    private const float SliderSteps = 10f;
    private const float SeeThrough = 0.05f;
    // Longer than a screen's opening animation, shorter than a player's pause before reaching for the keys again.
    private const double EmptyGraceSeconds = 1.0;

    private readonly UIContext _context;
    private readonly List<Selectable> _candidates = new(64);
    private readonly List<UIRect> _candidateRects = new(64);
    private readonly PointerEventData _event = new();
    private readonly UIFocusRing _ring;

    private Vector2 _heldDirection;
    private double _repeatAt;
    private Vector2 _lastPointer;
    private bool _pointerSeen;
    // The keys or the pad are in use: the focus follows screens as they open and close, until the mouse moves.
    private bool _active;
    private double _emptySince;

    internal UIFocus(UIContext context)
    {
        _context = context;
        _ring = new UIFocusRing(context);
    }

    /// <summary>The control the keys work, or null while the mouse is in use.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>The focused control's rectangle in window pixels, as the ring shows it.</summary>
    public UIRect FocusedRect { get; private set; }

    /// <summary>Turns keyboard and gamepad focus off; the ring hides.</summary>
    public bool Enabled { get; set; } = true;

    void IFrameHook.OnFrameStart(SceneWorld world)
    {
        var input = world.Input;
        if (!Enabled || PointerMoved(input))
        {
            Clear();
            return;
        }
        var direction = Direction(input, world.Time.UnscaledTime);
        bool tab = input.GetKeyDown(Key.Tab);
        bool press = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GamepadADown;
        if (!_active && direction == Vector2.Zero && !tab)
        {
            return;
        }

        FindCandidates();
        double now = world.Time.UnscaledTime;
        if (_candidates.Count == 0)
        {
            // Nothing to focus: in play the arrows steer and nothing starts. A screen still fading in keeps the
            // focus waiting for it; once nothing has been focusable for a while (play again), the focus ends.
            Focused = null;
            _ring.Hide();
            if (_active && now - _emptySince > EmptyGraceSeconds)
            {
                _active = false;
            }
            return;
        }
        _emptySince = now;
        _active = true;
        int current = Focused is null ? -1 : _candidates.IndexOf(Focused);
        if (current < 0)
        {
            // Nothing focused yet, or the focused control went away (its screen closed or another covers it): the
            // screen's main control takes the focus, and a key pressed meanwhile does nothing more.
            SetFocus(DefaultCandidate());
            Consume(input, true, press);
            return;
        }

        if (tab)
        {
            bool back = input.GetKey(Key.Shift);
            SetFocus(NextInReadingOrder(current, back ? -1 : 1));
        }
        else if (direction != Vector2.Zero)
        {
            if (Focused is Slider slider && direction.X != 0f)
            {
                Step(slider, direction.X);
            }
            else if (Nearest(current, direction) is int next and >= 0)
            {
                SetFocus(next);
            }
        }
        else if (press)
        {
            Press(Focused!);
            Consume(input, false, true);
            return;
        }
        FocusedRect = _candidateRects[_candidates.IndexOf(Focused!)];
        _ring.Show(FocusedRect);
    }

    /// <summary>Hides the focus, as moving the mouse does.</summary>
    public void Clear()
    {
        _active = false;
        Focused = null;
        _heldDirection = Vector2.Zero;
        _ring.Hide();
    }

    private bool PointerMoved(InputState input)
    {
        var position = input.PointerPosition;
        bool moved = _pointerSeen && (position != _lastPointer || input.PointerDown);
        _pointerSeen = true;
        _lastPointer = position;
        return moved && _active;
    }

    /// <summary>This frame's navigation step: on the press of an arrow, the d-pad or the stick, then repeating while held.</summary>
    private Vector2 Direction(InputState input, double now)
    {
        // A key that went down this frame is a new step even when the frame before saw it held (pressed again
        // between two frames).
        var pressed = input.GetKeyDown(Key.Left) ? new Vector2(-1f, 0f)
            : input.GetKeyDown(Key.Right) ? new Vector2(1f, 0f)
            : input.GetKeyDown(Key.Up) ? new Vector2(0f, -1f)
            : input.GetKeyDown(Key.Down) ? new Vector2(0f, 1f)
            : Vector2.Zero;
        if (pressed != Vector2.Zero)
        {
            _heldDirection = pressed;
            _repeatAt = now + FirstRepeatSeconds;
            return pressed;
        }
        var held = Vector2.Zero;
        if (input.GetKey(Key.Left) || input.GamepadDpad.X < 0f || input.GamepadLeftStick.X < -StickThreshold)
        {
            held.X = -1f;
        }
        else if (input.GetKey(Key.Right) || input.GamepadDpad.X > 0f || input.GamepadLeftStick.X > StickThreshold)
        {
            held.X = 1f;
        }
        else if (input.GetKey(Key.Up) || input.GamepadDpad.Y < 0f || input.GamepadLeftStick.Y < -StickThreshold)
        {
            held.Y = -1f;
        }
        else if (input.GetKey(Key.Down) || input.GamepadDpad.Y > 0f || input.GamepadLeftStick.Y > StickThreshold)
        {
            held.Y = 1f;
        }
        if (held == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _repeatAt = now + FirstRepeatSeconds;
            return held;
        }
        if (now >= _repeatAt)
        {
            _repeatAt = now + RepeatSeconds;
            return held;
        }
        return Vector2.Zero;
    }

    private void FindCandidates()
    {
        _candidates.Clear();
        _candidateRects.Clear();
        var collector = new CandidateCollector(this);
        UIVisibility.Walk(_context, ref collector);
        // Only what a click at its centre would reach: a control under a dialog or another screen is out of reach.
        for (int i = _candidates.Count - 1; i >= 0; i--)
        {
            var hit = _context.EventSystem.RaycastAt(_candidateRects[i].Center);
            if (hit is null || SelectableOf(hit.SceneObject) != _candidates[i])
            {
                _candidates.RemoveAt(i);
                _candidateRects.RemoveAt(i);
            }
        }
    }

    private void AddCandidate(in UIElement element)
    {
        if (!element.Graphic.RaycastTarget || !element.Groups.BlocksRaycasts || !element.Groups.Interactable
            || element.Groups.Alpha < SeeThrough)
        {
            return;
        }
        var selectable = SelectableOf(element.Graphic.SceneObject);
        if (selectable is null || !selectable.IsInteractable() || !selectable.Navigable || _candidates.Contains(selectable)
            || !Drawn(selectable, element.Graphic))
        {
            return;
        }
        var rect = selectable.RectTransform.ScreenRect;
        if (element.IsClipped)
        {
            rect = rect.Intersect(element.Clip);
        }
        if (rect.Width < 1f || rect.Height < 1f)
        {
            return;
        }
        _candidates.Add(selectable);
        _candidateRects.Add(rect);
    }

    // A see-through hit area (a swatch's, a slider row's) counts when the control shows itself through another
    // graphic, its target; a bare see-through one (a tap-anywhere area) is not a control to land on.
    private static bool Drawn(Selectable selectable, Graphic hit)
    {
        if (hit.Color.A >= SeeThrough)
        {
            return true;
        }
        return selectable.TargetGraphic is { } shown && shown != hit && shown.IsActiveAndEnabled && shown.Color.A >= SeeThrough;
    }

    private static Selectable? SelectableOf(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Selectable>() is { } selectable && selectable.IsActiveAndEnabled)
            {
                return selectable;
            }
            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }
        return null;
    }

    private int DefaultCandidate()
    {
        // The last default in draw order is on the topmost screen.
        for (int i = _candidates.Count - 1; i >= 0; i--)
        {
            if (_candidates[i].IsDefaultFocus)
            {
                return i;
            }
        }
        return NextInReadingOrder(-1, 1);
    }

    /// <summary>The candidate after (or before) <paramref name="current"/> in reading order: rows top to bottom, then left to right.</summary>
    private int NextInReadingOrder(int current, int step)
    {
        int best = -1;
        int wrap = -1;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (i == current)
            {
                continue;
            }
            if (current < 0 || ReadingOrder(i, current) * step > 0)
            {
                if (best < 0 || ReadingOrder(i, best) * step < 0)
                {
                    best = i;
                }
            }
            if (wrap < 0 || ReadingOrder(i, wrap) * step < 0)
            {
                wrap = i;
            }
        }
        return best >= 0 ? best : wrap >= 0 ? wrap : current;
    }

    private int ReadingOrder(int a, int b)
    {
        var ra = _candidateRects[a];
        var rb = _candidateRects[b];
        // Controls whose middles share a row are read left to right.
        bool sameRow = MathF.Abs(ra.Center.Y - rb.Center.Y) < MathF.Min(ra.Height, rb.Height) * 0.5f;
        if (!sameRow)
        {
            return ra.Center.Y.CompareTo(rb.Center.Y);
        }
        return ra.Center.X.CompareTo(rb.Center.X);
    }

    /// <summary>The nearest candidate that lies in <paramref name="direction"/> from the current one, or -1.</summary>
    private int Nearest(int current, Vector2 direction)
    {
        var from = _candidateRects[current];
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (i == current)
            {
                continue;
            }
            var to = _candidateRects[i];
            // Along the direction: from the near edge of the current control to the near edge of the other.
            float along = direction.X > 0f ? to.X - from.XMax
                : direction.X < 0f ? from.X - to.XMax
                : direction.Y > 0f ? to.Y - from.YMax
                : from.Y - to.YMax;
            float centres = Vector2.Dot(to.Center - from.Center, direction);
            if (centres <= 1f || along < -Math.Min(from.Width, from.Height) * 0.5f)
            {
                continue;
            }
            // Across it: how far the other control's span lies outside the current one's (0 when they overlap).
            float across = direction.X != 0f
                ? MathF.Max(0f, MathF.Max(to.Y - from.YMax, from.Y - to.YMax))
                : MathF.Max(0f, MathF.Max(to.X - from.XMax, from.X - to.XMax));
            float score = MathF.Max(along, 0f) + across * 3f + MathF.Abs(Vector2.Dot(to.Center - from.Center, new Vector2(direction.Y, direction.X))) * 0.1f;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    private void SetFocus(int index)
    {
        Focused = _candidates[index];
        FocusedRect = _candidateRects[index];
        _ring.Show(FocusedRect);
    }

    private void Step(Slider slider, float sign)
    {
        float step = slider.WholeNumbers ? 1f : (slider.MaxValue - slider.MinValue) / SliderSteps;
        try
        {
            slider.Value += sign * step;
        }
        catch (Exception ex)
        {
            _context.World.ReportException(slider, nameof(Slider.OnValueChanged), ex);
        }
    }

    /// <summary>Presses the control as a click on its centre does: down, up, click.</summary>
    private void Press(Selectable selectable)
    {
        var centre = FocusedRect.Center;
        _event.Position = centre;
        _event.PressPosition = centre;
        _event.PressedObject = selectable.SceneObject;
        _event.Delta = Vector2.Zero;
        _event.Dragging = false;
        try
        {
            (selectable as IPointerDownHandler)?.OnPointerDown(_event);
            (selectable as IPointerUpHandler)?.OnPointerUp(_event);
            (selectable as IPointerClickHandler)?.OnPointerClick(_event);
        }
        catch (Exception ex)
        {
            _context.World.ReportException(selectable, nameof(IPointerClickHandler.OnPointerClick), ex);
        }
        _event.PressedObject = null;
    }

    private static void Consume(InputState input, bool navigation, bool press)
    {
        if (navigation)
        {
            input.ConsumeKeyDown(Key.Tab);
        }
        if (press)
        {
            input.ConsumeKeyDown(Key.Enter);
            input.ConsumeKeyDown(Key.Space);
            input.ConsumeGamepadADown();
        }
    }

    private readonly struct CandidateCollector(UIFocus focus) : IUIElementVisitor
    {
        public void Visit(in UIElement element) => focus.AddCandidate(element);
    }
}
