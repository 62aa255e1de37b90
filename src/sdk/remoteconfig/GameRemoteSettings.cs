namespace HalvoricSDKSlim;

/// <summary>The argument record of <see cref="IRemoteSettingsEvents"/>; it carries nothing.</summary>
public sealed class GameRemoteSettings
{
}
