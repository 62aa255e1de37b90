namespace HalvoricSDKSlim.Tests.Play;

/// <summary>
/// The shipped scene and content: whatever the seed, world or level, the stretch the plane flies in its first
/// second after a level starts holds nothing it can crash into, so the player always has time to read the climb.
/// </summary>
public class FairStartTests
{
    // One second at the top base speed, plus the plane's own size.
    private static float ClearStretch(GameConfig i_Config) => i_Config.GamePlay.MinMaxSpeed.Y * 1f + 1.5f;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_tap_opens_a_clear_first_second_on_every_seed_and_level_and_the_plane_flies_it_untouched(int world)
    {
        foreach (int level in new[] { 0, 3 })
        {
            for (int seed = 1; seed <= 4; seed++)
            {
                using var test = RealScene(seed, world, level);
                test.PressKey(Key.Space);
                test.Frame();
                var game = GameManager.Instance;
                Assert.Equal(eGameState.Playing, game.GameState);
                var player = game.Refs!.Player!;
                float from = player.Transform.Position.Y;
                Assert.Equal(new List<string>(), HazardsBetween(from - 1f, from + ClearStretch(GameConfig.Instance)));

                test.Seconds(1);
                Assert.False(player.IsExploded, $"world {world + 1} level {level + 1} seed {seed}: crashed in the first second");
            }
        }
    }

    [Theory]
    [InlineData(0, 11)]
    [InlineData(2, 12)]
    [InlineData(4, 13)]
    public void The_stretch_just_past_a_level_end_is_clear_when_the_next_level_starts_in_flight(int world, int seed)
    {
        using var test = RealScene(seed, world, 0);
        GameConfig.Instance.Debug.GodMode = true;
        try
        {
            var levels = LevelManager.Instance;
            int levelsCompleted = 0;
            levels.OnLevelComplete += _ => levelsCompleted++;
            test.PressKey(Key.Space);
            test.RunUntil(() => levelsCompleted > 0, 60);
            Assert.Equal(1, levelsCompleted);
            Assert.Equal(eGameState.Playing, GameManager.Instance.GameState);

            float from = GameManager.Instance.Refs!.Player!.Transform.Position.Y;
            Assert.Equal(new List<string>(), HazardsBetween(from - 1f, from + ClearStretch(GameConfig.Instance)));
        }
        finally
        {
            GameConfig.Instance.Debug.GodMode = false;
        }
    }

    private static TestWorld RealScene(int i_Seed, int i_World, int i_Level)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("LastWorld", i_World);
        prefs.SetInt("LastLevel", i_Level);
        var test = new TestWorld(i_Seed, prefs);
        test.World.MakeCurrent();
        test.World.Scenes.Register(GameScene.k_SceneName, GameScene.Build);
        test.World.LoadScene(GameScene.k_SceneName);
        test.Frames(5);
        return test;
    }

    // Every crash trigger in the column whose foot or centre lies between the two heights, named with its height.
    private static List<string> HazardsBetween(float i_From, float i_To)
    {
        var colliders = new List<Collider>();
        GameManager.Instance.Refs!.GroundParent!.SceneObject.GetComponentsInChildren(colliders);
        var found = new List<string>();
        foreach (var collider in colliders)
        {
            bool hazard = collider.Tag == nameof(eTags.Obstacle) || collider.Tag == nameof(eTags.Enemy);
            float y = collider.Transform.Position.Y;
            if (hazard && collider.Enabled && collider.SceneObject.ActiveInHierarchy && y >= i_From && y <= i_To)
            {
                found.Add(collider.Transform.Parent!.Parent!.SceneObject.Name + " at " + y);
            }
        }
        return found;
    }
}
