namespace HalvoricSDKSlim;

/// <summary>
/// What the kit's static seams hold, one set per world: replacements for outside effects (opening a link,
/// ending the process, the local time) that tests and tools install, and the lists some static helpers keep.
/// A world's set ends with the world, so one test's replacement never reaches another's world.
/// </summary>
public sealed class KitHooks
{
    public Func<string, bool>? UrlOpener;
    public Action<string, string, string, long>? StoreEventSink;
    public Action<int>? RateUsCheck;
    public Func<int, int, int>? LevelOffsetter;
    public Action<int> ExitProcess = Environment.Exit;
    public IHapticsLibrary Haptics = NoHaptics.Instance;

    /// <summary>The keys of the objects kept across loads so far.</summary>
    public readonly HashSet<string> PersistentKeys = new();

    /// <summary>The sources the last mute of every source muted.</summary>
    public List<AudioSource> MutedSources = new(32);

    /// <summary>The calling thread's world's set, made on first use.</summary>
    public static KitHooks Current => (SceneWorld.Current ?? throw new InvalidOperationException(
        "The kit's seams belong to a world, and no world is current on this thread.")).Registry.GetOrNew<KitHooks>();
}
