namespace HalvoricSDKSlim;

/// <summary>
/// Adds the game's screens under the menus' registry, in drawing order (later ones on top): the welcome screen
/// first, then the panels and the results card, and the rate-us pop-up on its own canvas. The message box stays the last child.
/// </summary>
public static class ScreensBuilder
{
    public static void Build(SceneWorld i_World, Transform i_ScreensParent)
    {
        WelcomeBuilder.Build(i_World, i_ScreensParent);
        SettingsBuilder.Build(i_World, i_ScreensParent).SceneObject.SetActive(false);
        PauseBuilder.Build(i_World, i_ScreensParent);
        AboutBuilder.Build(i_World, i_ScreensParent);
        ContinueBuilder.Build(i_World, i_ScreensParent);
        ResultsBuilder.Build(i_World, i_ScreensParent);
        RateUsBuilder.Build(i_World, i_ScreensParent);
    }
}
