/*
 * Tells IRemoteSettingsEvents listeners which kind of update they are hearing about.
 */
namespace HalvoricSDKSlim;

public enum RemoteSettingsUpdateState
{
    ServerUpdate = 0,
    Timeout = 1,
}
