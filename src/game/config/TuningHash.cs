using System.Text.Json;

namespace HalvoricSDKSlim;

/// <summary>A short fingerprint of the tuning as loaded, so a recording made on one tuning is not played on another.</summary>
public static class TuningHash
{
    /// <summary>What a run records when it never read its tuning: no tuning shaped it, so any may replay it.</summary>
    public const ulong k_NotRead = 0;

    /// <summary>
    /// FNV-1a (64 bits) of the tuning written as JSON; never <see cref="k_NotRead"/>. A fingerprint, not a seal:
    /// nothing here is secret, and a cryptographic hash would load the system's crypto library for one use.
    /// </summary>
    public static ulong Of(GameConfig i_Config)
    {
        byte[] json = JsonSerializer.SerializeToUtf8Bytes(i_Config, AerovinthJson.Default.GameConfig);
        ulong hash = 14695981039346656037UL;
        foreach (byte b in json)
        {
            hash = (hash ^ b) * 1099511628211UL;
        }
        return hash == k_NotRead ? 1 : hash;
    }

    /// <summary>
    /// The fingerprint of the tuning <paramref name="i_World"/> holds, or <see cref="k_NotRead"/> when it has not
    /// read one: a recorder asks once the tuning is read, so that start-up never reads and writes out the tuning
    /// only to fingerprint it.
    /// </summary>
    public static ulong OfRead(SceneWorld i_World) =>
        i_World.Registry.Get<GameConfig>() is { } config ? Of(config) : k_NotRead;
}
