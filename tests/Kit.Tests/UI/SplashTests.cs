/*
 * Runs the splash screen on a test world and checks its fades, its finished flag and its events.
 * SplashRun builds the scene, stops game time, records the two events by name and reads the alphas
 * from the named child objects. Each test chooses whether the splash shows, advances the clock and
 * compares what it finds. The flag and the event are separate moments: with the defaults
 * IsFinished turns true at 3.375 s, while "finished" is raised and the canvas hidden at about 4 s.
 */
namespace HalvoricSDKSlim.Tests.UI;

public class SplashTests
{
    /// <summary>The scene's splash under a holder, on a clock whose game time is stopped (the splash runs on real time).</summary>
    private sealed class SplashRun
    {
        /// <summary>
        /// Property initialisers run before this body, so Test and Events exist when Build is
        /// called. The listeners are attached inside the callback, early enough to catch "start",
        /// which comes within the first 0.05 s.
        /// </summary>
        public SplashRun(bool show, Action<SplashScreenManager>? setUp = null)
        {
            Test.Build(world =>
            {
                Splash = SplashBuilder.Build(world, world.CreateObject("Managers").Transform);
                Splash.ShowSplash = show;
                setUp?.Invoke(Splash);
                Splash.OnSplashScreenShownStart += () => Events.Add("start");
                Splash.OnSplashScreenShownFinished += () => Events.Add("finished");
            });
            Test.World.Time.TimeScale = 0f;
        }

        public TestWorld Test { get; } = new();
        public SplashScreenManager Splash { get; private set; } = null!;
        public List<string> Events { get; } = new();
        public SceneObject Canvas => Splash.Transform.FindDeepChild("Splash Canvas")!.SceneObject;
        /// <summary>
        /// Looked up by name at each read, so the logo object must still exist; the test that
        /// destroys it reads only the background.
        /// </summary>
        public float LogoAlpha => Group(SplashScreenManager.k_LogoName);
        public float BackgroundAlpha => Group(SplashScreenManager.k_BackgroundName);

        private float Group(string i_Name) => Splash.Transform.FindDeepChild(i_Name)!.SceneObject.GetComponent<CanvasGroup>()!.Alpha;
    }

    [Fact]
    public void With_the_defaults_the_splash_covers_the_game_for_4_s_and_counts_as_finished_halfway_through_the_background_fade()
    {
        var run = new SplashRun(show: true);
        Assert.True(run.Canvas.ActiveSelf);
        Assert.False(run.Splash.IsFinished);
        Assert.Empty(run.Events);

        // (seconds since start, logo alpha, background alpha, finished, events so far)
        var timeline = new (double At, float Logo, float Background, bool Finished, string Events)[]
        {
            (0.016, 1f, 1f, false, ""),
            (0.05, 1f, 1f, false, "start"),
            (1.0, 1f, 1f, false, "start"),
            (1.875, 0.5f, 1f, false, "start"),
            (2.75, 0f, 1f, false, "start"),
            (3.35, 0f, 0.52f, false, "start"),
            (3.4, 0f, 0.48f, true, "start"),
            (3.98, 0f, 0.016f, true, "start"),
            (4.02, 0f, 0f, true, "start finished"),
        };
        // Counts frames from the start, so each step runs only the difference and rounding does
        // not add up over the timeline.
        int frames = 0;
        foreach (var step in timeline)
        {
            // Rounds up to the first frame at or after the wanted time. The small subtraction
            // keeps a quotient such as 60.0000000001 at 60 where it would otherwise become 61.
            int target = (int)Math.Ceiling(step.At / TestWorld.DefaultFrameTime - 1e-6);
            run.Test.Frames(target - frames);
            frames = target;
            string at = "at " + step.At + " s";
            // The logo fades from 1 to 2.75 s, so 1.875 s gives 0.5. The background fades over the
            // next 1.25 s: at 3.35 s it is 1 - 0.6 / 1.25 = 0.52.
            Assert.True(Math.Abs(step.Logo - run.LogoAlpha) < 0.02f, at + ": logo " + run.LogoAlpha);
            Assert.True(Math.Abs(step.Background - run.BackgroundAlpha) < 0.02f, at + ": background " + run.BackgroundAlpha);
            Assert.True(step.Finished == run.Splash.IsFinished, at + ": finished");
            Assert.Equal(step.Events, string.Join(" ", run.Events));
        }
        Assert.False(run.Canvas.ActiveSelf);
    }

    [Fact]
    public void Switched_off_the_splash_never_shows_and_is_finished_from_the_start()
    {
        var run = new SplashRun(show: false);
        run.Test.Seconds(5);
        Assert.False(run.Canvas.ActiveSelf);
        Assert.True(run.Splash.IsFinished);
        Assert.Empty(run.Events);
    }

    [Fact]
    public void Stopping_every_tween_mid_splash_still_hides_it_once()
    {
        var run = new SplashRun(show: true);
        run.Test.Seconds(2);
        // At 2 s the logo is mid-fade. The splash must not depend on its tweens completing, or the
        // canvas would cover the game for good.
        run.Test.World.Tweens.KillAll();
        run.Test.Seconds(3);
        Assert.False(run.Canvas.ActiveSelf);
        Assert.True(run.Splash.IsFinished);
        Assert.Equal("start finished", string.Join(" ", run.Events));
    }

    [Fact]
    public void Without_a_logo_its_fade_is_left_out_the_background_fades_after_the_wait_and_the_finish_time_stays()
    {
        var run = new SplashRun(show: true, i_Splash => i_Splash.Transform.FindDeepChild(SplashScreenManager.k_LogoName)!.SceneObject.Destroy());
        run.Test.Seconds(1.0);
        Assert.Equal(1f, run.BackgroundAlpha);
        // With no logo the background starts at 1 s, so 1.625 s is the middle of its 1.25 s fade.
        // By 2.325 s it is fully transparent, yet the splash is not finished.
        run.Test.Seconds(0.625);
        Assert.InRange(run.BackgroundAlpha, 0.45f, 0.55f);
        run.Test.Seconds(0.7);
        Assert.Equal(0f, run.BackgroundAlpha);
        Assert.False(run.Splash.IsFinished);
        Assert.True(run.Canvas.ActiveSelf);
        // Finished at 1 + 1.75 + 0 + 1.25 × 0.5 = 3.375 s, which is also where the shortened timeline ends.
        run.Test.Seconds(1.1);
        Assert.True(run.Splash.IsFinished);
        Assert.False(run.Canvas.ActiveSelf);
        Assert.Equal("start finished", string.Join(" ", run.Events));
    }
}
