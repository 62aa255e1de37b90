/*
 * Follows a whole start of the app, from the loading scene through the splash to the welcome
 * screen. The checks are tied to moments in that sequence, so their order cannot be changed.
 */
namespace HalvoricSDKSlim.Tests.UI;

public class KitTestSceneTests
{

    [Fact]
    public void The_app_starts_through_the_loading_bar_into_the_game_scene_under_the_splash_with_every_manager_wired()
    {
        using var scene = new KitScene();
        var test = scene.Test;
        // The KitScene constructor has already loaded the game scene; going to the loading scene
        // makes the Loader bring it in a second time, as the app does.
        test.World.LoadScene(LoadingSceneBuilder.k_SceneName);
        var bar = test.World.FindFirst<Loader>()!.Slider!;
        test.Seconds(1);
        Assert.Equal(LoadingSceneBuilder.k_SceneName, test.World.ActiveScene);
        Assert.InRange(bar.Value, 0.01f, 0.9f);

        // The limit of 3 s has to cover what remains of the loader's 2 s hold after the second
        // already run.
        test.RunUntil(() => test.World.ActiveScene == KitTestScene.k_SceneName, 3);
        var managers = Managers.Instance;
        Assert.NotNull(managers.SplashScreen);
        Assert.NotNull(managers.GameManager);
        Assert.NotNull(managers.Storage);
        Assert.NotNull(managers.HapticManager);
        Assert.NotNull(managers.InteractionManager);
        Assert.Same(MenuManagerBase.Instance.MenuScreensRefs!.MessageBox, MenuManagerBase.Instance.GetMenuScreen<MessageBox>());
        Assert.False(scene.Splash.IsFinished);
        Assert.Equal(eGameState.Idle, scene.Game.GameState);

        // The splash canvas disappearing marks its end; until then the game stays idle underneath.
        test.RunUntil(() => test.World.FindObject("Splash Canvas") is null, 6);
        Assert.True(scene.Splash.IsFinished);
        Assert.True(MenuManagerBase.Instance.GetMenuScreen<Screen_Welcome>()!.IsShown);
        // The welcome screen is up when the registry wakes (once per load of the scene), which the registry reports;
        // nothing else is amiss.
        Assert.All(test.Log.Snapshot().Where(i => i.Level != LogLevel.Info),
            i => Assert.Equal("Screen_Welcome Screen is Opened. Is this correct?", i.Message));
        Assert.Equal(0, test.ExceptionsCaught);
    }
}
