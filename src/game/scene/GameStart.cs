using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>How the next game scene starts, set from the command line: a world to play from, and whether a run starts by itself.</summary>
public static class GameStart
{
    /// <summary>The 0-based world whose first level is selected when the scene is built; none keeps the stored progress.</summary>
    public static int? WorldIndex;

    /// <summary>A run starts as soon as the splash has gone, and again after every reset.</summary>
    public static bool AutoPlay;

    /// <summary>
    /// A sound device plays this run (a window without --mute): the worlds' music is made and started. Off (headless,
    /// muted, and in tests unless they ask for it) none is made, which spares a quarter of a second of synthesis.
    /// </summary>
    public static bool SoundDevice;

    /// <summary>Writes the chosen world into the stored progress, before the managers read it.</summary>
    public static void ApplyTo(World i_World)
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
