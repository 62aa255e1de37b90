/*
 * Builds the kit test scene in a TestWorld and gives tests short access to its managers. The
 * constructor's order matters: configuration and settings are set before any scene is built,
 * builders are registered before LoadScene, and the pause events are hooked up last because the
 * GameManager is reached through its static Instance.
 */
namespace HalvoricSDKSlim.Tests.UI;

/// <summary>The kit test scene as the app builds it, on a manual clock; the game's pause events go to <see cref="Events"/>.</summary>
public sealed class KitScene : IDisposable
{
    public KitScene(bool splash = true)
    {
        GameConfig.SetInstance(new GameConfig());
        GameSettings.SetInstance(new GameSettings { General = { IsInit = true, IsDebugEnabled = true } });
        Test.World.Scenes.Register(KitTestScene.k_SceneName, KitTestScene.Build);
        Test.World.Scenes.Register(LoadingSceneBuilder.k_SceneName, LoadingSceneBuilder.Build);
        if (!splash)
        {
            // Registered under the same name to take the place of the plain builder; it turns the
            // splash off as part of the build.
            Test.World.Scenes.Register(KitTestScene.k_SceneName, i_World =>
            {
                KitTestScene.Build(i_World);
                i_World.FindFirst<SplashScreenManager>(includeInactive: true)!.ShowSplash = false;
            });
        }
        Test.World.LoadScene(KitTestScene.k_SceneName);
        // The handlers belong to the manager current at this point; one created by a later load
        // would not report to Events.
        Game.OnGamePause += () => Events.Add("OnGamePause");
        Game.OnGameUnPause += () => Events.Add("OnGameUnPause");
    }

    public TestWorld Test { get; } = new();

    /// <summary>Shuts the scene's world down.</summary>
    public void Dispose() => Test.Dispose();
    public GameManager Game => GameManager.Instance;
    public MenuManagerBase Menus => MenuManagerBase.Instance;
    public SplashScreenManager Splash => SplashScreenManager.Instance;
    public List<string> Events { get; } = new();

    public void Tap(Component i_Button) => Test.Tap(i_Button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center);
}
