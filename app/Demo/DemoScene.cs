/*
 * Builds a whole small scene in code, with Build as the entry point. Objects are created, placed
 * and given their components one after another, while ColumnMesh, PlaneMesh and Sparks make the
 * more detailed parts. Movement is left to components such as Spin, Orbit and DissolveCycle, so no
 * code of this class runs once Build has returned. The last step hands the column's Spin and the
 * interface's sound source to DemoUi, so both must exist by then.
 */
using System.Numerics;

namespace Aerovinth.App.Demo;

/// <summary>
/// The built-in demo of the runtime: a turning column of lit boxes under a sky gradient with fog, a glowing
/// orb that dissolves and comes back, a little plane with a trail, sparks, a star on top, a title and a button.
/// </summary>
internal static class DemoScene
{
    public static readonly Color SkyTop = Color.FromHex("#2F6FE0");
    public static readonly Color SkyBottom = Color.FromHex("#FFD6A5");
    public static readonly Color GroundColor = Color.FromHex("#9FD8A8");
    public static readonly Color StarColor = Color.FromHex("#FFE066");

    private static readonly Color[] Palette =
    [
        Color.FromHex("#FF6B6B"), Color.FromHex("#4ECDC4"), Color.FromHex("#FFE66D"),
        Color.FromHex("#A78BFA"), Color.FromHex("#5BC0EB"), Color.FromHex("#F7A072"),
    ];

    /// <summary>Preference key counting the demo's launches, so a run shows the store persisting.</summary>
    public const string LaunchesKey = "demo.launches";

    public static void Build(SceneWorld world)
    {
        // Each call of Build adds one, so building the scene twice in one run counts twice.
        world.Prefs.SetInt(LaunchesKey, world.Prefs.GetInt(LaunchesKey) + 1);

        var cameraObject = world.CreateObject("Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0f, 4.8f, -15f);
        cameraObject.Transform.LookAt(new Vector3(0f, 3.7f, 0f));
        // The far clip also sets the fog: from a third of it to all of it.
        cameraObject.AddComponent(new Camera { FieldOfView = 50f, NearClip = 0.1f, FarClip = 44f });

        world.CreateObject("Sky").AddComponent(new Background { Top = SkyTop, Bottom = SkyBottom });

        var sun = world.CreateObject("Sun");
        // With the object at the origin, the point it looks at is also the direction of the light:
        // down, a little to the left, and away from the camera.
        sun.Transform.LookAt(new Vector3(-0.4f, -0.8f, 0.45f));
        sun.AddComponent(new DirectionalLight
        {
            Color = new Color(1f, 0.95f, 0.86f),
            Intensity = 0.85f,
            AmbientColor = new Color(0.40f, 0.44f, 0.56f),
        });

        var column = world.CreateObject("Column");
        // Kept in a local because DemoUi receives it at the end. It sits on the object whose
        // single mesh holds the pole and the tiles, so they turn as one.
        var spin = column.AddComponent(new Spin { DegreesPerSecond = 28f });
        column.AddComponent(new MeshRenderer { Mesh = ColumnMesh(world.Random), Material = new Material(ShaderKind.Lit, "Tiles") });

        var ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.35f, 0f);
        // The ground reaches 80 units from its middle, while the camera at z = -15 sees to about z
        // = 29, so its far edge lies beyond the far clip, where the fog is already full.
        ground.AddComponent(new MeshRenderer
        {
            Mesh = Primitives.Box(new Vector3(160f, 0.5f, 160f), "Ground"),
            Material = new Material(ShaderKind.Lit, "Grass") { Color = GroundColor },
        });

        var orb = world.CreateObject("Orb");
        orb.Transform.Position = new Vector3(-2.1f, 1.3f, -3.4f);
        var orbMaterial = new Material(ShaderKind.Dissolve, "Orb") { Color = Color.FromHex("#E9E4FF") };
        // The colour is set by property name, so this string has to match the one the dissolve
        // shader reads.
        orbMaterial.SetColor("_EdgeColor", new Color(1f, 0.55f, 0.15f));
        orb.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere(0.75f, 32, 20, "Orb"), Material = orbMaterial });
        orb.AddComponent<DissolveCycle>();

        var sparks = world.CreateObject("Sparks");
        sparks.Transform.Position = new Vector3(2.3f, 1.1f, -3.6f);
        // Aims the emitter straight up. The target is worked out from the position, so the
        // position has to be set first.
        sparks.Transform.LookAt(sparks.Transform.Position + Vector3.UnitY);
        sparks.AddComponent(Sparks());

        // The orbit of 3.1 clears the column: the tiles are centred 1.55 out and 0.9 deep, so they
        // reach about 2.0, and half the wingspan is 0.55.
        var plane = world.CreateObject("Plane");
        // Flown in fixed steps, so the window's smoothing between steps shows.
        plane.AddComponent(new Orbit { Centre = new Vector3(0f, 4.4f, 0f), Radius = 3.1f });
        plane.AddComponent(new MeshRenderer { Mesh = PlaneMesh(), Material = new Material(ShaderKind.Lit, "Plane") });
        var tail = world.CreateObject("Tail", plane.Transform);
        // The fuselage is 0.9 long with its nose along +Z, so 0.45 back is its rear end, where the
        // trail should start.
        tail.Transform.LocalPosition = new Vector3(0f, 0f, -0.45f);
        tail.AddComponent(new TrailRenderer
        {
            Time = 0.9f,
            StartWidth = 0.32f,
            EndWidth = 0f,
            MinVertexDistance = 0.08f,
            ColorGradient = new Gradient(
                [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.FromHex("#9AD7FF"), 1f)],
                [new GradientAlphaKey(0.9f, 0f), new GradientAlphaKey(0f, 1f)]),
        });

        var star = world.CreateObject("Star");
        star.Transform.Position = new Vector3(0f, 9.2f, 0f);
        star.AddComponent(new SpriteRenderer
        {
            Sprite = new Sprite(TextureFactory.Star(64, 5, 0.45f, Color.White, "Star")),
            Color = StarColor,
            Size = new Vector2(1.3f, 1.3f),
        });

        // The argument is evaluated first, so the music is already started when the interface is
        // built.
        DemoUi.Build(world, spin, DemoAudio.Build(world));
    }

    /// <summary>Rings of boxes round a central pole, merged into one mesh so the column costs one draw.</summary>
    private static Mesh ColumnMesh(RandomSource random)
    {
        var parts = new List<(Mesh, Matrix4x4, Color)>
        {
            (Primitives.Box(new Vector3(0.9f, 8.6f, 0.9f)), Matrix4x4.CreateTranslation(0f, 4f, 0f), Color.FromHex("#F4F1EA")),
        };
        // One tile mesh serves all the places; position and colour go in with each part, so the
        // column needs just one material.
        var tile = Primitives.Box(new Vector3(1.05f, 0.7f, 0.9f), "Tile");
        const int rings = 9;
        const int perRing = 7;
        for (int ring = 0; ring < rings; ring++)
        {
            for (int i = 0; i < perRing; i++)
            {
                // Leaves gaps in the rings. Of the 9 × 7 = 63 places about 52 are filled on
                // average, and the random source decides which.
                if (random.Chance(0.18f))
                {
                    continue;
                }
                // Places are 360 / 7, about 51.4 degrees, apart, and each ring is turned half a
                // place further than the one below. Ring 1 starts at about 25.7 degrees, so its
                // tiles sit over the joints of ring 0, as in brickwork.
                float angle = (i + ring * 0.5f) / perRing * 360f;
                var rotation = Rotations.Euler(0f, angle, 0f);
                // Moves the tile out from the axis in the direction it faces, then up. Rings are
                // 0.9 apart and tiles 0.7 high, which leaves 0.2 between rings.
                var centre = Vector3.Transform(new Vector3(0f, 0f, 1.55f), rotation) + new Vector3(0f, 0.45f + ring * 0.9f, 0f);
                // With System.Numerics the left matrix applies first, so the tile turns about its
                // own centre before it is moved. The other order would swing it round the axis a
                // second time.
                parts.Add((tile, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre), Palette[(ring + i) % Palette.Length]));
            }
        }
        return Mesh.Merge(parts, "Column");
    }

    /// <summary>Warm sparks rising from a small disc, slowing, shrinking and fading out.</summary>
    private static ParticleSystem Sparks()
    {
        // At 45 sparks a second living at most 1.4 seconds, about 63 are alive at once, so the
        // limit of 96 does not cut the stream short.
        var system = new ParticleSystem
        {
            RateOverTime = 45f,
            StartLifetime = new FloatRange(0.7f, 1.4f),
            StartSpeed = new FloatRange(1.4f, 2.6f),
            StartSize = new FloatRange(0.12f, 0.22f),
            StartColor = new Color(1f, 0.85f, 0.3f),
            Drag = 1.2f,
            MaxParticles = 96,
            SimulationSpace = SimulationSpace.World,
            BlendMode = BlendMode.Alpha,
            Texture = TextureFactory.Glow(32, name: "Spark"),
            SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f),
            ColorOverLifetime = new Gradient(
                [new GradientColorKey(Color.White, 0f), new GradientColorKey(new Color(1f, 0.35f, 0.4f), 1f)],
                [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]),
        };
        system.Shape.Radius = 0.25f;
        system.Shape.Angle = 18f;
        return system;
    }

    /// <summary>A toy plane: fuselage, wings and a tail fin, nose along +Z.</summary>
    private static Mesh PlaneMesh()
    {
        var white = Color.FromHex("#FFFFFF");
        var red = Color.FromHex("#FF5A5F");
        // The wings sit slightly ahead of the middle and the fin at the back, which shows which
        // end is the nose. The colours belong to the parts, so the plane's material sets none.
        return Mesh.Merge(
        [
            (Primitives.Box(new Vector3(0.22f, 0.22f, 0.9f)), Matrix4x4.Identity, white),
            (Primitives.Box(new Vector3(1.1f, 0.05f, 0.28f)), Matrix4x4.CreateTranslation(0f, 0f, 0.08f), red),
            (Primitives.Box(new Vector3(0.05f, 0.26f, 0.16f)), Matrix4x4.CreateTranslation(0f, 0.14f, -0.38f), red),
        ], "Plane");
    }
}
