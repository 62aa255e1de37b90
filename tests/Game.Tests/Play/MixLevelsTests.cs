namespace HalvoricSDKSlim.Tests.Play;

/// <summary>
/// The shipped game in play, heard through the capture harness's master bus: its loudness, peaks and clicks stay
/// where the mix is staged, whatever a change of levels, sounds or music does to them.
/// </summary>
[Collection(MusicCollection.Name)]
public sealed class MixLevelsTests
{

    [Fact]
    public void Half_a_minute_of_play_sits_near_minus_16_LUFS_under_minus_1_dBTP_without_clicks()
    {
        var config = GameConfig.Load(GameConfig.DefaultPath());
        // God mode keeps one run going, through stars, pickups, broken obstacles and level ends.
        config.Debug.GodMode = true;
        using var test = new TestWorld(5);
        test.World.MakeCurrent();
        GameConfig.SetInstance(config);
        test.World.Scenes.Register(GameScene.k_SceneName,
            GameScene.Builder(new GameStartOptions { WorldIndex = 0, AutoPlay = true, SoundDevice = true }));
        test.World.LoadScene(GameScene.k_SceneName);
        var capture = new MixCapture(AudioMixer.Of(test.World));
        for (int frame = 0; frame < 30 * 60; frame++)
        {
            // A slow weave, so the plane meets stars and obstacles on both sides.
            bool right = frame / 90 % 2 == 0;
            test.World.Input.SetKey(Key.Right, right);
            test.World.Input.SetKey(Key.Left, !right);
            test.Frame();
            capture.AddFrame(1 / 60.0);
        }

        Assert.InRange(capture.IntegratedLufs, -18.5, -13.5);
        Assert.True(capture.TruePeakDbtp <= -1.0, $"true peak {capture.TruePeakDbtp:0.00} dBTP");
        Assert.Equal(0, capture.FullScaleFrames);
        Assert.Equal(0, capture.Steps);
        Assert.Contains("Music 1", capture.Heard.Keys);
        Assert.Contains("Star Chime", capture.Heard.Keys);
        Assert.True(capture.Heard.Count >= 4, "heard: " + string.Join(", ", capture.Heard.Keys));
        // The music and the effects both carry the mix; neither buries the other.
        Assert.InRange(capture.MusicLufs - capture.EffectsLufs, -6.0, 6.0);
    }
}
