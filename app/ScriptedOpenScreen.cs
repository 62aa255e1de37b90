using Aerovinth.Runtime;
using HalvoricSDKSlim;

namespace Aerovinth.App;

/// <summary>Opens a menu screen by name once the game's menus are up and the splash is done, as a tap would.</summary>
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
        menus.OpenMenuScreen(screenName);
    }
}
