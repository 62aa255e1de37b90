/*
 * Drives the game manager through scripted steps and checks its state, the order of its events and
 * analytics calls, and the counters it keeps in storage. A crash either waits in GamePreOver for a
 * continue or, when the limit is used up or the end is forced, ends the run and resets to Idle.
 * Further tests cover delayed crashes, resets, logging, remote updates of the limit and the link
 * to the level manager. Most build a GameFixture, whose event list serves as the evidence.
 */
namespace HalvoricSDKSlim.Tests;

public class GameManagerTests
{

    /// <summary>
    /// A constant, because attribute arguments must be constant expressions. Analytics hears of the
    /// start before the game's own listeners do.
    /// </summary>
    private const string Started = "analytics LevelStarted, OnLevelStarted";

    /// <summary>
    /// The limit counts continues in one run. With a limit of 1, the first crash waits in
    /// GamePreOver and the continue uses up the allowance, so the second crash ends the run; with
    /// 2, the second crash waits again. From Idle, a pause raises its event without changing the
    /// state, while opening the quit menu does nothing at all.
    /// </summary>
    [Theory]
    // steps, continue limit, forced game over, state afterwards, events and analytics in order ("" for none)
    [InlineData("start", 1, false, eGameState.Playing, Started)]
    [InlineData("start crash", 1, false, eGameState.GamePreOver, Started + ", OnLevelFailed")]
    [InlineData("start crash continue", 1, false, eGameState.Playing,
        Started + ", OnLevelFailed, analytics LevelContinued, OnLevelContinue")]
    [InlineData("start crash continue crash", 1, false, eGameState.Idle,
        Started + ", OnLevelFailed, analytics LevelContinued, OnLevelContinue, analytics LevelFailed, OnLevelFailedNoContinue, OnGameReset")]
    [InlineData("start crash continue crash", 2, false, eGameState.GamePreOver,
        Started + ", OnLevelFailed, analytics LevelContinued, OnLevelContinue, OnLevelFailed")]
    [InlineData("start crash", 0, false, eGameState.Idle, Started + ", analytics LevelFailed, OnLevelFailedNoContinue, OnGameReset")]
    [InlineData("start crash", 5, true, eGameState.Idle, Started + ", analytics LevelFailed, OnLevelFailedNoContinue, OnGameReset")]
    [InlineData("start complete", 1, false, eGameState.Playing, Started + ", analytics LevelCompleted, OnLevelCompleted")]
    [InlineData("pause", 1, false, eGameState.Idle, "OnGamePause")]
    [InlineData("unpause", 1, false, eGameState.Idle, "OnGameUnPause")]
    [InlineData("start pause", 1, false, eGameState.Paused, Started + ", OnGamePause")]
    [InlineData("start pause unpause", 1, false, eGameState.Playing, Started + ", OnGamePause, OnGameUnPause")]
    [InlineData("quitopen", 1, false, eGameState.Idle, "")]
    [InlineData("start quitopen", 1, false, eGameState.QuitMenuOpened, Started + ", OnGamePause")]
    [InlineData("start quitopen quitclose", 1, false, eGameState.Playing, Started + ", OnGamePause, OnGameUnPause")]
    [InlineData("start quitclose", 1, false, eGameState.Playing, Started)]
    [InlineData("start pause quitopen", 1, false, eGameState.Paused, Started + ", OnGamePause")]
    [InlineData("start reset", 1, false, eGameState.Idle, Started + ", OnGameReset")]
    [InlineData("start resetlevel", 1, false, eGameState.Idle, Started + ", OnLevelReset")]
    [InlineData("loaded", 1, false, eGameState.Idle, "OnLevelLoaded")]
    public void Each_step_sets_its_state_and_raises_its_events_in_order(
        string steps, int maxContinues, bool force, eGameState expectedState, string expectedEvents)
    {
        using var fixture = new GameFixture(maxContinues, force);
        fixture.Run(steps);
        Assert.Equal(expectedState, fixture.Game.GameState);
        Assert.Equal(expectedEvents, string.Join(", ", fixture.Events));
    }

    [Fact]
    public void Handlers_see_the_new_state_and_a_run_that_cannot_go_on_is_over_before_it_resets()
    {
        // With no continues allowed, a single crash goes through the whole ending in one call.
        using var fixture = new GameFixture(maxContinues: 0);
        var seen = new List<eGameState>();
        fixture.Game.OnLevelStarted += () => seen.Add(fixture.Game.GameState);
        fixture.Game.OnLevelFailedNoContinue += () => seen.Add(fixture.Game.GameState);
        fixture.Game.OnGameReset += () => seen.Add(fixture.Game.GameState);
        fixture.Run("start crash");
        // GameOver lasts only until the reset inside the same call, so the state read after the
        // script would show just Idle. The handlers are the way to catch it.
        Assert.Equal(new[] { eGameState.Playing, eGameState.GameOver, eGameState.Idle }, seen);
    }

    [Fact]
    public void Session_counters_and_continues_are_counted_and_reset()
    {
        // Built by hand, because the counters must hold values before the game manager is added,
        // and the fixture creates both together.
        using var test = new TestWorld();
        var storage = test.World.CreateObject("Storage").AddComponent<StorageManager>();
        storage.GameOverSessionAttempts = 4;
        storage.GameWonSessionAttempts = 4;
        test.World.CreateObject("Game").AddComponent<GameManager>();
        // The game manager starts the session's counts afresh.
        Assert.Equal(0, storage.GameOverSessionAttempts);
        Assert.Equal(0, storage.GameWonSessionAttempts);

        using var again = new GameFixture(maxContinues: 3);
        // Two completions count as two wins, and two crashes each followed by a continue use 2 of
        // the 3 continues.
        again.Run("start complete complete crash continue crash continue");
        Assert.Equal(2, again.Storage.GameWonSessionAttempts);
        Assert.Equal(2, again.Game.CurrContinueAmount);
        // A new start clears the used continues without a reset in between.
        again.Run("start");
        Assert.Equal(0, again.Game.CurrContinueAmount);
        // The continue raises the count to 1 again, so the zero below comes from the reset.
        again.Run("crash continue reset");
        Assert.Equal(0, again.Game.CurrContinueAmount);

        using var over = new GameFixture(maxContinues: 0);
        // At a limit of 0 each crash ends its run, so two rounds give two game overs and two
        // attempts.
        over.Run("start crash start crash");
        Assert.Equal(2, over.Storage.GameOverSessionAttempts);
        Assert.Equal(2, over.Storage.TotalAttempts);
    }

    [Fact]
    public void A_reset_kills_every_tween_and_restores_the_time_scale()
    {
        using var fixture = new GameFixture();
        int fired = 0;
        // Runs on real time, so the stopped time scale cannot be what keeps it from firing. Left
        // alive, it would fire halfway through the second that follows the reset.
        fixture.Test.World.Tweens.DelayedCall(0.5f, () => fired++, realTime: true);
        fixture.Test.World.Time.TimeScale = 0f;
        fixture.Run("start reset");
        fixture.Test.Seconds(1);
        Assert.Equal(0, fired);
        Assert.Equal(1f, fixture.Test.World.Time.TimeScale);
    }

    [Fact]
    public void A_delayed_crash_decides_after_the_reload_time_in_real_seconds_even_when_time_is_stopped()
    {
        using var fixture = new GameFixture();
        fixture.Run("start");
        // The first argument asks for the delay, the second for a forced end. The state stays
        // Playing until the delay has passed.
        fixture.Game.GameOver(true, false);
        fixture.Test.World.Time.TimeScale = 0f;
        fixture.Test.Seconds(0.9);
        Assert.Equal(eGameState.Playing, fixture.Game.GameState);
        // The checks at 0.9 and 1.1 seconds bracket the reload time. With the time scale at zero,
        // only real time can have carried the call there.
        fixture.Test.Seconds(0.2);
        Assert.Equal(eGameState.GamePreOver, fixture.Game.GameState);
    }

    [Fact]
    public void A_delayed_forced_crash_ends_the_run_whatever_the_limit()
    {
        using var fixture = new GameFixture(maxContinues: 5);
        fixture.Run("start");
        // Five continues are left, so without the forced flag this crash would stop in
        // GamePreOver.
        fixture.Game.GameOver(true, true);
        fixture.Test.Seconds(1.1);
        Assert.EndsWith("OnLevelFailedNoContinue, OnGameReset", string.Join(", ", fixture.Events));
    }

    [Fact]
    public void A_reset_before_the_reload_time_cancels_the_delayed_crash()
    {
        using var fixture = new GameFixture();
        fixture.Run("start");
        fixture.Game.GameOver(true, false);
        fixture.Test.Seconds(0.5);
        // The new run begins 0.5 seconds into the delay. A crash call that survived the reset
        // would strike this run during the next two seconds and move it to GamePreOver.
        fixture.Run("reset start");
        fixture.Test.Seconds(2);
        Assert.Equal(eGameState.Playing, fixture.Game.GameState);
        Assert.DoesNotContain("OnLevelFailed", fixture.Events);
    }

    [Fact]
    public void Log_lines_carry_the_current_level_and_are_written_only_when_asked_for()
    {
        using var fixture = new GameFixture(maxContinues: 0);
        // The number must turn up at the end of the start and failure lines. The limit of 0 makes
        // the crash write the failure and reset lines as well.
        fixture.Storage.CurrentLevel = 4;
        fixture.Run("start pause unpause crash");
        foreach (var line in new[]
                 {
                     "GameManager_LevelStarted() 4", "GameManager_PauseGame()", "GameManager_UnPauseGame()",
                     "GameManager_LevelFailedNoContinue() 4", "GameManager_OnGame_Reset()",
                 })
        {
            Assert.True(fixture.Test.Log.Contains(line), line);
        }

        using var quiet = new GameFixture(maxContinues: 0, showLogs: false);
        quiet.Run("start crash continue complete resetlevel loaded pause");
        // Looks for the shared prefix, so a line from any of these steps would fail the test.
        Assert.False(quiet.Test.Log.Contains("GameManager_"));
    }

    [Fact]
    public void A_remote_update_replaces_the_continue_limit_while_the_manager_is_enabled()
    {
        using var fixture = new GameFixture(maxContinues: 5);
        // No limit is stored in the preferences yet, and the update brings the 5 given to the
        // fixture down to 1.
        RemoteSettingsRaiser.Raise(true);
        Assert.Equal(1, fixture.Game.MaxContinueAmount);

        fixture.Test.World.Prefs.SetInt("MaxContinueAmount", 3);
        // The stored limit is taken even when the update reports that nothing changed.
        RemoteSettingsRaiser.Raise(false);
        Assert.Equal(3, fixture.Game.MaxContinueAmount);

        // Once disabled, the manager no longer reacts: the limit stays at 3 although 7 is stored
        // and an update is raised.
        fixture.Game.Enabled = false;
        fixture.Test.World.Prefs.SetInt("MaxContinueAmount", 7);
        RemoteSettingsRaiser.Raise(true);
        Assert.Equal(3, fixture.Game.MaxContinueAmount);
    }

    [Fact]
    public void The_level_managers_complete_event_completes_the_level_from_the_first_frame_on()
    {
        using var fixture = new GameFixture();
        var levels = fixture.Test.World.CreateObject("Levels").AddComponent<LevelManager>();
        // The level manager joins after the game manager was built, so a frame has to run before
        // its complete event is expected to reach the game.
        fixture.Test.Frame();
        fixture.Run("start");
        // Drops the entries of the start, leaving only what the completion adds.
        fixture.Events.Clear();
        levels.OnLevel_Complete(null);
        Assert.Equal("analytics LevelCompleted, OnLevelCompleted", string.Join(", ", fixture.Events));
        Assert.Equal(eGameState.Playing, fixture.Game.GameState);
        Assert.Equal(1, fixture.Storage.GameWonSessionAttempts);
    }
}
