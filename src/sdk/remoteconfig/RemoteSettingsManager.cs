namespace HalvoricSDKSlim;

/// <summary>
/// Owns the remote configuration: once the analytics dispatcher reports the services up, it hands the defaults
/// to the service, fetches once and announces the result through <see cref="OnFirebaseRemotConfigUpdated"/>.
/// </summary>
public class RemoteSettingsManager : Singleton<RemoteSettingsManager>
{
    /// <summary>Raised once per fetch: true when new values were applied.</summary>
    public static event Action<bool> OnFirebaseRemotConfigUpdated
    {
        add => KitEvents.Current.OnFirebaseRemotConfigUpdated += value;
        remove => KitEvents.Remove(ref KitEvents.Current.OnFirebaseRemotConfigUpdated, value);
    }

    /// <summary>The publisher's remote-settings console, opened from tooling.</summary>
    public string RemoteURL = "";

    public FirebaseRemoteConfig FirebaseRemoteConfig = new();

    /// <summary>Tells every listener how the last fetch went.</summary>
    protected static void RaiseRemoteConfigUpdated(bool i_IsUpdated) => KitEvents.Current.OnFirebaseRemotConfigUpdated(i_IsUpdated);

    protected override void OnEnable()
    {
        Log.Info("Firebase-Init: OnEnable");
        AnalyticsManagerBase.OnFirebaseInitializedEvent += OnFirebaseInitialized;
    }

    protected override void OnDisable() => AnalyticsManagerBase.OnFirebaseInitializedEvent -= OnFirebaseInitialized;

    /// <summary>The services are up: defaults, then one fetch whose end reaches the listeners subscribed by now.</summary>
    public void OnFirebaseInitialized()
    {
        Log.Info("Firebase-Init: OnFirebaseInitialized");
        FirebaseRemoteConfig.SetDefaults();
        FirebaseRemoteConfig.Fetch(KitEvents.Of(World).OnFirebaseRemotConfigUpdated);
    }

    public void SetProductionMode()
    {
        FirebaseRemoteConfig.IsDeveloperMode = false;
        FirebaseRemoteConfig.FetchTimeSpanHours = 12;
    }

    public void SetTestMode()
    {
        FirebaseRemoteConfig.IsDeveloperMode = true;
        FirebaseRemoteConfig.FetchTimeSpanHours = 0;
    }

    /// <summary>Deletes every stored preference (a developer aid).</summary>
    public void DeleteAllPlayerPrefs() => Prefs.DeleteAll();

    /// <summary>Opens the remote-settings console in the browser.</summary>
    public void OpenRemoteURL() => Utils.OpenUrl(RemoteURL);
}
