/*
 * Presses link buttons, or calls the methods behind them, and looks at where the address ends up.
 * Scene builds the world and can swap the static Utils.UrlOpener; without a swap, the addresses
 * are read from scene.Opened. An opener that returns false sends the address to the message box
 * and the clipboard instead, which the later tests read through a RecordingClipboard. The last
 * test walks to a link and answers its box with keys.
 */
namespace HalvoricSDKSlim.Tests;

/// <summary>The screens' links and their wording on a desktop, and what a press shows when no opener takes the address.</summary>
public class LinkTests
{
    private const string MoreGames = "https://example.com/games";
    /// <summary>
    /// Scene does not set this address, so the expected value rests on what ScreensScene supplies.
    /// An opener receives it in this form; with no opener the box shows the https page for the same
    /// id.
    /// </summary>
    private const string StorePage = "market://details?id=com.example.game";

    private static ScreensScene Scene(Func<string, bool>? i_Opener = null)
    {
        var scene = new ScreensScene(i_Tune: static i_Config => i_Config.Menu.MoreGamesURL = MoreGames);
        if (i_Opener is not null)
        {
            // Assigned after the scene is built, so nothing its constructor installs can replace
            // it.
            Utils.UrlOpener = i_Opener;
        }
        return scene;
    }

    /// <summary>
    /// Opens the screen by its type name if it is not up yet, and waits out the opening animation
    /// before looking the button up. A renamed button fails here with a null reference, not at a
    /// later assert.
    /// </summary>
    private static Button ButtonOn(ScreensScene i_Scene, MenuScreenBase i_Screen, string i_Name)
    {
        if (!ScreensScene.IsUp(i_Screen))
        {
            i_Scene.Menus.OpenMenuScreen(i_Screen.GetType().Name);
            i_Scene.Test.Seconds(0.6);
        }
        return i_Screen.Transform.FindDeep(i_Name)!.SceneObject.GetComponent<Button>()!;
    }

    [Theory]
    // screen, button, the address it opens
    [InlineData("about", Screen_About.k_WebsiteName, "https://example.com")]
    [InlineData("about", Screen_About.k_StoreName, StorePage)]
    [InlineData("about", Screen_About.k_Store2Name, StorePage)]
    [InlineData("about", Screen_About.k_Store3Name, MoreGames)]
    [InlineData("pause", Screen_Pause.k_StoreButtonName, StorePage)]
    [InlineData("pause", Screen_Pause.k_StoreButton2Name, MoreGames)]
    [InlineData("settings", "Privacy Button", "https://example.com/privacy")]
    public void Each_link_button_opens_its_own_address(string i_Screen, string i_Button, string i_Url)
    {
        using var scene = Scene();
        MenuScreenBase screen = i_Screen switch
        {
            "about" => scene.Screen<Screen_About>(),
            "pause" => scene.Screen<Screen_Pause>(),
            _ => scene.Settings,
        };
        // Settings is opened from the welcome screen as a player would; ButtonOn opens the other
        // two by name.
        if (i_Screen == "settings")
        {
            scene.Welcome.OpenSettings();
            scene.Test.Frame();
        }

        scene.Tap(ButtonOn(scene, screen, i_Button));
        scene.Test.Frame();

        // Compares the whole list, so a press that opened a second address would fail as well.
        Assert.Equal([i_Url], scene.Opened);
        Assert.False(scene.Box.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Store_buttons_are_captioned_by_the_settings_and_no_screen_names_a_phone_store()
    {
        using var scene = new ScreensScene(i_Tune: static i_Config =>
        {
            i_Config.Menu.StoreButtonLabel = "On Steam";
            i_Config.Menu.MoreGamesLabel = "Our games";
        });
        var about = scene.Screen<Screen_About>();
        var pause = scene.Screen<Screen_Pause>();
        // Looks among inactive objects too, because neither screen has been opened in this test.
        string Caption(MenuScreenBase i_Screen, string i_Name) => i_Screen.Transform.FindDeep(i_Name)!.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text;
        Assert.Equal(("On Steam", "Our games"), (Caption(about, Screen_About.k_Store2Name), Caption(about, Screen_About.k_Store3Name)));
        Assert.Equal(("On Steam", "Our games"), (Caption(pause, Screen_Pause.k_StoreButtonName), Caption(pause, Screen_Pause.k_StoreButton2Name)));

        // A second scene takes its whole menu section from the default config file, so the wording
        // checked below is the one players get, not the captions set above.
        using var shipped = new ScreensScene(i_Tune: static i_Config =>
            i_Config.Menu = GameConfig.Load(GameConfig.DefaultPath()).Menu);
        var labels = new List<Label>();
        shipped.World.FindAll(labels, includeInactive: true);
        var texts = labels.ConvertAll(static i_Label => i_Label.Text);
        // Also proves that labels were collected; on an empty list the check below would pass
        // without testing anything.
        Assert.Contains("Store page", texts);
        Assert.DoesNotContain(texts, static i_Text => i_Text.Contains("Google Play", StringComparison.OrdinalIgnoreCase)
            || i_Text.Contains("App Store", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    // the button's address → what the box shows and the clipboard holds
    [InlineData("privacy", "https://example.com/privacy")]
    [InlineData("store", "https://play.google.com/store/apps/details?id=com.example.game")]
    [InlineData("more games", MoreGames)]
    public void With_no_opener_the_address_is_shown_in_the_message_box_and_copied(string i_Link, string i_Shown)
    {
        var tried = new List<string>();
        // Returning false says that the address was not taken, which brings on the message box.
        // The list keeps what was asked for.
        using var scene = Scene(i_Url =>
        {
            tried.Add(i_Url);
            return false;
        });
        var clipboard = new RecordingClipboard();
        UIContext.Of(scene.World).Clipboard = clipboard;
        switch (i_Link)
        {
            case "privacy":
                scene.Settings.OpenPrivacySettingsLink();
                break;
            case "store":
                StoreLink.Open();
                break;
            default:
                StoreLink.OpenMoreGames();
                break;
        }
        scene.Test.Seconds(0.6);

        // One attempt: the web form of the store address is shown and copied, but not handed to
        // the opener as a second try.
        Assert.Single(tried);
        Assert.Equal(i_Shown, clipboard.Text);
        Assert.True(ScreensScene.IsUp(scene.Box));
        Assert.Contains(i_Shown, scene.Box.MessageText!.Text);
        // The box closes with its Ok and the game goes on.
        scene.Tap(scene.Box.Ok!);
        scene.Test.Seconds(0.6);
        Assert.False(ScreensScene.IsUp(scene.Box));
    }

    [Theory]
    [InlineData("")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    public void An_address_that_is_missing_or_refused_is_neither_shown_nor_copied(string i_Url)
    {
        using var scene = new ScreensScene(i_Tune: i_Config => i_Config.Menu.MoreGamesURL = i_Url);
        // With an opener that takes nothing, an accepted address would end up in the box and on
        // the clipboard. Finding neither shows that this address was turned away before that.
        Utils.UrlOpener = static _ => false;
        var clipboard = new RecordingClipboard();
        UIContext.Of(scene.World).Clipboard = clipboard;

        StoreLink.OpenMoreGames();
        scene.Test.Seconds(0.6);

        Assert.Null(clipboard.Text);
        Assert.False(scene.Box.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_box_shown_for_a_link_is_answered_by_keys_alone()
    {
        using var scene = Scene(static _ => false);
        // The arrow keys move by where the controls lie, so the walk below depends on the layout
        // at this size.
        UIContext.Of(scene.World).Screen.SetSize(540, 960);
        var focus = UIContext.Of(scene.World).Focus;
        void Press(Key i_Key)
        {
            scene.Test.PressKey(i_Key);
            scene.Test.Frame();
            scene.Test.Seconds(0.6);
        }
        Press(Key.Escape);
        Assert.True(ScreensScene.IsUp(scene.Settings));
        // The first Down just shows the focus on the panel's main control, the music switch. The
        // three that follow pass the two volume rows and reach Privacy; no run is going, so the
        // run's rows are hidden and add no steps.
        Press(Key.Down);
        // Down from the music switch, past the two volume rows.
        Press(Key.Down);
        Press(Key.Down);
        Press(Key.Down);
        Assert.Equal("Privacy Button", focus.Focused?.SceneObject.Name);
        Press(Key.Enter);
        Assert.True(ScreensScene.IsUp(scene.Box));

        Press(Key.Down);
        Assert.Equal(MessageBox.k_OkButtonName, focus.Focused?.SceneObject.Name);
        Press(Key.Enter);
        Assert.False(ScreensScene.IsUp(scene.Box));
        Assert.True(ScreensScene.IsUp(scene.Settings));
    }
}
