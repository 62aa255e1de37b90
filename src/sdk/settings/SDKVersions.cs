namespace HalvoricSDKSlim;

/// <summary>A list of bundled service clients and their versions, for tooling.</summary>
public sealed class SDKVersions : Component
{
    public float PluginsVersion = 0.3f;
    public List<SDKVersionInfo> List = new();

    /// <summary>The tooling warning when the copied plug-ins are older than this list expects, else null.</summary>
    public string? OutdatedWarning(PluginsVersion i_Local) =>
        MathF.Abs(PluginsVersion - i_Local.Version) > 0.02f
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Plugins folder is outdated, make sure to copy from SDK ver {0} found: {1}", PluginsVersion, i_Local.Version)
            : null;
}
