namespace HalvoricSDKSlim;

/// <summary>
/// Owns the remote configuration and announces each fetch's result. The fetch itself arrives with the
/// remote-values service; until then the stored values and their defaults are what every reader sees.
/// </summary>
public class RemoteSettingsManager : Singleton<RemoteSettingsManager>
{
    /// <summary>Raised once per fetch: true when new values were applied.</summary>
    public static event Action<bool> OnFirebaseRemotConfigUpdated = delegate { };

    /// <summary>The publisher's remote-settings console, opened from tooling.</summary>
    public string RemoteURL = "";

    public FirebaseRemoteConfig FirebaseRemoteConfig = new();

    /// <summary>Tells every listener how the last fetch went.</summary>
    protected static void RaiseRemoteConfigUpdated(bool i_IsUpdated) => OnFirebaseRemotConfigUpdated(i_IsUpdated);
}
