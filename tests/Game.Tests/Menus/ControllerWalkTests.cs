using System.Numerics;

namespace HalvoricSDKSlim.Tests.Menus;

/// <summary>
/// A player with only a gamepad, or only a keyboard, walks the game through the input state, each step's result
/// checked: the pad through the shop, the keys through a whole session from the first run to the quit dialog.
/// </summary>
public class ControllerWalkTests
{
    private sealed class Walker(MenuScene i_Scene)
    {
        private readonly UIFocus _focus = UIContext.Of(i_Scene.Test.World).Focus;
        private InputState Input => i_Scene.Test.World.Input;

        public string? Focused => _focus.Focused?.SceneObject.Name;
        public Selectable? FocusedControl => _focus.Focused;

        /// <summary>A key pressed for one frame, then the screens' short animations.</summary>
        public void Key(Key i_Key, double i_Settle = 0.6)
        {
            i_Scene.Test.PressKey(i_Key);
            i_Scene.Test.Frame();
            i_Scene.Test.Seconds(i_Settle);
        }

        /// <summary>The d-pad pushed one way for a frame (or A or B pressed), then let go.</summary>
        public void Pad(Vector2 i_Dpad, bool i_A = false, bool i_B = false)
        {
            Input.SetGamepad(Vector2.Zero, aHeld: i_A);
            Input.SetGamepadButtons(bHeld: i_B, i_Dpad);
            i_Scene.Test.Frame();
            Input.SetGamepad(Vector2.Zero, aHeld: false);
            Input.SetGamepadButtons(bHeld: false, Vector2.Zero);
            i_Scene.Test.Frame();
            i_Scene.Test.Seconds(0.6);
        }

        /// <summary>Steps one way until the focus is on <paramref name="i_Name"/>; fails if it never gets there.</summary>
        public void MoveTo(string i_Name, Action i_Step)
        {
            var path = new List<string?> { Focused };
            for (int i = 0; i < 8 && Focused != i_Name; i++)
            {
                i_Step();
                path.Add(Focused);
            }
            Assert.True(Focused == i_Name, $"the focus went {string.Join(" > ", path)}, not to {i_Name}");
        }
    }

    private static bool IsUp(MenuScreenBase i_Screen) =>
        i_Screen.SceneObject.ActiveInHierarchy && i_Screen.CanvasGroup is { } group && group.SceneObject.ActiveSelf && group.Alpha > 0f;

    private static readonly Vector2 Down = new(0, 1);
    private static readonly Vector2 Right = new(1, 0);

    private static MenuScene Scene()
    {
        var scene = new MenuScene();
        // Past the publisher's splash.
        scene.Test.Seconds(4.5);
        return scene;
    }

    [Fact]
    public void By_gamepad_from_the_welcome_screen_to_the_shop_a_colour_chosen_and_back()
    {
        using var scene = Scene();
        var walk = new Walker(scene);
        var before = scene.Storage.CurrVariation;

        walk.Pad(Down);
        Assert.NotNull(walk.Focused);
        walk.MoveTo("Skins Button", () => walk.Pad(Down));
        walk.Pad(Vector2.Zero, i_A: true);
        Assert.True(IsUp(scene.Shop));

        // The swatches sit in a row; the next colour is to the right of the one in use.
        walk.MoveTo("Swatch 0", () => walk.Pad(Down));
        walk.Pad(Right);
        Assert.Equal("Swatch 1", walk.Focused);
        walk.Pad(Vector2.Zero, i_A: true);
        Assert.Equal(1, scene.Shop.DisplayedVariation.Color);
        // A free colour is the player's at once: "Use" flies it.
        walk.MoveTo("Use Button", () => walk.Pad(Down));
        walk.Pad(Vector2.Zero, i_A: true);
        Assert.Equal(new PlaneVariationInfo(before.ID, 1), scene.Storage.CurrVariation);
        Assert.Equal(scene.Storage.CurrVariation, scene.Player.CurrVariation);

        walk.Pad(Vector2.Zero, i_B: true);
        Assert.False(IsUp(scene.Shop));
        Assert.True(scene.Menus.GetMenuScreen<Screen_Welcome>()!.IsShown);
    }

    [Fact]
    public void By_keyboard_a_whole_session_from_the_first_run_to_the_quit_dialog()
    {
        using var scene = Scene();
        // Three levels reached, so the map has a level behind the next one to go back to.
        scene.Storage.HighScoreLevel2 = 2;
        var walk = new Walker(scene);
        var settings = scene.Menus.GetMenuScreen<Screen_Settings>()!;
        var welcome = scene.Menus.GetMenuScreen<Screen_Welcome>()!;
        var results = scene.Menus.GetMenuScreen<Screen_Results>()!;

        // The run's card over the welcome screen takes the focus; Enter puts it away, and the focus goes to Start.
        void DismissResults()
        {
            Assert.True(IsUp(results));
            Assert.Equal("OK Button", walk.Focused);
            walk.Key(Key.Enter);
            Assert.False(IsUp(results));
            Assert.Equal(WelcomeBuilder.k_StartButtonName, walk.Focused);
        }

        // Start a run.
        walk.Key(Key.Space);
        Assert.Equal(eGameState.Playing, scene.Game.GameState);

        // Pause: the settings panel with Resume, the game's time still.
        walk.Key(Key.Escape);
        Assert.True(IsUp(settings));
        Assert.Equal(0f, scene.Test.World.Time.TimeScale);
        walk.Key(Key.Down);
        Assert.Equal("Resume Button", walk.Focused);

        // Resume: the 3-2-1, then play goes on.
        walk.Key(Key.Enter, i_Settle: 3.5);
        Assert.False(IsUp(settings));
        Assert.Equal(1f, scene.Test.World.Time.TimeScale);
        Assert.Equal(eGameState.Playing, scene.Game.GameState);

        // Settings again, the music switched, then Home ends the run.
        walk.Key(Key.Escape);
        walk.Key(Key.Down);
        bool muted = scene.Storage.IsMusicMuted;
        walk.MoveTo(Screen_Settings.k_SFXToggleName, () => walk.Key(Key.Up));
        walk.Key(Key.Left);
        Assert.Equal(Screen_Settings.k_MusicToggleName, walk.Focused);
        walk.Key(Key.Enter);
        Assert.Equal(!muted, scene.Storage.IsMusicMuted);
        walk.MoveTo("Restart Button", () => walk.Key(Key.Down));
        walk.Key(Key.Right);
        Assert.Equal("Home Button", walk.Focused);
        walk.Key(Key.Enter, i_Settle: 1.5);
        Assert.Equal(eGameState.Idle, scene.Game.GameState);
        Assert.True(welcome.IsShown);
        DismissResults();

        // The shop: a colour chosen and flown, then back.
        walk.MoveTo("Skins Button", () => walk.Key(Key.Down));
        walk.Key(Key.Enter);
        Assert.True(IsUp(scene.Shop));
        walk.MoveTo("Swatch 0", () => walk.Key(Key.Down));
        walk.Key(Key.Right);
        walk.Key(Key.Enter);
        walk.MoveTo("Use Button", () => walk.Key(Key.Down));
        walk.Key(Key.Enter);
        Assert.Equal(1, scene.Storage.CurrVariation.Color);
        walk.Key(Key.Escape);
        Assert.False(IsUp(scene.Shop));

        // The map opens on the next level; one below it is a level already reached, which the run then starts from.
        walk.Key(Key.Down);
        walk.MoveTo("Skins Button", () => walk.Key(Key.Down));
        walk.Key(Key.Right);
        Assert.Equal("Map Button", walk.Focused);
        walk.Key(Key.Enter);
        Assert.True(IsUp(scene.Map));
        Assert.Equal(2, walk.FocusedControl!.GetComponentInParent<MapButtons>()!.Level);
        walk.Key(Key.Down);
        int chosen = walk.FocusedControl!.GetComponentInParent<MapButtons>()!.Level;
        Assert.InRange(chosen, 0, 1);
        walk.Key(Key.Enter);
        Assert.False(IsUp(scene.Map));
        Assert.True(welcome.IsShown);
        walk.Key(Key.Space);
        Assert.Equal(eGameState.Playing, scene.Game.GameState);
        Assert.Equal(chosen, LevelManager.Instance.CurrentLevel);

        // Home, then quit through the quit dialog.
        walk.Key(Key.Escape);
        walk.Key(Key.Down);
        walk.MoveTo("Restart Button", () => walk.Key(Key.Down));
        walk.Key(Key.Right);
        Assert.Equal("Home Button", walk.Focused);
        walk.Key(Key.Enter, i_Settle: 1.5);
        DismissResults();
        walk.MoveTo("Settings Button", () => walk.Key(Key.Up));
        walk.MoveTo("Quit Button", () => walk.Key(Key.Right));
        walk.Key(Key.Enter);
        Assert.True(scene.Menus.IsScreenOpened(nameof(MessageBox)));
        Assert.Equal(MessageBox.k_NoButtonName, walk.Focused);
        walk.Key(Key.Left);
        Assert.Equal(MessageBox.k_YesButtonName, walk.Focused);
        walk.Key(Key.Enter);
        Assert.True(scene.Test.World.QuitRequested);
    }
}
