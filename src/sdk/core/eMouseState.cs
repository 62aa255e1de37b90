namespace HalvoricSDKSlim;

/// <summary>Whether the pointer is down.</summary>
public enum eMouseState
{
    Up = 0,
    Down = 1,
}
