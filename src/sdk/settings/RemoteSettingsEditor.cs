/*
 * Forwards to the manager's singleton; JsonIgnore keeps it out of the settings file.
 */
using System.Text.Json.Serialization;

namespace HalvoricSDKSlim;

/// <summary>Reaches the remote-settings manager.</summary>
public sealed class RemoteSettingsEditor
{
    [JsonIgnore]
    public RemoteSettingsManager RemoteSettingsManager => RemoteSettingsManager.Instance;
}
