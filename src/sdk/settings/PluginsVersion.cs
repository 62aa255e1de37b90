namespace HalvoricSDKSlim;

/// <summary>The version of the copied plug-ins folder, checked by tooling against <see cref="SDKVersions"/>.</summary>
public sealed class PluginsVersion
{
    public float Version = 0.1f;
}
