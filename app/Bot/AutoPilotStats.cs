using System.Text.Json;
using HalvoricSDKSlim;

namespace Aerovinth.App.Bot;

/// <summary>
/// The bot's figures per world (frames in play, levels completed, crashes, stars, continues offered and taken), the
/// crashes that came within a second of play after a level start or a continue, and one line per run.
/// </summary>
internal sealed class AutoPilotStats
{
    public const int Worlds = 5;

    private readonly int[] _playFrames = new int[Worlds];
    private readonly int[] _levels = new int[Worlds];
    private readonly int[] _crashes = new int[Worlds];
    private readonly int[] _stars = new int[Worlds];
    private readonly int[] _furthestLevel = new int[Worlds];
    private RunCounters? _counters;
    private int _lastLevels;
    private int _lastCrashes;
    private int _lastStars;
    private int _lastRuns;
    private int _runStartLevels;
    private int _lastContinues;
    private int _playFramesTotal;
    private int _framesAtLevelStart = int.MinValue / 2;
    private int _framesAtContinue = int.MinValue / 2;
    private bool _planeWasExploded;
    private readonly List<RunRecord> _runs = new(256);

    /// <summary>Frames of play within which a crash after a level start or a continue counts as one the player had no time for.</summary>
    public const int FairWindowFrames = 60;

    public int LevelStarts { get; private set; }
    public int CrashesNearLevelStart { get; private set; }
    public int CrashesNearContinue { get; private set; }

    /// <summary>The skins bought between runs, by name and colour, in order.</summary>
    public List<string> SkinsBought { get; } = new();

    public int ContinuesOffered { get; private set; }
    public int ContinuesTaken { get; private set; }
    public int ContinuesThisLevel { get; private set; }
    /// <summary>
    /// Both terms move only in Observe, so this is as fresh as the last observed frame.
    /// </summary>
    public int LevelsThisRun => _lastLevels - _runStartLevels;

    /// <summary>Reads the game's counters once a frame and books what changed to the world being played.</summary>
    public void Observe(SceneWorld world, GameManager game)
    {
        _counters ??= world.FindFirst<RunCounters>();
        if (_counters is null || !LevelManager.HasInstance)
        {
            return;
        }
        var levels = LevelManager.Instance;
        int w = Math.Clamp(levels.m_CurrWorld, 0, Worlds - 1);
        if (game.GameState == eGameState.Playing)
        {
            _playFrames[w]++;
            _playFramesTotal++;
            if (_runs.Count > 0)
            {
                _runs[^1].PlayFrames++;
            }
            _furthestLevel[w] = Math.Max(_furthestLevel[w], levels.CurrentLevel + 1);
        }
        // A level completed moves the world on after counting, so it is booked to the world it was played in.
        if (_counters.LevelsCompleted != _lastLevels)
        {
            int bookTo = _counters.LevelsCompleted > _lastLevels && levels.CurrentLevel == 0 && w > 0 ? w - 1 : w;
            _levels[bookTo] += _counters.LevelsCompleted - _lastLevels;
            if (_runs.Count > 0)
            {
                _runs[^1].Levels += _counters.LevelsCompleted - _lastLevels;
            }
            _lastLevels = _counters.LevelsCompleted;
            LevelStarted();
            ContinuesThisLevel = 0;
        }
        if (_counters.Crashes != _lastCrashes)
        {
            _crashes[w] += _counters.Crashes - _lastCrashes;
            if (_runs.Count > 0)
            {
                _runs[^1].Crashes += _counters.Crashes - _lastCrashes;
            }
            _lastCrashes = _counters.Crashes;
        }
        if (_counters.Stars != _lastStars)
        {
            _stars[w] += _counters.Stars - _lastStars;
            if (_runs.Count > 0)
            {
                _runs[^1].Stars += _counters.Stars - _lastStars;
            }
            _lastStars = _counters.Stars;
        }
        if (_counters.Runs != _lastRuns)
        {
            _lastRuns = _counters.Runs;
            _runStartLevels = _lastLevels;
            ContinuesThisLevel = 0;
            _runs.Add(new RunRecord { StartLevel = levels.GetLevelOffsetted(levels.m_CurrWorld, levels.CurrentLevel) + 1 });
            LevelStarted();
        }
        if (_counters.Continues != _lastContinues)
        {
            _lastContinues = _counters.Continues;
            _framesAtContinue = _playFramesTotal;
        }
    }

    /// <summary>Called in play: a crash (the plane breaking up) is booked against the last level start and continue.</summary>
    public void ObservePlane(Player plane)
    {
        bool exploded = plane.IsExploded;
        if (exploded && !_planeWasExploded)
        {
            if (_playFramesTotal - _framesAtLevelStart <= FairWindowFrames)
            {
                CrashesNearLevelStart++;
            }
            if (_playFramesTotal - _framesAtContinue <= FairWindowFrames)
            {
                CrashesNearContinue++;
            }
        }
        _planeWasExploded = exploded;
    }

    private void LevelStarted()
    {
        LevelStarts++;
        _framesAtLevelStart = _playFramesTotal;
    }

    /// <summary>A crash offered a continue and the policy decided.</summary>
    public void ContinueOffered(bool taken)
    {
        ContinuesOffered++;
        if (taken)
        {
            ContinuesTaken++;
            ContinuesThisLevel++;
        }
    }

    public void Write(Utf8JsonWriter json, AutoPilot pilot)
    {
        json.WriteStartObject("autoplay");
        json.WriteNumber("play_frames", pilot.PlayFrames);
        json.WriteNumber("clear_lane_share", pilot.PlayFrames == 0 ? 0 : Math.Round(pilot.ClearFrames / (double)pilot.PlayFrames, 3));
        json.WriteNumber("continues_offered", ContinuesOffered);
        json.WriteNumber("continues_taken", ContinuesTaken);
        json.WriteString("bot", pilot.Profile.Name);
        json.WriteNumber("level_starts", LevelStarts);
        json.WriteNumber("crashes_within_1s_of_level_start", CrashesNearLevelStart);
        json.WriteNumber("crashes_within_1s_of_continue", CrashesNearContinue);
        json.WriteStartArray("skins_bought");
        foreach (string skin in SkinsBought)
        {
            json.WriteStringValue(skin);
        }
        json.WriteEndArray();
        json.WriteStartArray("worlds");
        for (int w = 0; w < Worlds; w++)
        {
            json.WriteStartObject();
            json.WriteNumber("world", w + 1);
            json.WriteNumber("play_seconds", Math.Round(_playFrames[w] / 60.0, 1));
            json.WriteNumber("levels_completed", _levels[w]);
            json.WriteNumber("furthest_level", _furthestLevel[w]);
            json.WriteNumber("crashes", _crashes[w]);
            json.WriteNumber("stars", _stars[w]);
            json.WriteNumber("seconds_per_level", _levels[w] == 0 ? 0 : Math.Round(_playFrames[w] / 60.0 / _levels[w], 1));
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("runs");
        foreach (var run in _runs)
        {
            json.WriteStartObject();
            json.WriteNumber("start_level", run.StartLevel);
            json.WriteNumber("levels_completed", run.Levels);
            json.WriteNumber("crashes", run.Crashes);
            json.WriteNumber("stars", run.Stars);
            json.WriteNumber("play_seconds", Math.Round(run.PlayFrames / 60.0, 1));
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    // One run: the level it started on (counted over all worlds from 1) and what it did.
    private sealed class RunRecord
    {
        public int StartLevel;
        public int Levels;
        public int Crashes;
        public int Stars;
        public int PlayFrames;
    }
}
