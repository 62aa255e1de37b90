using System.Security.Cryptography;
using Aerovinth.App;
using Aerovinth.App.Replay;
using HalvoricSDKSlim;

namespace Aerovinth.Window.Tests.Replay;

/// <summary>
/// The best run watched inside the launch: offered only when it can be played here, played in a world of its own
/// to the same end, and left with Escape for the welcome screen, the player's own folder and state untouched.
/// </summary>
public sealed class WatchBestRunTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "aerovinth-watch-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    // The launch a replay is watched from: sound and window are its own; the replay's play options come from the file.
    private static readonly AppOptions Launch = new() { Headless = true, Mute = true };

    /// <summary>A player's folder after one recorded autoplay launch: its best run is that launch.</summary>
    private string PlayedFolder(string name, int seed = 3, int frames = 2400)
    {
        string dir = Path.Combine(_root, name);
        int code = AppRunner.Run(["--headless", "--autoplay", "--frames", frames.ToString(), "--seed", seed.ToString(), "--data-dir", dir], TextWriter.Null, TextWriter.Null);
        Assert.Equal(AppRunner.Success, code);
        Assert.True(File.Exists(ReplayFolder.BestPath(dir)));
        return dir;
    }

    /// <summary>Every file under the folder with a hash of its bytes.</summary>
    private static SortedDictionary<string, string> Snapshot(string dir)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (string file in Directory.GetFiles(dir, "*", SearchOption.AllDirectories))
        {
            files[Path.GetRelativePath(dir, file)] = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)));
        }
        return files;
    }

    /// <summary>
    /// Runs a world in place of the running one as the window does, headless, until it quits; from frame
    /// <paramref name="backAt"/> on, Escape or the pointer on the Back pill is held down.
    /// </summary>
    private static Action<SceneWorld, IFrameListener> RunInside(int? backAt = null, string way = "escape") => (world, frames) =>
    {
        for (int frame = 1; !world.QuitRequested; frame++)
        {
            Assert.True(frame < 100_000, "the replay did not end");
            world.Input.BeginFrame();
            bool held = frame >= backAt;
            if (way == "escape")
            {
                world.Input.SetKey(Key.Escape, held);
            }
            else
            {
                var back = world.FindObject(ReplayBadge.CanvasName)!.Transform.FindDeepChild("Back")!.SceneObject.GetComponent<RectTransform>()!;
                world.Input.SetPointer(back.ScreenRect.Center, held);
            }
            world.Tick();
            frames.OnFrameEnd(HeadlessDriver.FrameSeconds, HeadlessDriver.FrameSeconds);
        }
    };

    /// <summary>Counts the presses a world's game sees: new keys down, new pointer presses.</summary>
    private sealed class PressCount : IFrameHook
    {
        public int Presses;

        public void OnFrameStart(SceneWorld world)
        {
            if (world.Input.GetKeyDown(Key.Escape) || world.Input.PointerDown)
            {
                Presses++;
            }
        }
    }

    private sealed class NoFrames : IFrameListener
    {
        public void OnFrameEnd(double logicSeconds, double frameSeconds)
        {
        }
    }

    public static TheoryData<string, string?> Offers => new()
    {
        { "the best run", null },
        { "no window", "no window" },
        { "no best run yet", "no file" },
        { "a damaged file", "checksum" },
        { "another build", "recorded on aerovinth 0.0.1" },
        { "another tuning", "another tuning" },
        { "another content folder", "another content folder" },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_best_run_is_offered_only_when_this_launch_can_play_it(string kind, string? reason)
    {
        string dir = PlayedFolder("offer");
        string best = ReplayFolder.BestPath(dir);
        var recording = ReplayFile.Read(best);
        ulong tuning = recording.Header.TuningHash;
        var launch = Launch;
        switch (kind)
        {
            case "no best run yet":
                File.Delete(best);
                break;
            case "a damaged file":
                byte[] bytes = File.ReadAllBytes(best);
                bytes[bytes.Length / 2] ^= 0x40;
                File.WriteAllBytes(best, bytes);
                break;
            case "another build":
                ReplayFile.Write(best, new ReplayRecording(recording.Header with { GameVersion = "aerovinth 0.0.1" },
                    recording.FrameCount, recording.Frames, recording.Checkpoints, recording.Final));
                break;
            case "another tuning":
                tuning++;
                break;
            case "another content folder":
                launch = launch with { ContentDir = dir };
                break;
        }

        var theater = ReplayTheater.ForLaunch(dir, launch, tuning, offer: kind != "no window");

        Assert.Equal(reason is null, theater.HasBestRun);
        if (reason is not null && kind != "no window" && kind != "no best run yet")
        {
            Assert.Contains(reason, ReplayTheater.WhyNotWatchable(best, launch, tuning));
        }
        // A press with nothing offered asks for nothing.
        theater.WatchBestRun();
        Assert.Equal(reason is null, theater.TakeRequest());
        Assert.False(theater.TakeRequest());
    }

    [Fact]
    public void Watching_plays_the_same_run_in_a_world_of_its_own_and_leaves_the_player_s_folder_as_it_was()
    {
        string dir = PlayedFolder("watched", seed: 4, frames: 3600);
        var before = Snapshot(dir);
        var recording = ReplayFile.Read(ReplayFolder.BestPath(dir));
        using var player = new TestWorld();
        var theater = ReplayTheater.ForLaunch(dir, Launch, recording.Header.TuningHash, offer: true);
        var frames = new TheaterFrames(new NoFrames(), theater, player.World, Launch, RunInside(), signals: null, wallSteps: null);

        theater.WatchBestRun();
        frames.OnFrameEnd(HeadlessDriver.FrameSeconds, HeadlessDriver.FrameSeconds);

        var lines = player.Log.Snapshot().Select(static l => l.Message).ToList();
        Assert.Contains(lines, l => l.Contains($"the same run, {recording.FrameCount} frames, {recording.Final}", StringComparison.Ordinal));
        Assert.True(recording.Final.Stars > 0);
        Assert.Same(player.World, SceneWorld.Current);
        // Nothing of the player's was written: no prefs, no stars, no recording of the replay, no log.
        Assert.Equal(before, Snapshot(dir));
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("back pill")]
    public void Escape_or_Back_goes_back_to_the_welcome_screen_with_the_player_s_state_as_it_was(string way)
    {
        string dir = PlayedFolder("back", seed: 5, frames: 3600);
        var clock = new ManualClock();
        using var session = AppSession.Open(dir, Launch, clock, TextWriter.Null)!;
        var world = session.World;
        world.MakeCurrent();
        var services = ServiceWiring.Install(world, Launch, ServiceWiring.StartReading(Launch), dir, world.App!.DeviceId, windowed: false);
        GameWorldSetup.Prepare(world, Launch, services, previewTemplate: null, TextWriter.Null);
        var theater = ReplayTheater.ForLaunch(dir, Launch, TuningHash.Of(GameConfig.Instance), offer: true);
        Assert.True(theater.HasBestRun);
        world.Registry.Set<IReplayTheater>(theater);
        var frames = new TheaterFrames(new FixedStepFrames(clock, new NoFrames()), theater, world, Launch, RunInside(backAt: 240, way), signals: null, wallSteps: null);
        world.LoadScene(GameScene.k_SceneName);
        void Frame(Action<InputState>? input = null)
        {
            world.Input.BeginFrame();
            input?.Invoke(world.Input);
            world.Tick();
            frames.OnFrameEnd(HeadlessDriver.FrameSeconds, HeadlessDriver.FrameSeconds);
        }
        Screen_Welcome Welcome() => MenuManagerBase.Instance.GetMenuScreen<Screen_Welcome>()!;
        // Past the splash, the welcome screen up and open to the pointer.
        for (int i = 0; i < 3000 && !(MenuManagerBase.HasInstance && Welcome() is { IsShown: true } && SplashScreenManager.Instance.IsFinished); i++)
        {
            Frame();
        }
        for (int i = 0; i < 60; i++)
        {
            Frame();
        }
        var button = Welcome().Transform.FindDeepChild(WatchBestRunButton.k_ButtonName)!;
        Assert.True(button.SceneObject.ActiveInHierarchy);
        world.Prefs.Flush();
        byte[] prefs = File.ReadAllBytes(world.Prefs.FilePath!);
        int loadsBefore = world.ScenesLoaded;

        var centre = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        Frame(i => i.SetPointer(centre, true));
        var presses = new PressCount();
        world.AddFrameHook(presses);
        Frame(i => i.SetPointer(centre, false));

        var lines = world.LogRing.Snapshot().Select(static l => l.Message).ToList();
        Assert.True(lines.Any(l => l.Contains("left after ", StringComparison.Ordinal) && l.Contains(" the same run so far", StringComparison.Ordinal)), string.Join("\n", lines.Where(l => l.Contains("atch"))));
        Assert.Same(world, SceneWorld.Current);
        // The player lets go a moment later: the press that ended the replay is no press here (Escape is the back
        // key, a press on Back would land on whatever lies under it).
        for (int i = 0; i < 40; i++)
        {
            bool held = i < 10;
            Frame(input =>
            {
                if (way == "escape")
                {
                    input.SetKey(Key.Escape, held);
                }
                else
                {
                    input.SetPointer(input.PointerPosition, held);
                }
            });
        }
        Assert.Equal(0, presses.Presses);
        Assert.True(Welcome().IsShown);
        Assert.Equal(eGameState.Idle, GameManager.Instance.GameState);
        Assert.Equal(loadsBefore, world.ScenesLoaded);
        world.Prefs.Flush();
        Assert.Equal(prefs, File.ReadAllBytes(world.Prefs.FilePath!));
    }

    [Fact]
    public void A_run_whose_screen_offered_the_best_run_replays_to_the_same_end()
    {
        // The offered button is on the welcome screen the replay meets, as it was in the run.
        string dir = PlayedFolder("offered", seed: 6, frames: 3600);
        string file = Assert.Single(Directory.GetFiles(ReplayFolder.Of(dir), "run-*"));
        var recording = ReplayFile.Read(file);
        string offered = Path.Combine(_root, "offered" + ReplayFile.Extension);
        ReplayFile.Write(offered, new ReplayRecording(recording.Header with { BestRunOffered = true },
            recording.FrameCount, recording.Frames, recording.Checkpoints, recording.Final));

        var output = new StringWriter();
        var error = new StringWriter();
        int code = AppRunner.Run(["--headless", "--replay", offered], output, error);

        Assert.True(code == AppRunner.Success, error.ToString());
        Assert.Contains("the same run", output.ToString());
    }
}
