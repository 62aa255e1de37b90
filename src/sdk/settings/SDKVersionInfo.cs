namespace HalvoricSDKSlim;

/// <summary>One bundled service client: its name, version and release page.</summary>
public sealed class SDKVersionInfo
{
    public string Name = "";
    public string Version = "";
    public string URL = "";

    public void Open() => Utils.OpenUrl(URL);
}
