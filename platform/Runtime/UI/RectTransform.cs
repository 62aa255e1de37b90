using System.Numerics;

namespace Aerovinth.Runtime.UI;

/// <summary>
/// The rectangle of a UI element, placed against its parent's rectangle by anchors, pivot, anchored position and
/// size delta. Scale and rotation about Z come from the object's <see cref="Aerovinth.Runtime.Scene.Transform"/>, and the layout keeps
/// the transform's local position at the pivot, so moving the transform moves the element.
/// The computed rectangle is worked out on demand and cached until something it depends on changes.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private float _z;
    private Vector2 _sizeDelta = new(100f, 100f);

    private bool _dirty = true;
    private int _stamp;
    private int _parentStamp = -1;
    private Transform? _parentTransform;
    private RectTransform? _parentRect;
    private Canvas? _ownCanvas;
    private bool _ownCanvasLooked;
    private Canvas? _canvas;
    private Vector3 _seenScale;
    private Quaternion _seenRotation;
    private Vector3 _writtenPosition;
    private bool _positionWritten;

    private UIRect _rect;
    private Matrix3x2 _localToCanvas = Matrix3x2.Identity;
    private Matrix3x2 _localToScreen = Matrix3x2.Identity;
    private Matrix3x2 _screenToLocal = Matrix3x2.Identity;
    private UIRect _canvasRect;
    private UIRect _screenRect;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point the element is placed by, scales and rotates about, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            AdoptTransformMove();
            return _anchoredPosition;
        }
        set
        {
            AdoptTransformMove();
            Set(ref _anchoredPosition, value);
        }
    }

    /// <summary>The anchored position with a depth, for UI that tilts or layers in 3D.</summary>
    public Vector3 AnchoredPosition3D
    {
        get
        {
            AdoptTransformMove();
            return new(_anchoredPosition, _z);
        }
        set
        {
            AdoptTransformMove();
            _z = value.Z;
            _anchoredPosition = new Vector2(value.X, value.Y);
            _dirty = true;
        }
    }

    /// <summary>The size minus the distance between the anchors (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            _sizeDelta = offsetMax - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
            _dirty = true;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            _sizeDelta = value - offsetMin;
            _anchoredPosition = offsetMin + _sizeDelta * _pivot;
            _dirty = true;
        }
    }

    /// <summary>Sets both anchors, e.g. (0,0)-(1,1) to stretch over the parent.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        _dirty = true;
    }

    /// <summary>Stretches over the parent, inset by the given offsets (left/bottom in min, right/top in max, outward positive).</summary>
    public void Stretch(Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        OffsetMin = offsetMin;
        OffsetMax = offsetMax;
    }

    /// <summary>The rectangle in its own units, origin at the pivot.</summary>
    public UIRect Rect
    {
        get
        {
            Ensure();
            return _rect;
        }
    }

    /// <summary>The bounds of the rectangle in canvas space (reference pixels, Y up, origin bottom left).</summary>
    public UIRect CanvasRect
    {
        get
        {
            Ensure();
            return _canvasRect;
        }
    }

    /// <summary>The bounds of the rectangle in window pixels (Y down, origin top left).</summary>
    public UIRect ScreenRect
    {
        get
        {
            Ensure();
            return _screenRect;
        }
    }

    public Matrix3x2 LocalToCanvas
    {
        get
        {
            Ensure();
            return _localToCanvas;
        }
    }

    public Matrix3x2 LocalToScreen
    {
        get
        {
            Ensure();
            return _localToScreen;
        }
    }

    /// <summary>The canvas this element is drawn on, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            Ensure();
            return _canvas;
        }
    }

    /// <summary>A window pixel in this element's own units (origin at the pivot, Y up).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        Ensure();
        return Vector2.Transform(screenPoint, _screenToLocal);
    }

    public Vector2 LocalToScreenPoint(Vector2 localPoint)
    {
        Ensure();
        return Vector2.Transform(localPoint, _localToScreen);
    }

    /// <summary>True when the window pixel falls on the rectangle (its turned shape, not its bounds).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Contains(Vector2.Transform(screenPoint, _screenToLocal));

    /// <summary>The corners in window pixels: the rectangle's top left, top right, bottom right, bottom left.</summary>
    public UIQuad ScreenCorners
    {
        get
        {
            Ensure();
            var r = _rect;
            return new UIQuad(
                Vector2.Transform(new Vector2(r.X, r.YMax), _localToScreen),
                Vector2.Transform(new Vector2(r.XMax, r.YMax), _localToScreen),
                Vector2.Transform(new Vector2(r.XMax, r.Y), _localToScreen),
                Vector2.Transform(new Vector2(r.X, r.Y), _localToScreen));
        }
    }

    /// <summary>Forces a recompute at the next read.</summary>
    public void MarkDirty() => _dirty = true;

    internal void CanvasAttached()
    {
        _ownCanvasLooked = false;
        _dirty = true;
    }

    /// <summary>Recomputes the rectangle if this element, an ancestor, the transform or the window changed.</summary>
    internal void Ensure()
    {
        if (!_ownCanvasLooked)
        {
            _ownCanvas = GetComponent<Canvas>();
            _ownCanvasLooked = true;
            _dirty = true;
        }
        var transform = Transform;
        var parentTransform = transform.Parent;
        if (parentTransform != _parentTransform || (_parentRect is null && parentTransform is not null))
        {
            var parentRect = parentTransform?.SceneObject.GetComponent<RectTransform>();
            if (parentTransform != _parentTransform || parentRect is not null)
            {
                // Under a new parent the layout places the element afresh; the transform's old local position means nothing there.
                _parentTransform = parentTransform;
                _parentRect = parentRect;
                _positionWritten = false;
                _dirty = true;
            }
        }

        int parentStamp;
        if (_ownCanvas is not null && !_ownCanvas.IsDestroyed)
        {
            parentStamp = _ownCanvas.Refresh();
        }
        else if (_parentRect is not null && !_parentRect.IsDestroyed)
        {
            _parentRect.Ensure();
            parentStamp = _parentRect._stamp;
        }
        else
        {
            parentStamp = 0;
        }
        if (parentStamp != _parentStamp)
        {
            _parentStamp = parentStamp;
            _dirty = true;
        }

        AdoptTransformMove();
        var scale = transform.LocalScale;
        var rotation = transform.LocalRotation;
        if (scale != _seenScale || rotation != _seenRotation)
        {
            _seenScale = scale;
            _seenRotation = rotation;
            _dirty = true;
        }
        if (!_dirty)
        {
            return;
        }
        _dirty = false;
        _stamp++;
        Compute(transform, scale, rotation);
    }

    /// <summary>Someone moved the transform (a tween, game code): take it as a move of the anchored position.</summary>
    private void AdoptTransformMove()
    {
        if (!_positionWritten || Transform.Parent != _parentTransform)
        {
            return;
        }
        var localPosition = Transform.LocalPosition;
        if (localPosition != _writtenPosition)
        {
            _anchoredPosition += new Vector2(localPosition.X - _writtenPosition.X, localPosition.Y - _writtenPosition.Y);
            _z = localPosition.Z;
            _writtenPosition = localPosition;
            _dirty = true;
        }
    }

    private void Compute(Transform transform, Vector3 scale, Quaternion rotation)
    {
        if (_ownCanvas is not null && !_ownCanvas.IsDestroyed)
        {
            // The canvas root fills the window; its own anchors and position do not apply.
            var size = _ownCanvas.Size;
            _canvas = _ownCanvas;
            _rect = new UIRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
            _localToCanvas = Matrix3x2.CreateTranslation(_pivot * size);
            _positionWritten = false;
        }
        else
        {
            var parentRect = default(UIRect);
            var parentToCanvas = Matrix3x2.Identity;
            _canvas = null;
            if (_parentRect is not null && !_parentRect.IsDestroyed)
            {
                parentRect = _parentRect._rect;
                parentToCanvas = _parentRect._localToCanvas;
                _canvas = _parentRect._canvas;
            }
            var anchorMin = parentRect.Min + _anchorMin * parentRect.Size;
            var anchorMax = parentRect.Min + _anchorMax * parentRect.Size;
            var size = anchorMax - anchorMin + _sizeDelta;
            var pivotPosition = anchorMin + (anchorMax - anchorMin) * _pivot + _anchoredPosition;
            _rect = new UIRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);

            var turnedRight = Vector3.Transform(Vector3.UnitX, rotation);
            float angle = MathF.Atan2(turnedRight.Y, turnedRight.X);
            var local = Matrix3x2.CreateScale(scale.X, scale.Y)
                * Matrix3x2.CreateRotation(angle)
                * Matrix3x2.CreateTranslation(pivotPosition);
            _localToCanvas = local * parentToCanvas;

            _writtenPosition = new Vector3(pivotPosition, _z);
            _positionWritten = true;
            if (transform.LocalPosition != _writtenPosition)
            {
                transform.LocalPosition = _writtenPosition;
            }
        }

        float canvasScale = _canvas?.ScaleFactor ?? 1f;
        float screenHeight = _canvas is null ? 0f : _canvas.Size.Y * canvasScale;
        var canvasToScreen = new Matrix3x2(canvasScale, 0f, 0f, -canvasScale, 0f, screenHeight);
        _localToScreen = _localToCanvas * canvasToScreen;
        if (!Matrix3x2.Invert(_localToScreen, out _screenToLocal))
        {
            // Scaled to nothing: no point lies on it.
            _screenToLocal = new Matrix3x2(0f, 0f, 0f, 0f, float.NaN, float.NaN);
        }
        _canvasRect = Bounds(_rect, _localToCanvas);
        _screenRect = Bounds(_rect, _localToScreen);
    }

    private static UIRect Bounds(UIRect rect, Matrix3x2 matrix)
    {
        var a = Vector2.Transform(rect.Min, matrix);
        var b = Vector2.Transform(rect.Max, matrix);
        var c = Vector2.Transform(new Vector2(rect.X, rect.YMax), matrix);
        var d = Vector2.Transform(new Vector2(rect.XMax, rect.Y), matrix);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return UIRect.FromMinMax(min, max);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            _dirty = true;
        }
    }
}
