using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// Builds the look of every prop: meshes, materials and child layout only; colliders and behaviour are added by the
/// code that places the prop. Origins: standing props (obstacles, walls, signs, pads, flags) at their foot on the
/// column's surface with +Z pointing out of the column and +Y up; floating props (stars, pickups, enemies, bullets)
/// at their centre. Breakable props and enemies have two children, "Model" (intact) and "Exploded Model" (one
/// direct child per loose piece, meshes only); enemies also have a "Muzzle" child where bullets leave.
/// <para>
/// Every hazard (obstacles, walls, travelling and underground obstacles, signs, enemies) is breakable; pickups,
/// stars, bullets and the flag have a "Model" only. Each "Model" is one merged mesh; meshes are made once per kind,
/// world and size and shared by every copy, and all props share two materials: lit for hazards, unlit (with their
/// shading baked in) for stars, pickups, the pad and bullets, which keep their full colour under every world's light.
/// Stars turn on their own (a <see cref="Spinner"/> on their "Model").
/// </para>
/// </summary>
public static class PropModels
{
    private static readonly Dictionary<(ePropKind, int, Vector3), BuiltProp> s_Built = new();
    private static readonly Dictionary<(int, int), Mesh> s_Columns = new();
    private static Material? s_Lit;
    private static Material? s_Unlit;

    /// <summary>The material every lit prop shares: vertex colours, no texture.</summary>
    public static Material LitMaterial => LazyInitializer.EnsureInitialized(ref s_Lit, static () => new Material(ShaderKind.Lit, "Props"));

    /// <summary>The material stars, pickups and bullets share: their colours as they are, so they glow in every world.</summary>
    public static Material UnlitMaterial => LazyInitializer.EnsureInitialized(ref s_Unlit, static () => new Material(ShaderKind.Unlit, "Props Unlit"));

    /// <summary>Column variants per world for <see cref="BuildColumnSegment"/>.</summary>
    public static int ColumnVariantCount => ColumnDesigns.k_Variants;

    /// <summary>
    /// The look of <paramref name="i_Kind"/> in world <paramref name="i_WorldIndex"/> (0-based). <paramref name="i_Size"/>
    /// is (width, height, reach out of the column) in world units for obstacles and walls; zero means the kind's default.
    /// </summary>
    public static SceneObject Build(SceneWorld i_World, ePropKind i_Kind, int i_WorldIndex, Vector3 i_Size, Transform? i_Parent = null)
    {
        int world = Math.Clamp(i_WorldIndex, 0, WorldLooks.Count - 1);
        var size = i_Size == Vector3.Zero ? DefaultSize(i_Kind) : Vector3.Max(i_Size, new Vector3(0.1f));
        var built = Built(i_Kind, world, size);

        var root = i_World.CreateObject(i_Kind.ToString(), i_Parent);
        var material = built.Design.Unlit ? UnlitMaterial : LitMaterial;
        var model = i_World.CreateObject("Model", root.Transform);
        AddMesh(model, built.Model, material);
        if (built.Design.Spin != 0f)
        {
            model.AddComponent<Spinner>().DegreesPerSecond = built.Design.Spin;
        }
        if (built.Design.Breakable)
        {
            var exploded = i_World.CreateObject("Exploded Model", root.Transform);
            foreach (var (name, mesh, centre) in built.Pieces)
            {
                var piece = i_World.CreateObject(name, exploded.Transform);
                piece.Transform.LocalPosition = centre;
                AddMesh(piece, mesh, material);
            }
            exploded.SetActive(false);
        }
        if (built.Design.Muzzle is { } muzzle)
        {
            i_World.CreateObject("Muzzle", root.Transform).Transform.LocalPosition = muzzle;
        }
        return root;
    }

    /// <summary>One tile's length of column, <see cref="TrackGeometry.k_TileHeight"/> tall, its origin at the bottom centre.</summary>
    public static SceneObject BuildColumnSegment(SceneWorld i_World, int i_WorldIndex, int i_Variant, Transform? i_Parent = null)
    {
        int world = Math.Clamp(i_WorldIndex, 0, WorldLooks.Count - 1);
        int variant = ((i_Variant % ColumnDesigns.k_Variants) + ColumnDesigns.k_Variants) % ColumnDesigns.k_Variants;
        Mesh? mesh;
        // Shared by every world; worlds on other threads may build at the same time.
        lock (s_Columns)
        {
            if (!s_Columns.TryGetValue((world, variant), out mesh))
            {
                mesh = ColumnDesigns.Create(world, variant).Build("Column " + (world + 1) + "." + variant);
                s_Columns[(world, variant)] = mesh;
            }
        }
        var segment = i_World.CreateObject("Column", i_Parent);
        AddMesh(i_World.CreateObject("Mesh", segment.Transform), mesh, LitMaterial);
        return segment;
    }

    /// <summary>The size a kind is made at when none is asked for: (width, height, reach) or the floating prop's extent.</summary>
    public static Vector3 DefaultSize(ePropKind i_Kind) => i_Kind switch
    {
        ePropKind.Obstacle => new Vector3(1.4f, 1.4f, 3.6f),
        ePropKind.ObstacleWide => new Vector3(3f, 1.4f, 3.6f),
        ePropKind.Wall => new Vector3(4.5f, 0.9f, 3.6f),
        ePropKind.TravellingObstacle => new Vector3(1.5f, 1.5f, 3.6f),
        ePropKind.UndergroundObstacle => new Vector3(1.8f, 0.8f, 3.6f),
        ePropKind.BreakeableSign => new Vector3(2f, 1.4f, 3.6f),
        ePropKind.LaunchPad => new Vector3(2.2f, 0.3f, 3.6f),
        ePropKind.FinishFlag => new Vector3(4f, 1f, 4f),
        _ => Vector3.One,
    };

    /// <summary>The design behind a kind, for tools and tests.</summary>
    public static PropDesign Design(ePropKind i_Kind, int i_WorldIndex, Vector3 i_Size)
    {
        var look = WorldLooks.Get(i_WorldIndex);
        return i_Kind switch
        {
            ePropKind.Obstacle or ePropKind.ObstacleWide => HazardDesigns.Beam(look, i_WorldIndex, i_Size),
            ePropKind.Wall => HazardDesigns.Wall(look, i_WorldIndex, i_Size),
            ePropKind.TravellingObstacle => HazardDesigns.SpikeBall(look, i_Size),
            ePropKind.UndergroundObstacle => HazardDesigns.Spikes(look, i_Size),
            ePropKind.BreakeableSign => HazardDesigns.Sign(look, i_Size),
            ePropKind.EnemyEasy => EnemyDesigns.Easy(look),
            ePropKind.EnemyMedium => EnemyDesigns.Medium(look),
            ePropKind.EnemyHard => EnemyDesigns.Hard(look),
            ePropKind.Bullet => PickupDesigns.Bullet(),
            ePropKind.BulletEnemy => PickupDesigns.EnemyBullet(look),
            ePropKind.StarBig => PickupDesigns.Star(0.7f),
            ePropKind.StarSmall => PickupDesigns.Star(0.42f),
            ePropKind.Turbo => PickupDesigns.Turbo(),
            ePropKind.Shield => PickupDesigns.Shield(),
            ePropKind.Magnet => PickupDesigns.Magnet(),
            ePropKind.LaunchPad => PickupDesigns.LaunchPad(i_Size),
            _ => PickupDesigns.FinishFlag(i_Size),
        };
    }

    private static void AddMesh(SceneObject i_Object, Mesh i_Mesh, Material i_Material)
    {
        var renderer = i_Object.AddComponent<MeshRenderer>();
        renderer.Mesh = i_Mesh;
        renderer.Material = i_Material;
    }

    private static BuiltProp Built(ePropKind i_Kind, int i_World, Vector3 i_Size)
    {
        var key = (i_Kind, i_World, i_Size);
        // Shared by every world; worlds on other threads may build at the same time.
        lock (s_Built)
        {
            if (!s_Built.TryGetValue(key, out var built))
            {
                built = new BuiltProp(i_Kind.ToString(), Design(i_Kind, i_World, i_Size));
                s_Built[key] = built;
            }
            return built;
        }
    }

    /// <summary>
    /// Shades an unlit mesh once, in its vertex colours: faces towards the front or the back at full colour, edges
    /// and sides darker, so it keeps its colour whatever a world's light and whichever way it has spun, yet shows its form.
    /// </summary>
    private static void BakeShading(Mesh i_Mesh)
    {
        var colors = i_Mesh.Colors;
        var normals = i_Mesh.Normals;
        for (int i = 0; i < colors.Length; i++)
        {
            float facing = MathF.Abs(normals[i].Z) * 0.85f + MathF.Max(0f, normals[i].Y) * 0.15f;
            float shade = 0.68f + 0.32f * facing;
            var c = colors[i].ToColor();
            colors[i] = Color32.From(new Color(c.R * shade, c.G * shade, c.B * shade, c.A));
        }
        i_Mesh.Colors = colors;
    }

    /// <summary>A design's meshes: the whole model, and each piece centred on its own origin.</summary>
    private sealed class BuiltProp
    {
        public BuiltProp(string i_Name, PropDesign i_Design)
        {
            Design = i_Design;
            var whole = new MeshParts();
            var pieces = new List<(string, Mesh, Vector3)>();
            foreach (var (name, parts) in i_Design.Pieces)
            {
                whole.AddAll(parts, Matrix4x4.Identity);
                if (i_Design.Breakable)
                {
                    var centre = parts.Centre();
                    pieces.Add((name, parts.Build(i_Name + " " + name, -centre), centre));
                }
            }
            Model = whole.Build(i_Name);
            if (i_Design.Unlit)
            {
                BakeShading(Model);
            }
            Pieces = pieces.ToArray();
        }

        public PropDesign Design { get; }

        public Mesh Model { get; }

        public (string Name, Mesh Mesh, Vector3 Centre)[] Pieces { get; }
    }
}
