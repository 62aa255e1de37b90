namespace Aerovinth.Services.Ads;

/// <summary>Where a rewarded video was shown and what it rewards.</summary>
public sealed record AdPlacement(string PlacementName, string RewardName, int RewardAmount);
