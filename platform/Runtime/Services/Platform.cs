namespace Aerovinth.Runtime.Services;

/// <summary>The kind of device the game runs on. This build only ever runs on the desktop.</summary>
public enum Platform
{
    Desktop,
    IPhone,
    Android,
}
