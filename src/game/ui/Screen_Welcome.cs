namespace HalvoricSDKSlim;

/// <summary>The welcome screen. The back-button rule never closes it; its own behaviour comes with the game's screens.</summary>
public class Screen_Welcome : MenuScreenBase
{
}
