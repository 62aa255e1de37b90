namespace HalvoricSDKSlim;

/// <summary>Tuning of the plane and its skins.</summary>
[Serializable]
public sealed class PlayerVariablesEditor
{
    /// <summary>Bank per unit of horizontal drag.</summary>
    public float RotationSensibility = 1f;

    /// <summary>Smoothing time of the bank's return.</summary>
    public float RotationTime = 0.05f;

    /// <summary>Bank limit, degrees.</summary>
    public float MaxRotation = 30f;

    public float TurboTrailTime = 0.25f;
    public float TurboTrailLerpDuration = 1f;

    /// <summary>The plane skins, indexed by <see cref="PlaneVariationInfo.ID"/>.</summary>
    public List<PlayerSkins> Skins = new();

    public float ExtraLifeInvencibilityTime = 1f;

    /// <summary>Radius cleared around the plane on a continue.</summary>
    public float ContinueRadiusExplosion = 5f;

    /// <summary>Seconds of play after a continue in which the plane cannot crash and blinks.</summary>
    public float ContinueProtectionTime = 1.5f;
}
