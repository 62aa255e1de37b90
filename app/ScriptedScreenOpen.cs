using HalvoricSDKSlim;

namespace Aerovinth.App;

/// <summary>
/// For pictures of one screen: opens a menu screen by name a few seconds after the splash has gone (its fade is over),
/// as a button would, and ends the run once the screen has had time to open.
/// </summary>
internal sealed class ScriptedScreenOpen(string screen) : IFrameHook
{
    private const int SettleFrames = 240;
    private const int ShowFrames = 50;
    private int _settled;
    private int _shown = -1;

    public void OnFrameStart(SceneWorld world)
    {
        if (_shown >= 0)
        {
            if (++_shown == ShowFrames)
            {
                world.Quit();
            }
            return;
        }
        if (world.ActiveScene != GameScene.k_SceneName || !SplashScreenManager.HasInstance || !SplashScreenManager.Instance.IsFinished)
        {
            return;
        }
        if (++_settled < SettleFrames)
        {
            return;
        }
        _shown = 0;
        world.Log.Info("--open-screen: opening {0}", screen);
        // "DebugPanel" opens the debug window as its tab would; "Screen_Skins+N" shows the Nth skin after the one in use.
        if (screen == nameof(DebugPanel))
        {
            world.FindFirst<DebugPanel>()?.SetWindow();
            return;
        }
        // "AdsTestPanel" shows the panel the ads manager's test-suite gesture reveals.
        if (screen == "AdsTestPanel")
        {
            Existing<AdsManager>.Instance?.DebugButtons?.SetActive(true);
            return;
        }
        string[] parts = screen.Split('+');
        // The shop and the map are reached from the welcome screen, whose buttons also put it away.
        var welcome = MenuManagerBase.Instance.GetMenuScreen<Screen_Welcome>();
        if (welcome is { IsShown: true } && parts[0] == nameof(Screen_Skins))
        {
            welcome.GetSkinsButton();
        }
        else if (welcome is { IsShown: true } && parts[0] == nameof(Screen_WorldMap))
        {
            welcome.WorldMapButton();
        }
        else
        {
            MenuManagerBase.Instance.OpenMenuScreen(parts[0]);
        }
        if (parts.Length == 2 && int.TryParse(parts[1], out int steps) && MenuManagerBase.Instance.GetMenuScreen<Screen_Skins>() is { } shop)
        {
            for (int i = 0; i < steps; i++)
            {
                shop.NextSkin();
            }
        }
    }
}
