namespace Aerovinth.Services.Ads;

/// <summary>The simulated network's knobs, read from the services settings.</summary>
public sealed class AdNetworkSettings
{
    /// <summary>How long a load takes.</summary>
    public int LatencyMilliseconds { get; set; } = 400;

    /// <summary>Share of loads that find an ad (0..1).</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Share of loads that fail with a network error (0..1), checked before the fill.</summary>
    public double FailureRate { get; set; }

    /// <summary>Seconds before an interstitial's close button works.</summary>
    public float InterstitialCloseDelaySeconds { get; set; } = 3f;

    /// <summary>Length of a rewarded video.</summary>
    public float RewardedVideoSeconds { get; set; } = 5f;

    /// <summary>Waits before a rewarded video that found no fill is loaded again.</summary>
    public int RewardedRetryMilliseconds { get; set; } = 2000;

    /// <summary>Reports each reward twice, as some networks do.</summary>
    public bool DuplicateRewardReports { get; set; }

    /// <summary>Reports the reward after the close instead of before it.</summary>
    public bool RewardAfterClose { get; set; }

    /// <summary>Seed of the fill and failure draws.</summary>
    public int Seed { get; set; } = 7;

    /// <summary>Clamps the shares into 0..1 and the times to be non-negative.</summary>
    public void Normalise()
    {
        LatencyMilliseconds = Math.Max(0, LatencyMilliseconds);
        FillRate = double.IsFinite(FillRate) ? Math.Clamp(FillRate, 0, 1) : 1;
        FailureRate = double.IsFinite(FailureRate) ? Math.Clamp(FailureRate, 0, 1) : 0;
        InterstitialCloseDelaySeconds = float.IsFinite(InterstitialCloseDelaySeconds) ? Math.Max(0f, InterstitialCloseDelaySeconds) : 3f;
        RewardedVideoSeconds = float.IsFinite(RewardedVideoSeconds) ? Math.Max(0f, RewardedVideoSeconds) : 5f;
        RewardedRetryMilliseconds = Math.Max(0, RewardedRetryMilliseconds);
    }
}
