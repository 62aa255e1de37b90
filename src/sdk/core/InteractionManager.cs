namespace HalvoricSDKSlim;

/// <summary>Holds the scene reference to the rate-us pop-up; it does nothing of its own.</summary>
public class InteractionManager : Component
{
    public RateUsPopup? RateUsPopup;
}
