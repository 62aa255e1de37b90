namespace Aerovinth.Services.Ads;

/// <summary>An ad network error: its code and what it means.</summary>
public sealed record AdError(int Code, string Description)
{
    public static readonly AdError NoFill = new(509, "No ads to show");
    public static readonly AdError NetworkFailure = new(520, "Network error while loading");
    public static readonly AdError NotReady = new(509, "Show called before the ad was ready");
    public static readonly AdError NotStarted = new(508, "The ad network was not initialised");
}
