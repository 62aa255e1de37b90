using System.Numerics;

namespace Aerovinth.Runtime.UI;

/// <summary>
/// The root of a screen-space UI tree. Laid out in reference pixels (1080×1920 by default) and scaled to the
/// window by matching its width and height halfway in log space; canvas space is Y up, origin bottom left.
/// Canvases do not nest: a canvas always fills the window.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _matchWidthOrHeight = 0.5f;
    private int _sortOrder;
    private int _seenScreenVersion = -1;
    private bool _settingsChanged = true;

    /// <summary>Goes up whenever the scale or size changes; the root rectangle recomputes on it.</summary>
    internal int Stamp { get; private set; }

    public UIContext Context => UIContext.Of(World);

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Reference resolution must be positive.");
            }
            _referenceResolution = value;
            _settingsChanged = true;
        }
    }

    /// <summary>0 scales by width only, 1 by height only; 0.5 (default) halfway between in log space.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = MathX.Clamp01(value);
            _settingsChanged = true;
        }
    }

    /// <summary>Canvases with a higher order draw later and so sit on top.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            Context.SortOrderChanged();
        }
    }

    /// <summary>Window pixels per reference pixel.</summary>
    public float ScaleFactor
    {
        get
        {
            Refresh();
            return field;
        }
        private set;
    } = 1f;

    /// <summary>The canvas's size in reference pixels (the window size divided by the scale).</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return field;
        }
        private set;
    }

    /// <summary>The scale for a window of the given size: exp(lerp(ln(w/refW), ln(h/refH), match)).</summary>
    public static float ComputeScale(float width, float height, Vector2 referenceResolution, float matchWidthOrHeight)
    {
        float logWidth = MathF.Log(width / referenceResolution.X);
        float logHeight = MathF.Log(height / referenceResolution.Y);
        return MathF.Exp(logWidth + (logHeight - logWidth) * matchWidthOrHeight);
    }

    // A canvas lays out through its rectangle: the object gets one as the canvas is added, not at its first wake
    // (which may come in play, when a pop-up first opens).
    internal override void OnAttached() => _ = RectTransform;

    protected override void Awake() => RectTransform.CanvasAttached();

    protected override void OnEnable() => Context.Register(this);

    protected override void OnDisable() => Context.Unregister(this);

    /// <summary>Brings the scale up to date with the window; returns the stamp.</summary>
    internal int Refresh()
    {
        var screen = Context.Screen;
        if (_seenScreenVersion != screen.Version || _settingsChanged)
        {
            _seenScreenVersion = screen.Version;
            _settingsChanged = false;
            float scale = ComputeScale(screen.Width, screen.Height, _referenceResolution, _matchWidthOrHeight);
            ScaleFactor = scale;
            Size = new Vector2(screen.Width / scale, screen.Height / scale);
            Stamp++;
        }
        return Stamp;
    }
}
