namespace HalvoricSDKSlim;

/// <summary>The worlds in play order and their pictures.</summary>
[Serializable]
public sealed class LevelsVariablesEditor
{
    /// <summary>Per-world pictures, indexed by <see cref="Config.World.WorldID"/> − 1.</summary>
    public List<WorldConfig> WorldsConfig = new();

    /// <summary>The worlds in play order.</summary>
    public List<Config.World> Worlds = new();
}
