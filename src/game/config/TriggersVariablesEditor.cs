namespace HalvoricSDKSlim;

/// <summary>Tuning of pickups and power-ups.</summary>
[Serializable]
public sealed class TriggersVariablesEditor
{
    /// <summary>Teleport jump length, a distance (divided by the plane's speed).</summary>
    public float TeleportSpeed = 1f;

    /// <summary>Teleport pad effect length, a distance.</summary>
    public float TeleportVFXSpeed = 1f;

    /// <summary>Teleport pause length, a distance.</summary>
    public float TeleportIdleSpeed = 1f;

    /// <summary>Speed factor by the number of stacked turbo charges.</summary>
    public AnimationCurve? TurboSpeedMultiplier;

    /// <summary>Turbo time per charge.</summary>
    public float TurboDuration = 5f;

    /// <summary>Protected time after turbo.</summary>
    public float TurboCoolDownDuration = 1f;

    public float TurboShieldAnimDuration = 1f;
    public int ShieldDurability = 1;
    public float ShieldAnimDuration = 1f;
    public float MagnetRadius = 5f;
    public float MagnetDuration = 5f;
    public float MagnetMoveSpeedMultiplier = 1f;
    public float MagnetRotateSpeedMultiplier = 5f;
}
