namespace HalvoricSDKSlim;

/// <summary>What the shield and magnet pickups share: shown when their tile comes out of the pool, hidden when taken.</summary>
internal static class PowerUpPickup
{
    public const string k_IdleState = "Idle";
    public const string k_PlayTrigger = "Play";

    public static void Show(SceneObject? i_Model, Animator? i_Animator)
    {
        i_Model?.SetActive(true);
        i_Animator?.Play(k_IdleState);
    }

    /// <summary>The plane when <paramref name="i_Other"/> is it (the pickup is then hidden and its effect fired), else null.</summary>
    public static Player? Take(Collider i_Other, SceneObject? i_Model, Animator? i_Animator)
    {
        if (i_Other.Tag != nameof(eTags.Player))
        {
            return null;
        }
        i_Model?.SetActive(false);
        i_Animator?.SetTrigger(k_PlayTrigger);
        return ObjectFeedback.Plane;
    }
}
