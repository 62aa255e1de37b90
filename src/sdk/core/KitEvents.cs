namespace HalvoricSDKSlim;

/// <summary>
/// The handlers of the kit's static events, one set per world: the events keep their static form
/// (<c>AdsManager.OnBannerShown += ...</c>) but subscribe in, and are raised in, the calling thread's world, so a
/// manager never hears another world's services and nothing outlives its world. Each starts with one empty handler.
/// </summary>
public sealed class KitEvents
{
    public Action OnFirebaseInitializedEvent = delegate { };
    public Action<bool> OnFirebaseRemotConfigUpdated = delegate { };

    public Action<string, bool> AdsOnRewardVideoSuccess = delegate { };
    public Action<bool> AdsOnInterstitialShown = delegate { };
    public Action<bool> AdsOnBannerShown = delegate { };
    public Action AdsOnBannerHidden = delegate { };

    public Action<string, bool> AdapterOnRewardVideoSuccess = delegate { };
    public Action<bool> AdapterOnInterstitialShown = delegate { };
    public Action<bool> AdapterOnBannerShown = delegate { };

    public Action OnRemoveAdsPurchased = delegate { };
    public Action<List<int>>? OnRateUsLevelsApplied;

    /// <summary>The last rate-us level list the remote values applied in this world; null until one was.</summary>
    public List<int>? AppliedRateUsLevels;

    /// <summary>Takes <paramref name="i_Handler"/> out of an event that keeps its first, empty handler, so never ends empty.</summary>
    public static void Remove<T>(ref T i_Handlers, T? i_Handler) where T : Delegate =>
        i_Handlers = (T)Delegate.Remove(i_Handlers, i_Handler)!;

    /// <summary>The set of <paramref name="i_World"/>, made on first use: a manager raises its events in its own world.</summary>
    public static KitEvents Of(SceneWorld i_World) => i_World.Registry.GetOrNew<KitEvents>();

    /// <summary>The calling thread's world's set, made on first use.</summary>
    public static KitEvents Current => (SceneWorld.Current ?? throw new InvalidOperationException(
        "The kit's events belong to a world, and no world is current on this thread.")).Registry.GetOrNew<KitEvents>();
}
