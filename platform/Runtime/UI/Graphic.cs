namespace Aerovinth.Runtime.UI;

/// <summary>A UI element that draws something and can be hit by the pointer.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>When false the pointer passes through this graphic to whatever is below.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed)
            {
                _rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            }
            return _rect;
        }
    }

    /// <summary>The selectable whose state tints this graphic (set by <see cref="Selectable.TargetGraphic"/>).</summary>
    internal Selectable? TintSource { get; set; }

    protected override void Awake() => _ = RectTransform;
}
