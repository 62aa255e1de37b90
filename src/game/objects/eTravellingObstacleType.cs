namespace HalvoricSDKSlim;

/// <summary>A travelling obstacle's class: how fast it circles, and whether it turns back at random (hard only).</summary>
public enum eTravellingObstacleType
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}
