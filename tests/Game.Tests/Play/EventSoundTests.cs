/*
 * Runs single game moments in a test world and checks which clips start in that world's mixer.
 * Most checks go through Heard, which compares the mixer's voices from before and after an action,
 * so any setup that makes sound of its own has to run before that call. The theory joins two lists
 * by a text key: Moments gives the expected clips and the switch gives the action, and both must
 * be changed together.
 */
using HalvoricSDKSlim.Tests.Menus;

namespace HalvoricSDKSlim.Tests.Play;

/// <summary>Every moment a player should hear makes its sound, and the effects keep the voices that matter.</summary>
public class EventSoundTests
{
    /// <summary>The clips of the voices that started while <paramref name="i_Action"/> and one frame ran.</summary>
    private static List<string> Heard(TestWorld i_Test, Action i_Action)
    {
        // Voices are told apart by id, not by clip name, so a clip that was already sounding still
        // counts when the action starts a second voice of it.
        var before = new HashSet<long>();
        foreach (var voice in AudioMixer.Of(i_Test.World).Voices)
        {
            before.Add(voice.Id);
        }
        i_Action();
        i_Test.Frame();
        var heard = new List<string>();
        foreach (var voice in AudioMixer.Of(i_Test.World).Voices)
        {
            // A voice that started at zero gain is left out, because the player would not hear it.
            if (!before.Contains(voice.Id) && voice.Gain > 0f)
            {
                heard.Add(voice.Clip.Name);
            }
        }
        return heard;
    }

    /// <summary>
    /// A key added here also needs an arm in the switch below, or its case ends in
    /// ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string, string[]> Moments => new()
    {
        { "crash", ["Crash", "Explosion"] },
        { "shield on", ["Shield"] },
        { "shield broken", ["Shield Broken"] },
        { "magnet", ["Magnet"] },
        { "teleport", ["Teleport"] },
        { "plane fires", ["Fire"] },
        { "enemy fires", ["Enemy Fire"] },
        { "turbo", ["Booster"] },
        { "level complete", ["Level Complete"] },
        { "locked level tapped", ["Locked"] },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_of_a_run_plays_its_sound(string i_Moment, string[] i_Expected)
    {
        using var scene = new MenuScene();
        var player = scene.Player;
        var sounds = SoundManager.Instance;
        scene.Game.LevelStarted();
        // Voices begun by the level start in these frames are in Heard's first snapshot, so they
        // can't pass for the moment under test.
        scene.Test.Frames(2);
        // The switch only chooses a delegate. Nothing in it runs until Heard calls it, after the
        // snapshot is taken.
        Action act = i_Moment switch
        {
            "crash" => () =>
            {
                // The flying plane's model carries the explosion, as the shipped planes do.
                player.CurrPlayerModel ??= player.SceneObject.AddComponent<PlayerModel>();
                player.CurrPlayerModel.ExplosionSound = GameSounds.Explosion;
                player.Explode();
            },
            "shield on" => player.SetShield,
            "shield broken" => player.RemoveShield,
            "magnet" => player.SetMagnet,
            "teleport" => () => player.Teleport(scene.Test.World.CreateObject("Pad").Transform),
            "plane fires" => () => sounds.PlayFire(),
            "enemy fires" => () =>
            {
                var enemy = scene.Test.World.CreateObject("Enemy").AddComponent<Enemy>();
                enemy.BulletSpawnPoint = enemy.Transform;
                enemy.Fire();
            },
            "turbo" => () => player.SetTurbo(true),
            "level complete" => () => LevelManager.Instance.OnLevel_Complete(null),
            "locked level tapped" => () =>
            {
                scene.Map.Open();
                scene.Test.Frames(2);
                // First throws when no button is locked, so this case relies on the map showing at
                // least one locked level.
                var locked = scene.Map.WorldMapTiles.SelectMany(t => t.MapButtons).First(b => b.LockedLevel!.ActiveSelf);
                locked.LockedLevel!.GetComponent<Button>()!.Click();
                // A locked level's tap selects nothing.
                Assert.Equal(0, scene.Storage.LastLevel);
            },
            _ => throw new ArgumentOutOfRangeException(nameof(i_Moment)),
        };

        var heard = Heard(scene.Test, act);

        foreach (string clip in i_Expected)
        {
            // Only the listed clips are required. Others heard in the same frame don't fail the
            // case.
            Assert.Contains(clip, heard);
        }
    }

    /// <summary>
    /// The crash case above assigns ExplosionSound itself, so it would pass even if the template
    /// left the sound out. This test covers that gap.
    /// </summary>
    [Fact]
    public void The_plane_that_flies_carries_its_explosion_sound()
    {
        var test = new TestWorld();
        var plane = PlaneTemplates.Build(test.World, 0);
        Assert.Same(GameSounds.Explosion, plane.GetComponent<PlayerModel>()!.ExplosionSound);
    }

    [Fact]
    public void A_purchase_and_the_results_card_are_heard()
    {
        using var scene = new ScreensScene();
        var purchase = Heard(scene.Test, () =>
        {
            scene.Welcome.AdsButtonClick();
            // The frames are stepped inside the action, so a sound that comes only once the
            // purchase is stored still falls between the two snapshots.
            scene.FramesUntil(() => scene.Storage.RemovedAds);
        });
        Assert.Contains("Purchase", purchase);

        var results = Heard(scene.Test, scene.CrashWithContinue);
        Assert.True(Screen_Continue_IsUp(scene));
        Assert.Contains("Results", results);
    }

    private static bool Screen_Continue_IsUp(ScreensScene i_Scene) => ScreensScene.IsUp(i_Scene.Continue);
}
