// Its own namespace: the game reads it as Config.World.
namespace HalvoricSDKSlim.Config;

/// <summary>One world: its number, its levels' lengths and its tile odds.</summary>
[Serializable]
public sealed class World
{
    /// <summary>1-based; picks the world's tile pools, background and <see cref="LevelsVariablesEditor.WorldsConfig"/> entry.</summary>
    public int WorldID;

    public int LevelCount;

    /// <summary>Distance from the start of the world to the end of level index t.</summary>
    public AnimationCurve? DistancePerLevel;

    /// <summary>Tile-kind odds keyed by the level's index within the world.</summary>
    public SegmentProbabilityDictionary SegmentProbability = new();
}
