namespace HalvoricSDKSlim;

/// <summary>Tuning of obstacles and enemies.</summary>
[Serializable]
public sealed class ObstaclesVariablesEditor
{
    /// <summary>A destroyed obstacle drops a big star, else a small one.</summary>
    public bool SpawnBigStar = true;

    public int StarsPerObstacleDetroyed = 5;
    public float ShowUndergroundDuration = 1f;
    public Ease ShowUndergroundEase = Ease.OutQuad;
    public float ShowUndergroundIdle = 1f;
    public float HideUndergroundDuration = 1f;
    public Ease HideUndergroundEase = Ease.OutQuad;
    public float HideUndergroundIdle = 1f;
    public float TravellingEasySpeed = 1f;
    public float TravellingMediumSpeed = 2f;
    public float TravellingHardSpeed = 3f;

    /// <summary>Percent chance of a direction change.</summary>
    public int TravellingProbabilityChangeDirection = 10;

    public float EnemyEasySpeed = 1f;
    public float EnemyMediumSpeed = 1f;
    public float EnemyHardSpeed = 2f;

    /// <summary>Enemy bank per unit of sideways motion.</summary>
    public float EnemyRotationAmount = 3f;

    public float EnemyTimeBetweenBullets = 2f;
    public float EnemyRotationTime = 0.05f;
    public float EnemyMaxRotation = 30f;
}
