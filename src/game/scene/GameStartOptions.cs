namespace HalvoricSDKSlim;

/// <summary>
/// How a game scene starts, from the command line: a world to play from, whether a run starts by itself, and
/// whether a sound device plays. Handed to the scene builder when the scene is registered; the defaults are a
/// quiet game from the stored progress.
/// </summary>
public sealed record GameStartOptions
{
    public static readonly GameStartOptions Default = new();

    /// <summary>The 0-based world whose first level is selected when the scene is built; none keeps the stored progress.</summary>
    public int? WorldIndex { get; init; }

    /// <summary>A run starts as soon as the splash has gone, and again after every reset.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>
    /// A sound device plays this run (a window without --mute): the worlds' music is made and started. Off (headless,
    /// muted, and in tests unless they ask for it) none is made, which spares a quarter of a second of synthesis.
    /// </summary>
    public bool SoundDevice { get; init; }

    /// <summary>Writes the chosen world into the stored progress, before the managers read it.</summary>
    public void ApplyTo(SceneWorld i_World)
    {
        if (WorldIndex is not int index)
        {
            return;
        }
        var prefs = i_World.Prefs;
        prefs.SetInt("LastWorld", index);
        prefs.SetInt("LastLevel", 0);
        if (prefs.GetInt("HighScoreWorld") < index)
        {
            prefs.SetInt("HighScoreWorld", index);
        }
    }
}
