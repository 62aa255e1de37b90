namespace Aerovinth.Runtime.Scene;

/// <summary>What a world is made with. Everything has a default that suits a test.</summary>
public sealed class WorldOptions
{
    /// <summary>The only source of real time; a <see cref="ManualClock"/> by default.</summary>
    public IClock? Clock { get; init; }

    /// <summary>The device's local time of day; the system's by default (<see cref="DeviceLocalTime"/>).</summary>
    public Func<DateTime>? LocalTime { get; init; }

    /// <summary>The system's local time now.</summary>
    // The one reading of local wall time: the stored dates (install day, the per-day ad counts) are the device's.
#pragma warning disable RS0030
    public static readonly Func<DateTime> DeviceLocalTime = static () => DateTime.Now;
#pragma warning restore RS0030

    /// <summary>Seed of the world's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The preference store; an in-memory one by default.</summary>
    public PreferenceStore? Prefs { get; init; }

    /// <summary>The device services (data folder, links, device id); none in tests unless given.</summary>
    public AppServices? App { get; init; }

    /// <summary>
    /// The log to write to, when the code around the world writes to it too (a store opened before the world):
    /// then the log's one switch covers every line. A fresh one by default.
    /// </summary>
    public Logger? Log { get; init; }

    /// <summary>Lines kept in the in-memory log ring.</summary>
    public int LogRingCapacity { get; init; } = 2048;

    /// <summary>
    /// Collect garbage (and let the runtime's clean-up after it run) each time a scene becomes active: its build's
    /// garbage goes then, behind the loading screen, rather than in a collection in the first minutes of play.
    /// Off in tests, where worlds load scenes by the thousand.
    /// </summary>
    public bool CollectAfterSceneLoad { get; init; }

    /// <summary>Also write the log to the console.</summary>
    public bool LogToConsole { get; init; }
}
