using System.Numerics;

namespace HalvoricSDKSlim.Tests;

/// <summary>
/// A small play scene for the track's objects: storage, sound, a game manager with the column's root at
/// (0, 0, 8) and the plane (a trigger tagged Player on a kinematic body) at the origin, and a pool manager with
/// only the pools a test asks for. The game is in play unless a test says otherwise.
/// </summary>
public sealed class ObjectsScene : IDisposable
{
    public ObjectsScene(Action<SceneWorld, PoolManager>? i_Pools = null, Action<GameConfig>? i_Tune = null, int i_Seed = 1)
    {
        Test = new TestWorld(i_Seed);
        var config = new GameConfig();
        i_Tune?.Invoke(config);
        GameConfig.SetInstance(config);
        Test.Build(world =>
        {
            Storage = world.CreateObject("Storage").AddComponent<StorageManager>();
            world.CreateObject("Sound").AddComponent<SoundManager>();
            var ground = world.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, 0f, TrackGeometry.k_PathRadius);
            Ground = ground.Transform;
            var plane = world.CreateObject("Plane");
            plane.Tag = nameof(eTags.Player);
            var sphere = plane.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 0.6f;
            var body = plane.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            Plane = plane.AddComponent<Player>();
            Plane.Body = body;
            var game = world.CreateObject("Game");
            var refs = game.AddComponent<GameManagerRefs>();
            refs.GroundParent = Ground;
            refs.Player = Plane;
            Game = game.AddComponent<GameManager>();
            Game.Refs = refs;
            var pools = world.CreateObject("Pools");
            Pools = pools.AddComponent<PoolManager>();
            i_Pools?.Invoke(world, Pools);
        });
        Test.Frame();
        Game.GameState = eGameState.Playing;
    }

    public TestWorld Test { get; }

    /// <summary>Shuts the scene's world down.</summary>
    public void Dispose() => Test.Dispose();

    public SceneWorld World => Test.World;
    public GameManager Game { get; private set; } = null!;
    public PoolManager Pools { get; private set; } = null!;
    public Player Plane { get; private set; } = null!;
    public StorageManager Storage { get; private set; } = null!;
    public Transform Ground { get; private set; } = null!;

    /// <summary>Puts the plane at a height on its path (it stays there unless the game moves it).</summary>
    public void PlaneAt(float i_Y) => Plane.Transform.Position = new Vector3(0f, i_Y, 0f);

    /// <summary>A pool of copies of what <paramref name="i_Build"/> makes.</summary>
    public static void Pool(SceneWorld i_World, PoolManager i_Pools, ePoolType i_Type, Func<SceneWorld, SceneObject> i_Build, int i_Quantity = 2) =>
        i_Pools.PoolItemsDefinition[i_Type] = new PoolConfig { Prefab = i_World.Templates.Register(i_Type.ToString(), i_Build), InitialQuantity = i_Quantity };

    /// <summary>An object under the column's root with a trigger sphere, at a column-local position.</summary>
    public SceneObject OnColumn(string i_Name, Vector3 i_Local, float i_Radius = 0.5f, string? i_Tag = null)
    {
        var thing = World.CreateObject(i_Name, Ground);
        thing.Transform.LocalPosition = i_Local;
        var sphere = thing.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = i_Radius;
        if (i_Tag is not null)
        {
            thing.Tag = i_Tag;
        }
        return thing;
    }

    /// <summary>A tagged trigger with a kinematic body that can touch things that have none.</summary>
    public SceneObject Toucher(string i_Tag, Vector3 i_Position)
    {
        var thing = World.CreateObject(i_Tag + " toucher");
        thing.Tag = i_Tag;
        thing.Transform.Position = i_Position;
        var sphere = thing.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.5f;
        thing.AddComponent<Rigidbody>().IsKinematic = true;
        return thing;
    }

    /// <summary>The column-local position on the plane's path at the plane's angle, at height <paramref name="i_Y"/>.</summary>
    public static Vector3 InFront(float i_Y) => new(0f, i_Y, -TrackGeometry.k_PathRadius);
}
