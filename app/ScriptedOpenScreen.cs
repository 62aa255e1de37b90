using Aerovinth.Runtime;
using HalvoricSDKSlim;

namespace Aerovinth.App;

/// <summary>Opens a menu screen (or the debug window, "DebugPanel") by name once the game's menus are up and the splash is done.</summary>
internal sealed class ScriptedOpenScreen(string screenName) : IFrameHook
{
    private bool _done;

    public void OnFrameStart(World world)
    {
        if (_done || !Singleton<MenuManagerBase>.HasInstance)
        {
            return;
        }
        var menus = Singleton<MenuManagerBase>.Instance;
        if (menus.MenuScreensRefs is null || (Singleton<SplashScreenManager>.HasInstance && !Singleton<SplashScreenManager>.Instance.IsFinished))
        {
            return;
        }
        _done = true;
        // The debug tools are not a menu screen; their window opens as its tab would.
        if (screenName == nameof(DebugPanel))
        {
            world.FindFirst<DebugPanel>()?.SetWindow();
            return;
        }
        // "Screen_Skins+N" opens the shop and shows the Nth skin after the one in use, as the arrow would.
        string[] parts = screenName.Split('+');
        menus.OpenMenuScreen(parts[0]);
        if (parts.Length == 2 && int.TryParse(parts[1], out int steps) && menus.GetMenuScreen<Screen_Skins>() is { } shop)
        {
            for (int i = 0; i < steps; i++)
            {
                shop.NextSkin();
            }
        }
    }
}
