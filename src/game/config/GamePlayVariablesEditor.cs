using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>Tuning of a run.</summary>
[Serializable]
public sealed class GamePlayVariablesEditor
{
    /// <summary>Seconds from a crash to the game-over decision.</summary>
    public float TimeToGameReload = 1f;

    /// <summary>Countdown of the continue offer.</summary>
    public float TimeToContinue = 5f;

    /// <summary>Fly at <see cref="ConstantSpeed"/> instead of ramping.</summary>
    public bool HasConstantSpeed = true;

    /// <summary>Forward speed, world units per second.</summary>
    public float ConstantSpeed = 1f;

    /// <summary>Start and top speed of the ramp.</summary>
    public Vector2 MinMaxSpeed = new(1f, 2f);

    public float TimeUntilMaxSpeed = 10f;

    /// <summary>Rate at which the plane's speed follows its target.</summary>
    public float LerpSpeed = 1f;

    public bool ShouldFire;
    public float BulletSpeed = 1f;

    /// <summary>Firing interval of the plane and of hard enemies.</summary>
    public float TimeBetweenBullets = 2f;

    /// <summary>Least real time, in seconds, between two star sounds.</summary>
    public float TimeBetweenStarPlay = 0.1f;
}
