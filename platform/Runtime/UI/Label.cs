using System.Numerics;
using System.Runtime.InteropServices;

namespace Aerovinth.Runtime.UI;

/// <summary>
/// Text in a rectangle. Lines are laid out through the world's <see cref="ITextMeasurer"/> and kept until the text,
/// the size, the rectangle or a layout setting changes, so an unchanging label costs nothing per frame.
/// </summary>
public sealed class Label : Graphic
{
    // Room for a few lines from the start: growing at the first layout would allocate when a screen first shows.
    private readonly List<TextLine> _lines = new(4);
    private string _text = "";
    private float _fontSize = 40f;
    private HorizontalAlignment _horizontalAlignment;
    private VerticalAlignment _verticalAlignment;
    private bool _wrap = true;
    private VerticalOverflow _verticalOverflow;
    private float _lineSpacing = 1f;
    private bool _bestFit;
    private float _bestFitMinSize = 10f;
    private float _bestFitMaxSize = 80f;

    private bool _layoutDirty = true;
    private Vector2 _laidOutSize;
    private ITextMeasurer? _laidOutWith;
    private float _effectiveFontSize;
    private float _lineHeight;

    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? "");
    }

    /// <summary>In reference pixels.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, MathF.Max(0f, value));
    }

    public HorizontalAlignment HorizontalAlignment
    {
        get => _horizontalAlignment;
        set => Set(ref _horizontalAlignment, value);
    }

    public VerticalAlignment VerticalAlignment
    {
        get => _verticalAlignment;
        set => Set(ref _verticalAlignment, value);
    }

    /// <summary>Breaks lines to the rectangle's width; when false, lines break only at newlines and may run past the sides.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    public VerticalOverflow VerticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    /// <summary>A multiple of the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>Shrinks the font (from <see cref="BestFitMaxSize"/> down to <see cref="BestFitMinSize"/>) until the text fits.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    public float BestFitMinSize
    {
        get => _bestFitMinSize;
        set => Set(ref _bestFitMinSize, MathF.Max(1f, value));
    }

    public float BestFitMaxSize
    {
        get => _bestFitMaxSize;
        set => Set(ref _bestFitMaxSize, MathF.Max(1f, value));
    }

    public TextEffect Effect { get; set; }

    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The effect's offset in reference pixels (X right, Y down).</summary>
    public Vector2 EffectDistance { get; set; } = new(2f, 2f);

    /// <summary>The laid-out lines, worked out now if anything changed.</summary>
    public ReadOnlySpan<TextLine> Lines
    {
        get
        {
            EnsureLayout();
            return CollectionsMarshal.AsSpan(_lines);
        }
    }

    /// <summary>The font size actually used: <see cref="FontSize"/>, or what best fit chose.</summary>
    public float EffectiveFontSize
    {
        get
        {
            EnsureLayout();
            return _effectiveFontSize;
        }
    }

    /// <summary>The distance between the tops of consecutive lines, in reference pixels.</summary>
    public float LineHeight
    {
        get
        {
            EnsureLayout();
            return _lineHeight;
        }
    }

    /// <summary>Width of the widest line and height of all lines, in reference pixels.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            EnsureLayout();
            float width = 0f;
            for (int i = 0; i < _lines.Count; i++)
            {
                width = MathF.Max(width, _lines[i].Width);
            }
            return new Vector2(width, _lines.Count * _lineHeight);
        }
    }

    internal void EnsureLayout()
    {
        var size = RectTransform.Rect.Size;
        var measurer = UIContext.Of(World).TextMeasurer;
        if (!_layoutDirty && size == _laidOutSize && ReferenceEquals(measurer, _laidOutWith))
        {
            return;
        }
        _layoutDirty = false;
        _laidOutSize = size;
        _laidOutWith = measurer;

        float fontSize = _fontSize;
        if (_bestFit)
        {
            float min = MathF.Min(_bestFitMinSize, _bestFitMaxSize);
            for (fontSize = _bestFitMaxSize; fontSize > min; fontSize -= 1f)
            {
                LayOut(fontSize, size, measurer);
                if (Fits(size))
                {
                    break;
                }
            }
            fontSize = MathF.Max(fontSize, min);
        }
        LayOut(fontSize, size, measurer);
        _effectiveFontSize = fontSize;
        Place(size);
    }

    private void LayOut(float fontSize, Vector2 size, ITextMeasurer measurer)
    {
        _lines.Clear();
        _lineHeight = measurer.LineHeight(fontSize) * _lineSpacing;
        if (_text.Length > 0)
        {
            TextWrapper.Wrap(_text, fontSize, size.X, _wrap, measurer, _lines);
        }
    }

    private bool Fits(Vector2 size)
    {
        if (_lines.Count * _lineHeight > size.Y + 0.01f)
        {
            return false;
        }
        for (int i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Width > size.X + 0.01f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Drops lines that overflow when truncating, then aligns what is left.</summary>
    private void Place(Vector2 size)
    {
        if (_verticalOverflow == VerticalOverflow.Truncate)
        {
            int fitting = _lineHeight > 0f ? (int)MathF.Floor((size.Y + 0.01f) / _lineHeight) : _lines.Count;
            if (fitting < _lines.Count)
            {
                _lines.RemoveRange(Math.Max(0, fitting), _lines.Count - Math.Max(0, fitting));
            }
        }
        float blockHeight = _lines.Count * _lineHeight;
        float top = _verticalAlignment switch
        {
            VerticalAlignment.Middle => (size.Y - blockHeight) * 0.5f,
            VerticalAlignment.Bottom => size.Y - blockHeight,
            _ => 0f,
        };
        float horizontal = _horizontalAlignment switch
        {
            HorizontalAlignment.Center => 0.5f,
            HorizontalAlignment.Right => 1f,
            _ => 0f,
        };
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            _lines[i] = line with { X = (size.X - line.Width) * horizontal, Y = top + i * _lineHeight };
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _layoutDirty = true;
        }
    }
}
