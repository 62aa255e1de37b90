using HalvoricSDKSlim;

namespace Aerovinth.Balance;

/// <summary>
/// Watches one world's session from the start of each frame and books what happened to the level it happened in:
/// levels reached and cleared, crashes by cause, continues, stars won by the minute and when each plane became
/// affordable, and the ads shown (heard from the world's own ad events). It reads the game's state and counters
/// and changes nothing, so a session plays as it would without it.
/// </summary>
internal sealed class RunObserver : IFrameHook
{
    public const int FramesPerMinute = 60 * 60;

    private readonly Action<bool> _onInterstitial;
    private readonly Action<string, bool> _onRewarded;
    private RunCounters? _counters;
    private int _completed;
    private int _lastLevel = 1;
    private int _levels;
    private int _crashes;
    private int _runs;
    private int _continues;
    private int _stars;
    // Plane indices by price, cheapest first, and the next one not yet affordable.
    private int[] _byPrice = [];
    private bool _planesRead;
    private int _nextAffordable;

    public RunObserver(int seed)
    {
        Figures = new SeedFigures { Seed = seed };
        _onInterstitial = shown => Figures.Interstitials += shown ? 1 : 0;
        _onRewarded = (_, watched) => Figures.RewardedVideos += watched ? 1 : 0;
    }

    public SeedFigures Figures { get; }

    /// <summary>Starts watching <paramref name="world"/>, once its services are wired and before its first frame.</summary>
    public void Attach(SceneWorld world)
    {
        world.AddFrameHook(this);
        var events = KitEvents.Of(world);
        events.AdsOnInterstitialShown += _onInterstitial;
        events.AdsOnRewardVideoSuccess += _onRewarded;
    }

    public void OnFrameStart(SceneWorld world)
    {
        // The frames before this one are over.
        if (_completed > 0 && _completed % FramesPerMinute == 0)
        {
            Figures.StarsAtMinute.Add(_stars);
        }
        _completed++;
        _counters ??= world.FindFirst<RunCounters>();
        if (_counters is null || !GameManager.HasInstance || !LevelManager.HasInstance)
        {
            return;
        }
        var config = GameConfig.Instance;
        if (!_planesRead)
        {
            ReadPlanes(config);
            _planesRead = true;
        }
        var game = GameManager.Instance;
        // What happened in the last frame belongs to the level flown then, before a level's end moves it on.
        BookCounters(game.Refs?.Player);
        if (game.GameState == eGameState.Playing)
        {
            _lastLevel = LevelNumber(config, LevelManager.Instance);
            var level = Figures.Level(_lastLevel);
            level.Reached = true;
            level.PlayFrames++;
        }
        while (_nextAffordable < _byPrice.Length && _stars >= Figures.PlanePrices[_byPrice[_nextAffordable]])
        {
            Figures.MinutesToAfford[_byPrice[_nextAffordable]] = (_completed - 1) / (double)FramesPerMinute;
            _nextAffordable++;
        }
    }

    /// <summary>Closes the books once the session is over: its length, the last minute's stars and the world's caught errors.</summary>
    public void Finish(SceneWorld? world)
    {
        Figures.Frames = _completed;
        int minutes = (_completed + FramesPerMinute - 1) / FramesPerMinute;
        while (Figures.StarsAtMinute.Count < minutes)
        {
            Figures.StarsAtMinute.Add(_counters?.Stars ?? _stars);
        }
        Figures.ExceptionsCaught = world?.ExceptionsCaught ?? 0;
    }

    // What the game's counters moved by since the last frame, booked to the level last flown.
    private void BookCounters(Player? plane)
    {
        var counters = _counters!;
        var level = Figures.Level(_lastLevel);
        if (counters.LevelsCompleted != _levels)
        {
            _levels = counters.LevelsCompleted;
            level.Cleared = true;
        }
        if (counters.Crashes != _crashes)
        {
            level.Crashes[(int)CrashCauses.Of(plane?.CrashedInto)] += counters.Crashes - _crashes;
            _crashes = counters.Crashes;
        }
        if (counters.Continues != _continues)
        {
            level.Continues += counters.Continues - _continues;
            Figures.Continues += counters.Continues - _continues;
            _continues = counters.Continues;
        }
        _runs = counters.Runs;
        Figures.Runs = _runs;
        _stars = counters.Stars;
    }

    private void ReadPlanes(GameConfig config)
    {
        var skins = config.Player.Skins;
        for (int i = 0; i < skins.Count; i++)
        {
            Figures.PlaneNames.Add(skins[i].Name);
            Figures.PlanePrices.Add(skins[i].Cost);
            Figures.MinutesToAfford.Add(null);
        }
        var order = new int[skins.Count];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        var prices = Figures.PlanePrices;
        Array.Sort(order, (a, b) => prices[a] != prices[b] ? prices[a].CompareTo(prices[b]) : a.CompareTo(b));
        _byPrice = order;
    }

    // The level in play counted over all worlds from 1, read from the tuning (the level manager's own count keeps a copy).
    private static int LevelNumber(GameConfig config, LevelManager levels)
    {
        var worlds = config.Levels.Worlds;
        int world = Math.Clamp(levels.m_CurrWorld, 0, Math.Max(0, worlds.Count - 1));
        int number = levels.CurrentLevel + 1;
        for (int w = 0; w < world && w < worlds.Count; w++)
        {
            number += worlds[w].LevelCount;
        }
        return number;
    }
}
