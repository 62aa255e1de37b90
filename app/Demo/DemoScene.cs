using System.Numerics;
using Aerovinth.Runtime;
using Aerovinth.Window;

namespace Aerovinth.App.Demo;

/// <summary>
/// The built-in demo of the runtime: a turning column of lit boxes under a sky gradient with fog, a glowing
/// orb that dissolves and comes back, a little plane with a trail, sparks, a title and a button.
/// </summary>
internal static class DemoScene
{
    public static readonly Color SkyTop = Color.FromHex("#2F6FE0");
    public static readonly Color SkyBottom = Color.FromHex("#FFD6A5");

    private static readonly Color[] Palette =
    [
        Color.FromHex("#FF6B6B"), Color.FromHex("#4ECDC4"), Color.FromHex("#FFE66D"),
        Color.FromHex("#A78BFA"), Color.FromHex("#5BC0EB"), Color.FromHex("#F7A072"),
    ];

    /// <summary>Preference key counting the demo's launches, so a run shows the store persisting.</summary>
    public const string LaunchesKey = "demo.launches";

    public static void Build(World world)
    {
        world.Prefs.SetInt(LaunchesKey, world.Prefs.GetInt(LaunchesKey) + 1);

        var camera = world.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 4.8f, -15f);
        camera.Transform.LookAt(new Vector3(0f, 3.7f, 0f));
        camera.AddComponent(new InterimView
        {
            FieldOfView = 50f,
            SkyTop = SkyTop,
            SkyBottom = SkyBottom,
            FogStart = 14f,
            FogEnd = 42f,
        });

        var column = world.CreateObject("Column");
        var spin = column.AddComponent(new Spin { DegreesPerSecond = 28f });
        column.AddComponent(new InterimMeshRenderer { Mesh = ColumnMesh(world.Random) });

        var ground = world.CreateObject("Ground");
        ground.AddComponent(new InterimMeshRenderer
        {
            Mesh = new MeshBuilder().Box(new Vector3(0f, -0.35f, 0f), new Vector3(160f, 0.5f, 160f), Quaternion.Identity, Color.FromHex("#9FD8A8")).Build(),
        });

        var orb = world.CreateObject("Orb");
        orb.Transform.Position = new Vector3(-2.1f, 1.3f, -3.4f);
        orb.AddComponent(new InterimMeshRenderer
        {
            Mesh = new MeshBuilder().Sphere(Vector3.Zero, 0.75f, 32, 20, Color.FromHex("#FFFFFF"), Color.FromHex("#C9B8FF")).Build(),
            Color = Color.FromHex("#E9E4FF"),
            EdgeColor = new Color(1f, 0.55f, 0.15f),
        });
        orb.AddComponent<DissolveCycle>();

        var sparks = world.CreateObject("Sparks");
        sparks.Transform.Position = new Vector3(2.3f, 1.1f, -3.6f);
        var fountain = sparks.AddComponent<Sparks>();
        sparks.AddComponent(new InterimMeshRenderer
        {
            Mesh = fountain.Mesh,
            MainTexture = SoftDot(32),
            Lit = false,
            Blend = InterimBlend.Alpha,
            TwoSided = true,
        });

        var plane = world.CreateObject("Plane");
        plane.AddComponent(new Orbit { Centre = new Vector3(0f, 4.4f, 0f), Radius = 3.1f });
        plane.AddComponent(new InterimMeshRenderer { Mesh = PlaneMesh() });

        var trail = world.CreateObject("Trail");
        var ribbon = trail.AddComponent(new Ribbon { Target = plane.Transform });
        trail.AddComponent(new InterimMeshRenderer { Mesh = ribbon.Mesh, Lit = false, Blend = InterimBlend.Alpha, TwoSided = true });

        DemoUi.Build(world, spin, DemoAudio.Build(world));
    }

    /// <summary>Rings of boxes round a central pole, merged into one mesh so the column costs one draw.</summary>
    private static InterimMesh ColumnMesh(RandomSource random)
    {
        var builder = new MeshBuilder();
        builder.Box(new Vector3(0f, 4f, 0f), new Vector3(0.9f, 8.6f, 0.9f), Quaternion.Identity, Color.FromHex("#F4F1EA"));
        const int rings = 9;
        const int perRing = 7;
        for (int ring = 0; ring < rings; ring++)
        {
            for (int i = 0; i < perRing; i++)
            {
                if (random.Chance(0.18f))
                {
                    continue;
                }
                float angle = (i + ring * 0.5f) / perRing * 360f;
                var rotation = Rotations.Euler(0f, angle, 0f);
                var centre = Vector3.Transform(new Vector3(0f, 0f, 1.55f), rotation) + new Vector3(0f, 0.45f + ring * 0.9f, 0f);
                var color = Palette[(ring + i) % Palette.Length];
                builder.Box(centre, new Vector3(1.05f, 0.7f, 0.9f), rotation, color);
            }
        }
        return builder.Build();
    }

    /// <summary>A white disc that fades to clear at its rim, for round particles.</summary>
    private static Texture2D SoftDot(int size)
    {
        var texture = new Texture2D(size, size, "soft-dot");
        float centre = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / centre;
                float alpha = MathX.Clamp01(1f - d);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha * alpha * (3f - 2f * alpha)));
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>A toy plane: fuselage, wings and a tail fin, nose along +Z.</summary>
    private static InterimMesh PlaneMesh()
    {
        var white = Color.FromHex("#FFFFFF");
        var red = Color.FromHex("#FF5A5F");
        return new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(0.22f, 0.22f, 0.9f), Quaternion.Identity, white)
            .Box(new Vector3(0f, 0f, 0.08f), new Vector3(1.1f, 0.05f, 0.28f), Quaternion.Identity, red)
            .Box(new Vector3(0f, 0.14f, -0.38f), new Vector3(0.05f, 0.26f, 0.16f), Quaternion.Identity, red)
            .Build();
    }
}
