/*
 * Calls the menu manager's EscapeButtonPressed directly and checks which screens stay active. In
 * the long test each press acts on what the one before left open: the first closes the settings,
 * the second finds nothing it may close and opens the quit box, the third closes that box. The
 * clock runs on after each press before anything is checked, so opening and closing have time to
 * finish.
 */
namespace HalvoricSDKSlim.Tests.UI;

public class BackButtonTests
{

    [Fact]
    public void Back_closes_every_open_screen_but_the_welcome_screen_then_opens_the_quit_dialog_then_closes_it()
    {
        // The callback fills these three while the fixture is being constructed, which is why they
        // can be used with "!" afterwards.
        Screen_Welcome? welcome = null;
        RecordingScreen? settings = null;
        OtherScreen? noCloseButton = null;
        using var fixture = new MenuFixture((f, world, parent) =>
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
        // A screen without a close button is left open too, and it must not keep the next press
        // from reaching the quit dialog.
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
        using var fixture = new MenuFixture(withRegistry: false);
        fixture.Menus.EscapeButtonPressed();
        // Compared as a whole list, so a second error would fail as well.
        Assert.Equal(new[] { "MenuManager:Update()-Quit, MessageBox is Null" }, fixture.Errors());
    }
}
