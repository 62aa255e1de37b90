namespace HalvoricSDKSlim;

/// <summary>One promoted game: its store ids and its promotional clip.</summary>
[Serializable]
public sealed class AdConfiguration
{
    public bool IOS;
    public string IOSAppID = "";
    public bool Android;
    public string AndroidAppID = "";
    /// <summary>The clip's path, relative to the game's folder.</summary>
    public string VideoClip = "";
}
