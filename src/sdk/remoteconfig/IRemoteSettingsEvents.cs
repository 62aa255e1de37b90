namespace HalvoricSDKSlim;

/// <summary>A listener for remote-settings updates; declared for games that want one.</summary>
public interface IRemoteSettingsEvents
{
    void OnRemote_SettingsUpdate(GameRemoteSettings i_Settings, RemoteSettingsUpdateState i_State);
}
