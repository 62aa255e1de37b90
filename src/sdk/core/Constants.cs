namespace HalvoricSDKSlim;

/// <summary>Paths for build tooling; not used at run time.</summary>
public static class Constants
{
    public const string k_AndroidManifestPath = "Assets/Plugins/Android/AndroidManifest.xml";
}
