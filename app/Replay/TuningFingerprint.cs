using HalvoricSDKSlim;

namespace Aerovinth.App.Replay;

/// <summary>
/// Fingerprints the tuning at the start of the first frame that finds it read: the game reads it behind the loading
/// bar, not before the first frame, and changes it in play, so the fingerprint is taken as it was read (with any
/// preview or debug switch the run put on it before its first frame).
/// </summary>
internal sealed class TuningFingerprint : IFrameHook
{
    /// <summary><see cref="TuningHash.k_NotRead"/> until the tuning is read.</summary>
    public ulong Hash { get; private set; } = TuningHash.k_NotRead;

    public void OnFrameStart(SceneWorld world) => Take(world);

    /// <summary>Takes the fingerprint if the tuning is read and none is taken yet; the fingerprint so far.</summary>
    public ulong Take(SceneWorld world)
    {
        if (Hash == TuningHash.k_NotRead)
        {
            Hash = TuningHash.OfRead(world);
        }
        return Hash;
    }
}
