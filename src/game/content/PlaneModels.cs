using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The plane types' looks. Each model is a hierarchy of named parts that the plane's model component finds by name:
/// "Model3D" (the part that banks and turns on display) holding "Model" (the intact meshes, with "FrontPropeller"
/// among them) and "Exploded Model" (one direct child per loose piece, meshes only, inactive); beside "Model3D":
/// "BackPropeller" (exhaust particles, not playing), "BackPropellerSprite" and "Glow" (sprites), "TurboTrail_0" and
/// "TurboTrail_1" (trail renderers, not emitting). The plane's meshes take their colours from the skin texture.
/// <para>
/// The root's frame is the flight's: the nose points along +Y and the cockpit towards -Z, so a model whose root is
/// not turned climbs the world's Y axis with its top to a camera on the -Z side. "Model3D" is turned so that its own
/// +Z runs along the nose: a turn about its local Z (the bank) rolls the plane about its length, and its stored
/// Euler angles are (270, 0, 0). "Model" and "Exploded Model" turn back, so the meshes are in the root's frame.
/// The propeller turns about its local Y through the hub (see <see cref="Spinner"/>).
/// </para>
/// </summary>
public static class PlaneModels
{
    public const int k_Count = 6;

    /// <summary>Model3D's rest rotation: its +Z along the nose (+Y of the root), its +Y towards -Z.</summary>
    public static readonly Vector3 Model3DEuler = new(-90f, 0f, 0f);

    private static readonly Dictionary<(int Id, bool Coarse), BuiltPlane> s_Built = new();
    private static Texture2D? s_GlowTexture;
    private static Texture2D? s_TrailTexture;

    // The plane paints its skin and its dissolve on this material, so each world has its own.
    private sealed class FlightMaterial
    {
        public readonly Material Material = CreateMaterial(0, 0);
    }

    /// <summary>
    /// The material every flying model's meshes share in the current world: lit, dissolvable ("_DesintegrationAmount"
    /// 0 = whole, "_DesintegrateBack" 0), its main texture the skin texture (skin 0, colour 0 until the plane sets one).
    /// </summary>
    public static Material SharedMaterial => SharedMaterialOf(SceneWorld.Current ?? throw new InvalidOperationException(
        "The planes' material belongs to a world, and no world is current on this thread."));

    /// <summary>The material the flying models of <paramref name="i_World"/> share (see <see cref="SharedMaterial"/>).</summary>
    public static Material SharedMaterialOf(SceneWorld i_World) => i_World.Registry.GetOrNew<FlightMaterial>().Material;

    public static int VariationCount(int i_Id) => PlaneSkins.VariationCount(i_Id);

    public static SceneObject Build(SceneWorld i_World, int i_Id, Transform? i_Parent = null) => Build(i_World, i_Id, i_Parent, SharedMaterialOf(i_World));

    /// <summary>
    /// The model that flies: the same parts with round shapes of fewer sides (see <see cref="Unit.Coarser"/>), as in
    /// flight it is never more than a hand's width on screen and every triangle is drawn in software.
    /// </summary>
    public static SceneObject BuildForFlight(SceneWorld i_World, int i_Id) => Build(i_World, i_Id, null, SharedMaterialOf(i_World), i_Coarse: true);

    /// <summary>A model whose meshes use <paramref name="i_Material"/> (the shop's display copies use their own).</summary>
    public static SceneObject Build(SceneWorld i_World, int i_Id, Transform? i_Parent, Material i_Material, bool i_Coarse = false)
    {
        int id = Math.Clamp(i_Id, 0, k_Count - 1);
        var built = Built(id, i_Coarse);
        var root = i_World.CreateObject("PlaneModel_" + i_Id, i_Parent);

        var model3D = i_World.CreateObject("Model3D", root.Transform);
        model3D.Transform.LocalRotation = Rotations.Euler(Model3DEuler);
        var back = Rotations.Euler(-Model3DEuler);

        var model = i_World.CreateObject("Model", model3D.Transform);
        model.Transform.LocalRotation = back;
        AddMesh(model, built.Body, i_Material);
        var propeller = i_World.CreateObject("FrontPropeller", model.Transform);
        propeller.Transform.LocalPosition = built.Design.PropellerHub;
        AddMesh(propeller, built.Propeller, i_Material);
        var spinner = propeller.AddComponent<Spinner>();
        spinner.DegreesPerSecond = 1440f;

        var exploded = i_World.CreateObject("Exploded Model", model3D.Transform);
        exploded.Transform.LocalRotation = back;
        for (int p = 0; p < built.Pieces.Length; p++)
        {
            var (name, mesh, centre) = built.Pieces[p];
            var piece = i_World.CreateObject(name, exploded.Transform);
            piece.Transform.LocalPosition = centre;
            AddMesh(piece, mesh, i_Material);
        }
        exploded.SetActive(false);

        var design = built.Design;
        var exhaust = i_World.CreateObject("BackPropeller", root.Transform);
        exhaust.Transform.LocalPosition = design.Exhaust;
        // The emitter faces its +Z: turned to blow down the tail.
        exhaust.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        SetUpExhaust(exhaust.AddComponent<ParticleSystem>());

        var exhaustGlow = i_World.CreateObject("BackPropellerSprite", root.Transform);
        exhaustGlow.Transform.LocalPosition = design.Exhaust + new Vector3(0f, 0.05f, 0.02f);
        var exhaustSprite = exhaustGlow.AddComponent<SpriteRenderer>();
        exhaustSprite.Sprite = new Sprite(GlowTexture());
        exhaustSprite.Size = new Vector2(0.55f, 0.55f);
        exhaustSprite.Color = design.ExhaustGlow;
        exhaustSprite.SortingOrder = 1;

        var glow = i_World.CreateObject("Glow", root.Transform);
        // Behind the plane as the camera sees it, so the halo rings it instead of veiling it.
        glow.Transform.LocalPosition = new Vector3(0f, 0f, 0.4f);
        var glowSprite = glow.AddComponent<SpriteRenderer>();
        glowSprite.Sprite = new Sprite(GlowTexture());
        glowSprite.Size = new Vector2(2.6f, 2.6f);
        glowSprite.Color = PlaneSkins.HaloColor(id, 0);
        glowSprite.SortingOrder = -1;

        for (int i = 0; i < 2; i++)
        {
            var tip = design.WingTip;
            var trailObject = i_World.CreateObject("TurboTrail_" + i, root.Transform);
            trailObject.Transform.LocalPosition = new Vector3(i == 0 ? -tip.X : tip.X, tip.Y, tip.Z);
            var trail = trailObject.AddComponent<TrailRenderer>();
            trail.Emitting = false;
            trail.Time = 0f;
            trail.StartWidth = 0.14f;
            trail.EndWidth = 0f;
            trail.MinVertexDistance = 0.2f;
            trail.ColorGradient = PlaneSkins.TrailColor(id, 0);
            trail.Texture = TrailTexture();
            trail.BlendMode = BlendMode.Additive;
        }
        return root;
    }

    /// <summary>The main texture of skin <paramref name="i_Id"/>'s meshes in colour variation <paramref name="i_Color"/>.</summary>
    public static Texture2D SkinTexture(int i_Id, int i_Color) => PlaneSkins.Texture(i_Id, i_Color);

    /// <summary>The shop's colour button for that variation.</summary>
    public static Texture2D Swatch(int i_Id, int i_Color) => PlaneSkins.Swatch(i_Id, i_Color);

    /// <summary>The glow colour of that variation (its <c>HaloColor</c>).</summary>
    public static Color HaloColor(int i_Id, int i_Color) => PlaneSkins.HaloColor(i_Id, i_Color);

    /// <summary>The turbo trails' colours of that variation (its <c>TrailColor</c>).</summary>
    public static Gradient TrailColor(int i_Id, int i_Color) => PlaneSkins.TrailColor(i_Id, i_Color);

    /// <summary>The plane type's name for the shop.</summary>
    public static string Name(int i_Id) => PlaneSkins.Names[Math.Clamp(i_Id, 0, k_Count - 1)];

    /// <summary>A fresh plane material in that variation, lit and dissolvable like <see cref="SharedMaterial"/>.</summary>
    public static Material CreateMaterial(int i_Id, int i_Color)
    {
        var material = GameEffects.Dissolving(new Material(ShaderKind.Lit, "Plane"));
        material.MainTexture = SkinTexture(i_Id, i_Color);
        material.SetInt("_DesintegrateBack", 0);
        material.SetColor("_EdgeColor", new Color(0.55f, 0.95f, 1f));
        return material;
    }

    private static void AddMesh(SceneObject i_Object, Mesh i_Mesh, Material i_Material)
    {
        var renderer = i_Object.AddComponent<MeshRenderer>();
        renderer.Mesh = i_Mesh;
        renderer.Material = i_Material;
    }

    private static void SetUpExhaust(ParticleSystem i_System)
    {
        i_System.PlayOnAwake = false;
        i_System.Looping = true;
        i_System.Duration = 1f;
        i_System.MaxParticles = 48;
        i_System.RateOverTime = 28f;
        i_System.StartLifetime = new FloatRange(0.3f, 0.45f);
        i_System.StartSpeed = new FloatRange(1.5f, 2.5f);
        i_System.StartSize = new FloatRange(0.14f, 0.22f);
        i_System.StartColor = new Color(1f, 1f, 1f, 0.55f);
        i_System.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        i_System.ColorOverLifetime = Gradient.FromTo(Color.White, Color.White.WithAlpha(0f));
        i_System.SimulationSpace = SimulationSpace.World;
        i_System.Shape = new EmitterShape { Kind = ShapeKind.Cone, Radius = 0.05f, Angle = 10f };
        i_System.Texture = GlowTexture();
    }

    private static Texture2D GlowTexture() => LazyInitializer.EnsureInitialized(ref s_GlowTexture, static () => TextureFactory.Glow(64, null, "PlaneGlow"));

    private static Texture2D TrailTexture() => LazyInitializer.EnsureInitialized(ref s_TrailTexture, static () => TextureFactory.LinearGradient(4, 16, Color.White, Color.White.WithAlpha(0.2f), 90f, "PlaneTrail"));

    private static BuiltPlane Built(int i_Id, bool i_Coarse)
    {
        // Shared by every world; worlds on other threads may build at the same time.
        lock (s_Built)
        {
            if (!s_Built.TryGetValue((i_Id, i_Coarse), out var built))
            {
                built = new BuiltPlane(PlaneDesigns.Create(i_Id), i_Coarse);
                s_Built[(i_Id, i_Coarse)] = built;
            }
            return built;
        }
    }

    /// <summary>A design's meshes, made once and shared by every copy of the model.</summary>
    private sealed class BuiltPlane
    {
        public BuiltPlane(PlaneDesign i_Design, bool i_Coarse)
        {
            Design = i_Design;
            var body = new MeshParts();
            var pieces = new List<(string, Mesh, Vector3)>();
            foreach (var (name, parts) in i_Design.Pieces)
            {
                var centre = parts.Centre();
                pieces.Add((name, parts.Build("Plane Piece " + name, -centre, i_Coarse), centre));
                if (name == PlaneDesign.k_PropellerPiece)
                {
                    Propeller = parts.Build("Plane Propeller", -i_Design.PropellerHub, i_Coarse);
                }
                else
                {
                    body.AddAll(parts, Matrix4x4.Identity);
                }
            }
            Body = body.Build("Plane Body", default, i_Coarse);
            Pieces = pieces.ToArray();
            Propeller ??= new MeshParts().AddCell(Unit.Sphere, Vector3.Zero, Vector3.Zero, new Vector3(0.05f), PlaneSkins.k_Trim).Build("Plane Propeller");
        }

        public PlaneDesign Design { get; }

        public Mesh Body { get; }

        public Mesh Propeller { get; }

        public (string Name, Mesh Mesh, Vector3 Centre)[] Pieces { get; }
    }
}
