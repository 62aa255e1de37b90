namespace HalvoricSDKSlim.Tests.UI;

public class BackButtonTests : IDisposable
{
    public void Dispose()
    {
        GameConfig.SetInstance(null);
        GameSettings.SetInstance(null);
    }

    [Fact]
    public void Back_closes_every_open_screen_but_the_welcome_screen_then_opens_the_quit_dialog_then_closes_it()
    {
        Screen_Welcome? welcome = null;
        RecordingScreen? settings = null;
        OtherScreen? noCloseButton = null;
        var fixture = new MenuFixture((f, world, parent) =>
        {
            welcome = f.AddScreen<Screen_Welcome>(world, parent, "Welcome");
            settings = f.AddScreen<RecordingScreen>(world, parent, "Settings");
            noCloseButton = f.AddScreen<OtherScreen>(world, parent, "Banner", i_CloseButton: false);
        });
        fixture.Menus.OpenMenuScreen("Screen_Welcome");
        fixture.Menus.OpenMenuScreen("RecordingScreen");
        fixture.Menus.OpenMenuScreen("OtherScreen");
        fixture.Test.Seconds(0.6);

        fixture.Menus.EscapeButtonPressed();
        fixture.Test.Seconds(0.6);
        Assert.False(settings!.SceneObject.ActiveSelf);
        Assert.True(welcome!.SceneObject.ActiveSelf);
        Assert.True(noCloseButton!.SceneObject.ActiveSelf);
        Assert.False(fixture.Box.SceneObject.ActiveSelf);

        fixture.Menus.EscapeButtonPressed();
        fixture.Test.Seconds(0.5);
        Assert.True(fixture.Menus.IsScreenOpened("MessageBox"));
        Assert.Equal(MenuManagerBase.k_QuitMessage, fixture.Box.MessageText!.Text);
        Assert.True(fixture.Box.Yes!.SceneObject.ActiveSelf && fixture.Box.No!.SceneObject.ActiveSelf);
        Assert.False(fixture.Box.Ok!.SceneObject.ActiveSelf || fixture.Box.Next!.SceneObject.ActiveSelf);

        fixture.Menus.EscapeButtonPressed();
        fixture.Test.Seconds(0.5);
        Assert.False(fixture.Box.SceneObject.ActiveSelf);
        Assert.True(welcome.SceneObject.ActiveSelf);
        Assert.Empty(fixture.Errors());
    }

    [Fact]
    public void Without_a_registry_back_reports_the_missing_message_box()
    {
        var fixture = new MenuFixture(withRegistry: false);
        fixture.Menus.EscapeButtonPressed();
        Assert.Equal(new[] { "MenuManager:Update()-Quit, MessageBox is Null" }, fixture.Errors());
    }

    [Theory]
    // running a level when Escape comes, answer, state while the dialog is up, state after, events, quit asked
    [InlineData(false, "No", eGameState.Idle, eGameState.Idle, "", false)]
    [InlineData(true, "No", eGameState.QuitMenuOpened, eGameState.Playing, "OnGamePause OnGameUnPause", false)]
    [InlineData(false, "Yes", eGameState.Idle, eGameState.Idle, "", true)]
    [InlineData(true, "Yes", eGameState.QuitMenuOpened, eGameState.QuitMenuOpened, "OnGamePause", true)]
    public void Escape_in_the_kit_scene_opens_the_quit_dialog_which_pauses_a_run_and_No_resumes_it(
        bool playing, string answer, eGameState whileUp, eGameState after, string events, bool quits)
    {
        var scene = new KitScene(splash: false);
        if (playing)
        {
            scene.Game.LevelStarted();
        }
        scene.Test.PressKey(Key.Escape);
        scene.Test.Seconds(0.5);
        var box = scene.Menus.MenuScreensRefs!.MessageBox!;
        Assert.True(scene.Menus.IsScreenOpened("MessageBox"));
        Assert.Equal(whileUp, scene.Game.GameState);

        scene.Tap(answer == "Yes" ? box.Yes! : box.No!);
        scene.Test.Seconds(0.5);
        Assert.Equal(after, scene.Game.GameState);
        Assert.Equal(events, string.Join(" ", scene.Events));
        Assert.Equal(quits, scene.Test.World.QuitRequested);
        // Yes is not a closing button: the dialog stays while the app quits.
        Assert.Equal(quits, box.SceneObject.ActiveSelf);
    }
}
