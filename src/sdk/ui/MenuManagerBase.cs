namespace HalvoricSDKSlim;

/// <summary>Opens and closes the menu screens by their class names.</summary>
public class MenuManagerBase : Singleton<MenuManagerBase>
{
    /// <summary>Opens the screen registered under this class name ("Screen_Continue").</summary>
    public void OpenMenuScreen(string i_MenuScreen)
    {
        _ = i_MenuScreen;
    }
}
