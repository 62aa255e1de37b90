namespace HalvoricSDKSlim;

/// <summary>Names the sound manager's three sources.</summary>
public enum eAudioSource
{
    Music = 0,
    Main = 1,
    Secondary = 2,
}
