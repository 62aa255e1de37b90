using Aerovinth.Services;

namespace Aerovinth.App;

/// <summary>
/// Tells the player, in one line on standard error, that analytics records could not be written (a full disk, say).
/// The game plays on; the game's own log may be switched off, so the line does not depend on it.
/// </summary>
internal static class AnalyticsWriteWarning
{
    public static void Attach(ServiceSet services, TextWriter error)
    {
        int warned = 0;
        foreach (var record in services.AnalyticsLogs.Values)
        {
            record.FirstWriteFailed = (_, reason) =>
            {
                if (Interlocked.Exchange(ref warned, 1) == 0)
                {
                    error.WriteLine($"aerovinth: warning: analytics records cannot be written ({reason}); the game goes on without them");
                }
            };
        }
    }
}
