namespace HalvoricSDKSlim;

/// <summary>The light haptic tap pickups give, when the scene has haptics.</summary>
internal static class ObjectFeedback
{
    public static void LightImpact()
    {
        if (Managers.HasInstance)
        {
            Managers.Instance.HapticManager?.Haptic(HapticTypes.LightImpact);
        }
    }

    /// <summary>The plane, when the scene has one.</summary>
    public static Player? Plane => GameManager.HasInstance ? GameManager.Instance.Refs?.Player : null;

    /// <summary>The column's root, when the scene has one.</summary>
    public static Aerovinth.Runtime.Scene.Transform? GroundParent => GameManager.HasInstance ? GameManager.Instance.Refs?.GroundParent : null;
}
