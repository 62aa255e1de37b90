/*
 * Drives the debug panel and its testing buttons inside a full menu scene. Each test builds its
 * own scene from the small tuning, finds a tool by its component type and calls the method behind
 * a button, then checks storage, game state, the log or what is drawn. Time moves only when a test
 * runs frames or seconds, so effects that come later need an explicit step before they are
 * checked. The fatal crash test also swaps the process exit for a recorder.
 */
using HalvoricSDKSlim.Tests.Play;

namespace HalvoricSDKSlim.Tests.Menus;

public class DebugToolsTests
{
    /// <summary>
    /// The debug switch is set before the MenuScene is built from the tuning. A caller that passes
    /// its own store keeps ownership of it and disposes it after the scene.
    /// </summary>
    private static MenuScene Scene(bool i_Active = true, PreferenceStore? i_Prefs = null)
    {
        var config = PlayScene.SmallConfig();
        config.Debug.DebugButtonActive = i_Active;
        return new MenuScene(config, i_Prefs);
    }

    /// <summary>
    /// Inactive objects are searched too, because the tools sit in a panel that may be switched off
    /// and a window that starts closed. A tool that is absent comes back as null and fails at its
    /// first use.
    /// </summary>
    private static T Tool<T>(MenuScene i_Scene) where T : Component =>
        i_Scene.Test.World.FindFirst<T>(includeInactive: true)!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_panel_exists_only_when_the_tuning_asks_for_it(bool i_Active)
    {
        using var scene = Scene(i_Active);
        var panel = Tool<DebugPanel>(scene);
        // With the switch off the panel is still found, only inactive, so the check is on its
        // active state and not on null.
        Assert.Equal(i_Active, panel.SceneObject.ActiveInHierarchy);
        Assert.False(panel.Window!.ActiveSelf);
    }

    [Fact]
    public void The_tab_opens_and_closes_the_window()
    {
        using var scene = Scene();
        var panel = Tool<DebugPanel>(scene);
        panel.SetWindow();
        Assert.True(panel.Window!.ActiveSelf);
        panel.SetWindow();
        Assert.False(panel.Window.ActiveSelf);
    }

    [Fact]
    public void Unlocking_all_levels_opens_the_whole_map()
    {
        using var scene = Scene();
        Tool<DebugPanel>(scene).UnlockAllLevels();

        Assert.Equal((200000, 200000), (scene.Storage.HighScoreWorld, scene.Storage.HighScoreLevel2));
        scene.Map.Open();
        // Buttons are taken in tile order and hidden ones dropped, so the last in the list is the
        // furthest level on show. It must be the selected one, with all those before it completed.
        var buttons = scene.Map.WorldMapTiles.SelectMany(t => t.MapButtons).Where(b => b.SceneObject.ActiveSelf).ToList();
        Assert.True(buttons[^1].SelectedLevel!.ActiveSelf);
        Assert.All(buttons.SkipLast(1), b => Assert.True(b.CompletedLevel!.ActiveSelf));
    }

    [Fact]
    public void God_mode_flips_the_tuning_and_its_label()
    {
        using var scene = Scene();
        // Set before the window opens, so the first label has to come from the tuning. The state
        // then goes On, Off, On, Off.
        scene.Config.Debug.GodMode = true;
        Tool<DebugPanel>(scene).SetWindow();
        var toggle = Tool<GodModeToggle>(scene);
        Assert.Equal("On", toggle.GodModeStateText!.Text);
        toggle.Toggle();
        Assert.Equal("Off", toggle.GodModeStateText!.Text);
        Assert.NotNull(toggle.GodModeStateButton);

        // Goes through the button's own click, which shows that it is wired to the same switch as
        // the direct calls to Toggle.
        toggle.GodModeStateButton!.Click();
        Assert.True(scene.Config.Debug.GodMode);
        Assert.Equal("On", toggle.GodModeStateText.Text);

        toggle.Toggle();
        Assert.False(scene.Config.Debug.GodMode);
        Assert.Equal("Off", toggle.GodModeStateText.Text);
    }

    [Fact]
    public void A_simulated_level_failure_counts_as_a_run_ended()
    {
        using var scene = Scene();
        // Both counters are read first and compared by difference, so the test does not depend on
        // what they start from.
        int attempts = scene.Storage.TotalAttempts;
        int session = scene.Storage.GameOverSessionAttempts;

        Tool<TestingButtons>(scene).SimulateLevelFailed();

        Assert.Equal(session + 1, scene.Storage.GameOverSessionAttempts);
        Assert.Equal(attempts + 1, scene.Storage.TotalAttempts);
        Assert.True(scene.Test.Log.Contains("SimulateLevelFailed()"));
    }

    [Fact]
    public void Level_failed_during_a_run_crashes_the_plane_and_the_failed_level_follows()
    {
        using var scene = Scene();
        scene.Storage.LifeReward = 1;
        scene.Game.LevelStarted();
        scene.Test.Frames(5);
        int session = scene.Storage.GameOverSessionAttempts;

        Tool<TestingButtons>(scene).FailLevel();

        Assert.True(scene.Player.IsExploded);
        Assert.Equal(session + 1, scene.Storage.GameOverSessionAttempts);
        // The failed level follows only after the configured delay; the extra half second keeps
        // the check clear of the exact moment.
        scene.Test.Seconds(scene.Config.GamePlay.TimeToGameReload + 0.5);
        Assert.NotEqual(eGameState.Playing, scene.Game.GameState);
    }

    [Fact]
    public void Level_failed_outside_a_run_only_counts()
    {
        using var scene = Scene();
        // LevelStarted is not called in this test, so there is no run to fail: the plane must stay
        // whole and the state as it was, even after a few frames.
        var state = scene.Game.GameState;

        Tool<TestingButtons>(scene).FailLevel();
        scene.Test.Frames(5);

        Assert.False(scene.Player.IsExploded);
        Assert.Equal(state, scene.Game.GameState);
    }

    [Fact]
    public void Non_fatal_errors_come_on_the_next_frame_then_every_61_and_stop_when_asked()
    {
        using var scene = Scene();
        var testing = Tool<TestingButtons>(scene);
        // Counted by their log lines as they come (the frame loop reports each caught error with its message).
        var counter = new MatchingLines(TestingButtons.k_NonFatalMessage);
        // Added before the errors start, so that the first one is counted.
        scene.Test.World.Log.AddSink(counter);
        int Raised() => counter.Count;

        testing.SimulateNonFatal();
        Assert.True(scene.Test.Log.Contains("SimulateNonFatal()"));
        scene.Test.Frame();
        Assert.Equal(1, Raised());
        // Frame 1 raised the first error. Frames 2 to 61 must stay quiet, and frame 62, which is
        // 61 after the first, raises the second.
        scene.Test.Frames(60);
        Assert.Equal(1, Raised());
        scene.Test.Frame();
        Assert.Equal(2, Raised());

        testing.StopSimulateNonFatal();
        // 200 frames would hold three more errors at one every 61, so an unchanged count shows
        // that they have stopped.
        scene.Test.Frames(200);
        Assert.Equal(2, Raised());
        Assert.True(testing.SceneObject.ActiveInHierarchy, "the panel lives on after the errors");
    }

    [Fact]
    public void A_fatal_crash_logs_saves_and_ends_the_process_with_code_70()
    {
        string folder = Directory.CreateTempSubdirectory("crash").FullName;
        var exits = new List<int>();
        // Declared before the scene, so it is disposed after it and stays usable for the scene's
        // whole life.
        using var prefs = PreferenceStore.Open(folder, new Logger());
        using var scene = Scene(i_Prefs: prefs);
        // Must be replaced before the crash is simulated: the exit code then lands in the list and
        // the test process lives on.
        TestingButtons.ExitProcess = exits.Add;
        scene.Storage.Diamonds = 1234;

        Tool<TestingButtons>(scene).SimulateFatalCrash();

        Assert.Equal([TestingButtons.k_FatalExitCode], exits);
        Assert.True(scene.Test.Log.Contains(TestingButtons.k_FatalLogLine, LogLevel.Error));
        // Saved before the exit: a store opened afresh on the folder has the balance.
        using var reread = PreferenceStore.Open(folder, new Logger());
        // The first store is still open at this point, so the value cannot have reached the folder
        // through its disposal.
        Assert.Equal(1234, reread.GetInt("Diamonds"));
    }

    [Fact]
    public void The_fps_counter_comes_and_goes_on_the_ads_managers_object_and_says_pause_when_frozen()
    {
        using var scene = Scene();
        var buttons = Tool<AdsDebugButton>(scene);
        var ads = AdsManager.Instance;

        buttons.ToggleFPS();
        // Gives the counter enough frames to take a reading before its label is checked.
        scene.Test.Frames(40);
        var fps = ads.GetComponent<Fps>();
        Assert.NotNull(fps);
        Assert.Equal("FPS :60", fps!.label);
        var shown = scene.Test.World.FindObject("Fps Canvas")!.GetComponentInChildren<Label>()!;
        // A label can exist with the right text and still not be shown, so it is looked up in the
        // draw list as well.
        Assert.True(IsDrawn(scene, shown), "the counter's label is not among what the interface draws");
        Assert.Equal("FPS :60", shown.Text);

        scene.Test.World.Time.TimeScale = 0f;
        // The label has to change while the game's time stands still, so the counter must not wait
        // on scaled time.
        scene.Test.Seconds(1.2);
        Assert.Equal("Pause", fps.label);
        scene.Test.World.Time.TimeScale = 1f;

        buttons.ToggleFPS();
        scene.Test.Frame();
        Assert.Null(ads.GetComponent<Fps>());
        Assert.Null(scene.Test.World.FindObject("Fps Canvas"));
    }

    [Fact]
    public void The_ads_buttons_reach_the_ads_manager()
    {
        using var scene = Scene();
        var buttons = Tool<AdsDebugButton>(scene);

        buttons.RequestBanner();
        buttons.RequestInterstital();

        Assert.True(scene.Test.Log.Contains("RequestBanner() is not implemented", LogLevel.Warning));
        Assert.True(scene.Test.Log.Contains("RequestInterstital() is not implemented", LogLevel.Warning));
    }

    /// <summary>
    /// Builds the draw list anew on each call, so the answer reflects the interface as it is at
    /// that moment.
    /// </summary>
    private static bool IsDrawn(MenuScene i_Scene, Graphic i_Graphic)
    {
        foreach (var item in UIContext.Of(i_Scene.Test.World).DrawList.Build().Items)
        {
            if (item.Graphic == i_Graphic)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Counts only lines at Error level whose message contains the text, so words logged around it
    /// do not matter. The count only grows, which is why the test compares running totals.
    /// </summary>
    private sealed class MatchingLines(string i_Text) : ILogSink
    {
        public int Count { get; private set; }

        public void Write(in LogLine i_Line)
        {
            if (i_Line.Level == LogLevel.Error && i_Line.Message.Contains(i_Text, StringComparison.Ordinal))
            {
                Count++;
            }
        }
    }
}
