using System.Numerics;

namespace Aerovinth.Runtime.UI;

/// <summary>
/// A horizontal value picker: pressing or dragging on its track sets the value from the pointer's place along it.
/// The fill stretches from the track's left to the value; the handle sits at the value.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;

    public UIAction<float> OnValueChanged { get; } = new();

    /// <summary>The area the pointer is read against (default: the slider's own rectangle).</summary>
    public RectTransform? Track { get; set; }

    /// <summary>Anchored from the left to the value; should be stretched over the track otherwise.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Anchored at the value along X.</summary>
    public RectTransform? HandleRect { get; set; }

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Clamped to min..max (rounded when whole numbers); listeners hear each change.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of min..max.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : MathX.InverseLerp(_minValue, _maxValue, _value);
        set => Value = MathX.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (Interactable)
        {
            IsPressed = true;
            SetFromPointer(eventData.Position);
        }
    }

    void IDragHandler.OnBeginDrag(PointerEventData eventData) { }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (Interactable)
        {
            SetFromPointer(eventData.Position);
        }
    }

    void IDragHandler.OnEndDrag(PointerEventData eventData) => IsPressed = false;

    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        var track = Track ?? RectTransform;
        var local = track.ScreenToLocal(screenPoint);
        var rect = track.Rect;
        NormalizedValue = rect.Width > 0f ? MathX.Clamp01((local.X - rect.X) / rect.Width) : 0f;
    }

    private void Set(float value, bool notify)
    {
        float low = MathF.Min(_minValue, _maxValue);
        float high = MathF.Max(_minValue, _maxValue);
        value = Math.Clamp(float.IsNaN(value) ? low : value, low, high);
        if (_wholeNumbers)
        {
            value = MathF.Round(value);
        }
        if (value == _value)
        {
            UpdateVisuals();
            return;
        }
        _value = value;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value, this);
        }
    }

    private void UpdateVisuals()
    {
        float fraction = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.SetAnchors(new Vector2(0f, FillRect.AnchorMin.Y), new Vector2(fraction, FillRect.AnchorMax.Y));
        }
        if (HandleRect is not null)
        {
            HandleRect.SetAnchors(new Vector2(fraction, HandleRect.AnchorMin.Y), new Vector2(fraction, HandleRect.AnchorMax.Y));
        }
    }
}
