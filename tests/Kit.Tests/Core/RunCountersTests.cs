namespace HalvoricSDKSlim.Tests;

public class RunCountersTests
{

    private static (GameFixture Fixture, RunCounters Counters) Counted(int maxContinues = 1)
    {
        var fixture = new GameFixture(maxContinues, showLogs: false);
        var counters = fixture.Test.World.CreateObject("RunCounters").AddComponent<RunCounters>();
        // The counters subscribe at their first frame, as the managers do.
        fixture.Test.Frame();
        return (fixture, counters);
    }

    [Theory]
    // steps, continue limit, then runs, levels completed, crashes, continues
    [InlineData("", 1, 0, 0, 0, 0)]
    [InlineData("start", 1, 1, 0, 0, 0)]
    [InlineData("start complete complete", 1, 1, 2, 0, 0)]
    // A level started while the run goes on (after a completed level) is the same run.
    [InlineData("start complete start", 1, 1, 1, 0, 0)]
    [InlineData("start crash continue", 1, 1, 0, 1, 1)]
    // The second crash has no continue left: the run ends and resets, so the next start is a new run.
    [InlineData("start crash continue crash start", 1, 2, 0, 2, 1)]
    [InlineData("start crash start", 0, 2, 0, 1, 0)]
    [InlineData("start reset start", 1, 2, 0, 0, 0)]
    [InlineData("start resetlevel start", 1, 2, 0, 0, 0)]
    [InlineData("start pause unpause start", 1, 1, 0, 0, 0)]
    public void The_counters_follow_the_game_events(string steps, int maxContinues, int runs, int levels, int crashes, int continues)
    {
        var (fixture, counters) = Counted(maxContinues);
        using var _ = fixture;

        fixture.Run(steps);

        Assert.Equal((runs, levels, crashes, continues), (counters.Runs, counters.LevelsCompleted, counters.Crashes, counters.Continues));
    }

    [Fact]
    public void Stars_count_every_rise_of_the_star_balance_and_spending_takes_none_back()
    {
        var (fixture, counters) = Counted();
        using var _ = fixture;
        fixture.Storage.Diamonds = 10;
        fixture.Storage.Diamonds += 3;
        fixture.Storage.Diamonds -= 12;
        fixture.Storage.Diamonds += 2;
        fixture.Storage.Diamonds += 0;

        Assert.Equal(15, counters.Stars);
        Assert.Equal(3, fixture.Storage.Diamonds);
    }

    [Fact]
    public void Destroyed_counters_stop_listening()
    {
        var (fixture, counters) = Counted();
        using var _ = fixture;
        counters.SceneObject.Destroy();
        fixture.Test.Frame();

        fixture.Run("start complete");
        fixture.Storage.Diamonds += 4;

        Assert.Equal((0, 0, 0), (counters.Runs, counters.LevelsCompleted, counters.Stars));
    }
}
