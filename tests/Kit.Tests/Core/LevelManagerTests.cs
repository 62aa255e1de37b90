/*
 * Checks how LevelManager keeps the level record, the stored level number, the score and the three
 * level events in step. Each test builds its own Fixture, whose world holds a StorageManager and a
 * LevelManager and whose handlers append the raised events to Raised in order. The tests then
 * drive LevelManager directly, or through GameManager in the last one, and read the outcome from
 * the record, the storage, the preferences and Raised.
 */
namespace HalvoricSDKSlim.Tests;

public class LevelManagerTests
{
    /// <summary>
    /// Owns the test world and disposes it, so tests hold it with `using`. The storage object is
    /// created before the level manager, and the handlers are attached before a test can act, so
    /// Raised misses no event caused by the test body.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Test = new TestWorld();
            Storage = Test.World.CreateObject("Storage").AddComponent<StorageManager>();
            Levels = Test.World.CreateObject("Levels").AddComponent<LevelManager>();
            Levels.OnLevelStart += d => Raised.Add(("start", d));
            Levels.OnLevelComplete += d => Raised.Add(("complete", d));
            Levels.OnLevelFail += d => Raised.Add(("fail", d));
        }

        public TestWorld Test { get; }

        public void Dispose() => Test.Dispose();
        public StorageManager Storage { get; }
        public LevelManager Levels { get; }
        public List<(string Event, LevelData? Data)> Raised { get; } = new();
    }

    [Fact]
    public void Without_a_record_the_current_one_is_renamed_after_the_level_in_play_and_the_event_carries_none()
    {
        using var fixture = new Fixture();
        Assert.Equal("Unset", fixture.Levels.m_LevelData.Name);
        // Moves the stored level to 4. Completing without a record must then rename the current
        // record from "Unset" to "4", while the event still passes null on.
        fixture.Storage.CurrentLevel = 4;
        fixture.Levels.OnLevel_Complete(null);
        Assert.Equal("4", fixture.Levels.m_LevelData.Name);
        Assert.Equal(("complete", (LevelData?)null), Assert.Single(fixture.Raised));

        var given = new LevelData(9);
        // A record that is handed in replaces the current one, is not renamed, and travels with
        // the event as the same instance.
        fixture.Levels.OnLevel_Fail(given);
        Assert.Same(given, fixture.Levels.m_LevelData);
        Assert.Equal("9", given.Name);
        Assert.Same(given, fixture.Raised[1].Data);
    }

    [Fact]
    public void The_level_number_is_the_stored_last_level_and_an_unknown_level_object_stores_minus_one()
    {
        using var fixture = new Fixture();
        var first = fixture.Test.World.CreateObject("First").AddComponent<Level>();
        var second = fixture.Test.World.CreateObject("Second").AddComponent<Level>();
        var stranger = fixture.Test.World.CreateObject("Stranger").AddComponent<Level>();
        fixture.Levels.Levels.AddRange(new[] { first, second });
        // A Level's own record takes the name of its scene object.
        Assert.Equal("Second", second.LevelData!.Name);

        fixture.Levels.SetLevel(second);
        // The stored number is the zero-based position in the Levels list: `second` sits at index
        // 1.
        Assert.Equal(1, fixture.Test.World.Prefs.GetInt("LastLevel"));
        Assert.Equal(1, fixture.Storage.CurrentLevel);
        Assert.Same(second, fixture.Levels.GetLevel());

        // `stranger` was not added to the list, so the lookup gives -1. That value is stored as it
        // is, and GetLevel then returns null and logs an error.
        fixture.Levels.SetLevel(stranger);
        Assert.Equal(-1, fixture.Levels.CurrentLevel);
        Assert.Null(fixture.Levels.GetLevel());
        Assert.True(fixture.Test.Log.Contains("LevelManager-GetLevel(): no level object for level -1 among 2", LogLevel.Error));

        fixture.Levels.SelectLevel(0);
        Assert.Same(first, fixture.Levels.GetLevel());
    }

    [Fact]
    public void The_score_stores_a_new_best_without_touching_the_records_best()
    {
        using var fixture = new Fixture();
        // Writes the old best straight to the preferences. 120 beats 100 and becomes the stored
        // best, while the record takes only the score and its own HighScore stays 0.
        fixture.Test.World.Prefs.SetInt("HighScore", 100);
        fixture.Levels.Score = 120;
        Assert.Equal(120, fixture.Storage.HighScore);
        Assert.Equal(120, fixture.Levels.m_LevelData.Score);
        Assert.Equal(0, fixture.Levels.m_LevelData.HighScore);

        // A lower score replaces the current one but leaves the best at 120.
        fixture.Levels.Score = 50;
        Assert.Equal(50, fixture.Levels.Score);
        Assert.Equal(120, fixture.Levels.HighScore);
    }

    [Fact]
    public void From_the_first_frame_run_starts_and_ends_raise_the_level_events_and_a_reset_clears_the_score()
    {
        using var fixture = new Fixture();
        var game = fixture.Test.World.CreateObject("Game").AddComponent<GameManager>();
        // With no continues allowed, the GameOver call below ends the run at once instead of
        // waiting for a continue.
        game.MaxContinueAmount = 0;
        // The managers subscribe to game events in their first frame; without it LevelStarted
        // would raise nothing here.
        fixture.Test.Frame();
        fixture.Storage.CurrentLevel = 2;

        game.LevelStarted();
        fixture.Levels.Score = 30;
        game.GameOver(false, false);

        Assert.Equal(new[] { "start", "fail" }, fixture.Raised.Select(r => r.Event));
        Assert.All(fixture.Raised, r => Assert.Null(r.Data));
        Assert.Equal("2", fixture.Levels.m_LevelData.Name);
        // The reset after the failed run clears the score, but the best of 30 was stored when the
        // score was set and survives.
        Assert.Equal(0, fixture.Levels.Score);
        Assert.Equal(30, fixture.Storage.HighScore);
    }
}
