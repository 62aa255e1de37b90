using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The game scene, built in code: the kit's managers and menus, the pools filled from the tile designs, the column,
/// the plane at its foot, the camera that climbs with it, the world's sky and light, and the HUD over it all.
/// </summary>
public static class GameScene
{
    public const string k_SceneName = "game";

    /// <summary>The camera's place relative to the plane: behind it, a little below, looking up the column.</summary>
    public static readonly Vector3 k_CameraOffset = new(0f, -7f, -24f);

    public static readonly Vector3 k_CameraLookAhead = new(0f, 8f, TrackGeometry.k_PathRadius * 0.5f);

    public static void Build(SceneWorld i_World) => Build(i_World, i_WithContent: true);

    /// <summary>A builder of the whole scene that starts as <paramref name="i_Start"/> says, to register under <see cref="k_SceneName"/>.</summary>
    public static Action<SceneWorld> Builder(GameStartOptions i_Start) => i_World => Build(i_World, i_WithContent: true, i_Start);

    /// <summary>The stepped builder that starts as <paramref name="i_Start"/> says, to register under <see cref="k_SceneName"/>.</summary>
    public static Func<SceneWorld, IEnumerable<float>> SteppedBuilder(GameStartOptions i_Start) => i_World => new Building(true, i_Start).Steps(i_World);

    /// <summary>
    /// Builds the scene; without content the pools and fixed tiles stay empty (tests bring their own). Without start
    /// options it starts from the stored progress, quiet and waiting for a tap.
    /// </summary>
    public static Managers Build(SceneWorld i_World, bool i_WithContent, GameStartOptions? i_Start = null)
    {
        var build = new Building(i_WithContent, i_Start ?? GameStartOptions.Default);
        foreach (float _ in build.Steps(i_World))
        {
        }
        return build.Managers!;
    }

    /// <summary>The same build a part at a time, with its progress after each, for the loading screen's background load.</summary>
    public static IEnumerable<float> BuildInSteps(SceneWorld i_World) => new Building(true, GameStartOptions.Default).Steps(i_World);

    // More than the scene ever runs at once of one kind, so play never makes a tween.
    private const int k_TweensPerKind = 64;

    // The build's parts in order; the heavy ones (the tiles' templates and their copies) get steps of their own.
    private sealed class Building(bool i_WithContent, GameStartOptions i_Start)
    {
        public Managers? Managers;

        public IEnumerable<float> Steps(SceneWorld i_World)
        {
            i_Start.ApplyTo(i_World);
            i_World.Tweens.Prewarm(k_TweensPerKind);
            if (i_Start.SoundDevice)
            {
                // The world in play's loop is made on a worker while the rest is built; another world's is made when
                // play moves there.
                GameSounds.StartMakingMusic(i_World.Prefs.GetInt("LastWorld"));
            }
            // The tuning is read in a step of its own behind the loading bar, not in the frame the new scene wakes in.
            _ = GameConfig.Instance;
            yield return 0.05f;

            // The worlds' HUD skies are drawn here, not when the HUD wakes in the frame the scene takes over in.
            WorldSprites.PrepareAll();
            var stage = BuildStage(i_World);
            var player = PlayerBuilder.Build(i_World);
            var hud = HudBuilder.Build(i_World);
            var menus = KitTestScene.BuildMenus(i_World);
            Managers = KitTestScene.BuildManagers(i_World);
            SoundBuilder.Build(i_World, Managers.GetComponentInChildren<SoundManager>(includeInactive: true)!, i_Start.SoundDevice);
            yield return 0.2f;

            var game = Managers.GameManager!;
            var refs = game.SceneObject.AddComponent<GameManagerRefs>();
            ColumnBuilder.Build(i_World, refs, player, i_WithContent);
            game.Refs = refs;
            game.SceneObject.AddComponent<RunStarter>().AutoPlay = i_Start.AutoPlay;
            yield return 0.4f;

            var pools = Managers.GetComponentInChildren<PoolManager>(includeInactive: true)!;
            if (i_WithContent)
            {
                TileLibrary.Define(i_World, pools);
                yield return 0.6f;
                // Only the world in play's tiles are copied now; another world's are made when play can reach it.
                int inPlay = WorldPools.WorldIdAt(i_World.Prefs.GetInt("LastWorld"));
                PoolBaker.Bake(i_World, pools, i_Type => WorldPools.FilledAtLoad(i_Type, inPlay));
                pools.SceneObject.AddComponent<WorldPools>().LoadedWith(inPlay);
                yield return 0.8f;
                // The map's tiles are made here, behind the loading bar, not at its first opening after a run. It is
                // found through the menus just built: a scene loading in the background is not yet among the
                // world's objects, so a search of the world would not see it.
                menus.GetComponentInChildren<Screen_WorldMap>(includeInactive: true)?.InitialSetup();
                yield return 0.9f;
            }

            var follow = stage.Camera!.SceneObject.AddComponent<FollowPlane>();
            follow.Target = player.Transform;
            follow.Offset = k_CameraOffset;
            var framing = stage.Camera.SceneObject.AddComponent<CameraFraming>();
            framing.Camera = stage.Camera;
            framing.OffsetFromPlane = k_CameraOffset;
            player.CameraTransform = stage.Camera.Transform;
            hud.Show();
            TweenWarmUp.Run(i_World);
            yield return 1f;
        }
    }

    private static WorldStage BuildStage(SceneWorld i_World)
    {
        var cameraObject = i_World.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent(new Camera { FieldOfView = 55f, NearClip = 0.3f, FarClip = 150f });
        cameraObject.Transform.Position = k_CameraOffset;
        cameraObject.Transform.LookAt(k_CameraLookAhead);
        var stage = cameraObject.AddComponent<WorldStage>();
        stage.Camera = camera;
        stage.Background = i_World.CreateObject("Sky").AddComponent<Background>();
        var sun = i_World.CreateObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.35f, -0.8f, 0.5f));
        stage.Light = sun.AddComponent(new DirectionalLight { Intensity = 0.9f });
        return stage;
    }
}
