/*
 * Builds the game's managers in a test world and hands them to the tests as properties. The
 * constructor settles the config, makes it the current instance, builds the scene, gives the pools
 * their marker templates and runs one frame; no run has begun by then. Tests call Start or send
 * input, move the clock through Test, and read the result from the managers or from Column. Config
 * and managers are reached through static instances, so a scene built later takes over the config
 * of an earlier one.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests.Play;

/// <summary>
/// The real game scene on a manual clock, with a small tuning of its own (two worlds: 3 levels of 96 units, then 2
/// of 120) and pools of bare marker tiles, so tests read which pool each tile came from by its name.
/// </summary>
public sealed class PlayScene : IDisposable
{
    /// <summary>
    /// Both lengths are whole multiples of the 24-unit increment that level ends are rounded to (4
    /// and 5 of them), so rounding leaves them unchanged and tests can add them up directly.
    /// </summary>
    public const float Level1Length = 96f;
    public const float Level2Length = 120f;

    public PlayScene(GameConfig? config = null, int seed = 1, Action<GameConfig>? tune = null, PreferenceStore? prefs = null, GameStartOptions? start = null)
    {
        Test = new TestWorld(seed, prefs);
        Config = config ?? SmallConfig();
        // Runs on whichever config was chosen, so a config passed in by the caller is changed in
        // place.
        tune?.Invoke(Config);
        // Must come before the build, so that code reading the current config while the scene is
        // set up finds this one.
        GameConfig.SetInstance(Config);
        Test.Build(world =>
        {
            Managers = GameScene.Build(world, i_WithContent: false, start);
            var pools = Managers.GetComponentInChildren<PoolManager>(includeInactive: true)!;
            // The scene is built without its content, so each pool type gets a template here. Its
            // objects carry the type's name, which Column later reads back.
            foreach (ePoolType type in Enum.GetValues<ePoolType>())
            {
                string name = type.ToString();
                pools.PoolItemsDefinition[type] = new PoolConfig
                {
                    Prefab = new Template(name, w => w.CreateObject(name)),
                    InitialQuantity = 2,
                };
            }
        });
        // The instances are read after the build, since the build is what creates these managers.
        Game = GameManager.Instance;
        Levels = LevelManager.Instance;
        Storage = StorageManager.Instance;
        Hud = HUDManager.Instance;
        Player = Game.Refs!.Player!;
        Pools = PoolManager.Instance;
        Starter = Game.SceneObject.GetComponent<RunStarter>()!;
        Test.Frame();
    }

    public TestWorld Test { get; }

    /// <summary>Shuts the scene's world down.</summary>
    public void Dispose() => Test.Dispose();

    public GameConfig Config { get; }
    /// <summary>
    /// Assigned inside the build callback, where a get-only property could not be set; hence the
    /// private setter and the null! placeholder.
    /// </summary>
    public Managers Managers { get; private set; } = null!;
    public GameManager Game { get; }
    public LevelManager Levels { get; }
    public StorageManager Storage { get; }
    public HUDManager Hud { get; }
    public Player Player { get; }
    public PoolManager Pools { get; }
    public RunStarter Starter { get; }
    public Transform Ground => Game.Refs!.GroundParent!;

    /// <summary>Tiles under the column, bottom to top, by the name of their pool.</summary>
    public List<(string Pool, float Height)> Column()
    {
        var tiles = new List<(string, float)>();
        for (int i = 0; i < Ground.ChildCount; i++)
        {
            var child = Ground.GetChild(i);
            // Inactive children are left out because they are not in play, and the InitialTiles
            // objects because they do not come from the pools defined above.
            if (child.SceneObject.ActiveSelf && !child.SceneObject.Name.StartsWith("InitialTiles", StringComparison.Ordinal))
            {
                // Keeps the part of the name before " Pool"; a name without it stays whole. The
                // height is local to the ground, so moving the ground does not change it.
                tiles.Add((child.SceneObject.Name.Split(" Pool")[0], child.LocalPosition.Y));
            }
        }
        tiles.Sort((a, b) => a.Item2.CompareTo(b.Item2));
        return tiles;
    }

    /// <summary>
    /// Starts the run directly, past input and menus, and runs no frame: a test that needs the run
    /// to have moved must advance the clock itself.
    /// </summary>
    public void Start()
    {
        Game.LevelStarted();
    }

    /// <summary>An obstacle (root → holder → trigger, as designs place them) right on the plane's path.</summary>
    public Collider Hazard(string tag = nameof(eTags.Obstacle), float ahead = 0f)
    {
        var world = Test.World;
        var root = world.CreateObject("Hazard");
        // Placed from where the plane is now, with ahead measured along y, the direction of
        // flight.
        root.Transform.Position = Player.Transform.Position + new Vector3(0f, ahead, 0f);
        var holder = world.CreateObject("Holder", root.Transform);
        var trigger = world.CreateObject("Trigger", holder.Transform);
        trigger.Tag = tag;
        var collider = trigger.AddComponent<SphereCollider>();
        collider.Radius = 0.5f;
        collider.IsTrigger = true;
        // The collider sits on the innermost object, so callers reach the root through two Parent
        // steps.
        return collider;
    }

    public static GameConfig SmallConfig()
    {
        var config = new GameConfig();
        config.Levels.Worlds.Add(World(1, 3, Level1Length, (0, 40, 30, 20, 10)));
        config.Levels.Worlds.Add(World(2, 2, Level2Length, (0, 0, 50, 50, 0)));
        config.Levels.WorldsConfig.Add(new WorldConfig { BGSprite = "WorldBG_1" });
        config.Levels.WorldsConfig.Add(new WorldConfig { BGSprite = "WorldBG_2" });
        // At 12 units a second a 96-unit level takes 8 s and a 120-unit one 10 s.
        config.GamePlay.ConstantSpeed = 12f;
        config.GamePlay.TimeToGameReload = 1f;
        config.Player.Skins = ShippedSkins();
        return config;
    }

    /// <summary>
    /// The curve is a straight line through zero, so level n ends at n × perLevel: with 3 levels of
    /// 96 it reaches 288. Odds are keyed by level index, and levels between keys are interpolated.
    /// </summary>
    public static global::HalvoricSDKSlim.Config.World World(int id, int levels, float perLevel, params (int Key, int S1, int S2, int S3, int S4)[] odds)
    {
        var world = new global::HalvoricSDKSlim.Config.World
        {
            WorldID = id,
            LevelCount = levels,
            DistancePerLevel = AnimationCurve.Linear(0f, 0f, levels, levels * perLevel),
        };
        foreach (var (key, s1, s2, s3, s4) in odds)
        {
            world.SegmentProbability[key] = new SegmentProbability { Segment1 = s1, Segment2 = s2, Segment3 = s3, Segment4 = s4 };
        }
        return world;
    }

    private static List<PlayerSkins> ShippedSkins() => GameConfig.Load(GameConfig.DefaultPath()).Player.Skins;
}
