namespace HalvoricSDKSlim;

/// <summary>
/// The game's menu manager: after every game reset it opens the first screen (the welcome screen, or the world map
/// once when it was asked for), and it gives each back-key press to exactly one taker.
/// </summary>
public class MenuManager : MenuManagerBase
{
    public const string k_WelcomeScreen = "Screen_Welcome";
    public const string k_WorldMapScreen = "Screen_WorldMap";
    public const string k_SettingsScreen = "Screen_Settings";

    /// <summary>A closing screen starts the run starter's guard, so the tap that closed it starts no run.</summary>
    public override void OnMenu_ScreenCloseStart(MenuScreenBase i_Screen)
    {
        base.OnMenu_ScreenCloseStart(i_Screen);
        RunStarter.Current?.GuardTaps();
    }

    public override void OnCoreLoop_Reset()
    {
        base.OnCoreLoop_Reset();
        var storage = StorageManager.Instance;
        if (storage.OpenMap <= 0)
        {
            OpenMenuScreen(k_WelcomeScreen);
        }
        else
        {
            OpenMenuScreen(k_WorldMapScreen);
            storage.OpenMap = 0;
        }
    }

    /// <summary>
    /// One back-key press does one thing: an open dialog closes; otherwise the topmost screen that is up answers
    /// it (a screen with a close button closes); when no screen takes it, the settings screen opens.
    /// </summary>
    public void OnBackKey()
    {
        var refs = MenuScreensRefs;
        if (refs?.MessageBox is { } box && box.SceneObject.ActiveSelf && box.IsVisible)
        {
            box.Close();
            return;
        }
        if (refs is not null)
        {
            var screens = refs.ScreensList;
            // Later children draw on top, so they hear the key first.
            for (int i = screens.Count - 1; i >= 0; i--)
            {
                var screen = screens[i];
                if (screen is MessageBox || !IsUp(screen))
                {
                    continue;
                }
                if (screen is IBackKeyScreen own)
                {
                    if (own.OnBackKey())
                    {
                        return;
                    }
                    continue;
                }
                if (screen.CloseButton is not null && screen is not Screen_Welcome)
                {
                    screen.Close();
                    return;
                }
            }
        }
        OpenMenuScreen(k_SettingsScreen);
    }

    /// <summary>The back key for whichever menu manager the scene has: the game's rule, or the settings screen.</summary>
    public static void BackKeyPressed()
    {
        var menus = Instance;
        if (menus is MenuManager game)
        {
            game.OnBackKey();
        }
        else
        {
            menus.OpenMenuScreen(k_SettingsScreen);
        }
    }

    // Up: active and showing, with its canvas group's object active.
    private static bool IsUp(MenuScreenBase i_Screen) =>
        i_Screen.SceneObject.ActiveInHierarchy && i_Screen.CanvasGroup is { } group && group.SceneObject.ActiveSelf && group.Alpha > 0f;
}
