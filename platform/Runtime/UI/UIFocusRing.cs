using System.Numerics;

namespace Aerovinth.Runtime.UI;

/// <summary>
/// The focus ring: a bright frame with a dark edge round the focused control, on a canvas above everything, so it
/// reads on light and dark screens alike. Its objects are made the first time it shows (again after a scene load
/// took them) and then only moved, so showing it in a menu allocates nothing.
/// </summary>
internal sealed class UIFocusRing
{
    public const int SortOrder = 32000;

    private const float Gap = 5f;
    private const float Bright = 4f;
    private const float Dark = 2f;

    private static readonly Color BrightColor = Color.FromHex("#FFD447");
    private static readonly Color DarkColor = new(0.07f, 0.12f, 0.24f, 0.9f);

    private readonly UIContext _context;
    private SceneObject? _root;
    private Canvas? _canvas;
    private readonly RectTransform?[] _bars = new RectTransform?[8];

    public UIFocusRing(UIContext context) => _context = context;

    public bool Shown => _root is { IsDestroyed: false, ActiveSelf: true };

    public void Show(UIRect rect)
    {
        if (_root is null || _root.IsDestroyed)
        {
            Build();
        }
        _root!.SetActive(true);
        float scale = _canvas!.ScaleFactor > 0f ? _canvas.ScaleFactor : 1f;
        var inner = new UIRect(rect.X - Gap, rect.Y - Gap, rect.Width + Gap * 2f, rect.Height + Gap * 2f);
        var outer = new UIRect(inner.X - Bright, inner.Y - Bright, inner.Width + Bright * 2f, inner.Height + Bright * 2f);
        var edge = new UIRect(outer.X - Dark, outer.Y - Dark, outer.Width + Dark * 2f, outer.Height + Dark * 2f);
        Frame(0, edge, Dark, scale);
        Frame(4, outer, Bright, scale);
    }

    public void Hide()
    {
        if (_root is { IsDestroyed: false })
        {
            _root.SetActive(false);
        }
    }

    // Four bars inside the rectangle's edge, each `thickness` window pixels thick.
    private void Frame(int first, UIRect r, float thickness, float scale)
    {
        Place(_bars[first], new UIRect(r.X, r.Y, r.Width, thickness), scale);
        Place(_bars[first + 1], new UIRect(r.X, r.YMax - thickness, r.Width, thickness), scale);
        Place(_bars[first + 2], new UIRect(r.X, r.Y + thickness, thickness, r.Height - thickness * 2f), scale);
        Place(_bars[first + 3], new UIRect(r.XMax - thickness, r.Y + thickness, thickness, r.Height - thickness * 2f), scale);
    }

    private static void Place(RectTransform? bar, UIRect r, float scale)
    {
        bar!.AnchoredPosition = new Vector2(r.X, -r.Y) / scale;
        bar.SizeDelta = new Vector2(r.Width, r.Height) / scale;
    }

    private void Build()
    {
        var world = _context.World;
        _root = world.CreateObject("UI Focus Ring");
        _canvas = _root.AddComponent<Canvas>();
        _canvas.SortOrder = SortOrder;
        for (int i = 0; i < _bars.Length; i++)
        {
            var bar = world.CreateObject("Bar", _root.Transform).AddComponent<RectTransform>();
            bar.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            bar.Pivot = new Vector2(0f, 1f);
            var image = bar.SceneObject.AddComponent<Image>();
            image.Color = i < 4 ? DarkColor : BrightColor;
            image.RaycastTarget = false;
            _bars[i] = bar;
        }
    }
}
