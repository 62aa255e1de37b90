using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>Tuning of the HUD and of the world map's layout.</summary>
[Serializable]
public sealed class HUDVariablesEditor
{
    /// <summary>Screen aspect ratios (width ÷ height) between which layouts are interpolated.</summary>
    public Vector2 ProgressAspectRatioLerp;

    /// <summary>Right offset of the progress bar at the two aspect ratios.</summary>
    public Vector2 ProgressAspectRatioRight;

    /// <summary>Spread of the shop's selector arrows at the wide end.</summary>
    public float PlaneSelectorPosMultiplier;

    public float GameCompleteShowDuration = 0.8f;
    public float GameCompleteIdleDuration = 1f;
    public float GameCompleteHideDuration = 0.3f;
    public Ease GameCompleteEase = Ease.OutQuad;

    /// <summary>Time-scale range of the clouds' drift.</summary>
    public Vector2 CloudsTimeScale;

    /// <summary>Plane speed range mapped onto <see cref="CloudsTimeScale"/>.</summary>
    public Vector2 CloudsPlayerSpeed;

    /// <summary>Quiet time that ends a star burst.</summary>
    public float StarMultiplierDuration = 3f;

    public AnimationCurve? StarMultiplierPerStarCollected;

    /// <summary>Delay from the end of a burst to the star count update.</summary>
    public float TimeToShowStarsCount = 1f;

    public int MaxButtonsPerMap = 10;
    public int FirstButtonOffset = 10;
    public int LastButtonOffset = 10;
    public float ShowExtraLifeDuration = 0.5f;
    public Ease ShowExtraLifeEase = Ease.OutQuad;

    /// <summary>Extra-life icon hide time.</summary>
    public float HideExtraLifeDuration = 0.5f;

    /// <summary>Scale the extra-life icon grows to while hiding.</summary>
    public float HideExtraLifeSize = 2f;

    public Ease HideExtraLifeEase = Ease.OutQuad;

    /// <summary>Distance beyond the whole game's climb whose texts are made before play, so showing it makes none.</summary>
    public int DistanceTextMargin = 1000;
}
