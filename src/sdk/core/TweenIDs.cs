namespace HalvoricSDKSlim;

/// <summary>The ids under which the power-up and HUD tweens are started and killed.</summary>
public static class TweenIDs
{
    public static readonly int Turbo = 10;
    public static readonly int TurboVFX = 11;
    public static readonly int StarHUD = 20;
    public static readonly int Shield = 30;
    public static readonly int Magnet = 40;
}
