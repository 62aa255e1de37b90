namespace HalvoricSDKSlim;

/// <summary>The kit's in-game HUD manager; the HUD's own behaviour comes with the HUD.</summary>
public abstract class HUDManagerBase : Singleton<HUDManager>
{
}
