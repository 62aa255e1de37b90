namespace Aerovinth.Runtime.UI;

/// <summary>
/// Fades and gates a whole subtree: alphas multiply down the tree, and one group that is not interactable or does
/// not block raycasts makes everything below it so, unless a group below ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha
    {
        get;
        set => field = MathX.Clamp01(value);
    } = 1f;

    public bool Interactable { get; set; } = true;

    /// <summary>False makes the subtree invisible to pointer hits.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }
}
