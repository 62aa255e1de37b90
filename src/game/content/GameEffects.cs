using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The game's particle effects and special materials. Each effect is a child object named after it with a
/// particle system that does not play until asked (<c>Play()</c>). Every system keeps a fixed number of particles
/// made up front, so playing one in the middle of a run allocates nothing.
/// </summary>
public static class GameEffects
{
    private static readonly Color s_Gold = new(1f, 0.84f, 0.3f);
    private static readonly Color s_Turbo = new(0.75f, 0.97f, 1f, 0.8f);
    private static readonly Color s_Magnet = new(1f, 0.55f, 0.95f);
    private static readonly Color s_Pad = new(0.7f, 0.6f, 1f);

    private static readonly Color[] s_Confetti =
    [
        new(1f, 0.3f, 0.35f), new(1f, 0.85f, 0.2f), new(0.3f, 0.7f, 1f), new(0.4f, 0.95f, 0.5f),
    ];

    /// <summary>Gold sparks flying out from a collected star.</summary>
    public static ParticleSystem StarBurst(SceneWorld i_World, Transform i_Parent)
    {
        var system = Make(i_World, "StarBurst", i_Parent, 28, 0.7f);
        system.AddBurst(0f, 18);
        system.StartLifetime = new FloatRange(0.35f, 0.6f);
        system.StartSpeed = new FloatRange(3f, 6.5f);
        system.StartSize = new FloatRange(0.22f, 0.42f);
        system.StartRotation = new FloatRange(0f, 360f);
        system.StartColor = s_Gold;
        system.Drag = 3f;
        system.Shape = new EmitterShape { Kind = ShapeKind.Sphere, Radius = 0.25f };
        system.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.1f);
        system.ColorOverLifetime = Fade(Color.White);
        system.BlendMode = BlendMode.Additive;
        system.Texture = EffectTextures.Star;
        return system;
    }

    /// <summary>Chips of <paramref name="i_Color"/> thrown out and falling, where an obstacle broke.</summary>
    public static ParticleSystem Debris(SceneWorld i_World, Transform i_Parent, Color i_Color)
    {
        var system = Make(i_World, "Debris", i_Parent, 32, 1.3f);
        system.AddBurst(0f, 24);
        system.StartLifetime = new FloatRange(0.7f, 1.2f);
        system.StartSpeed = new FloatRange(3f, 7f);
        system.StartSize = new FloatRange(0.18f, 0.42f);
        system.StartRotation = new FloatRange(0f, 360f);
        system.StartColor = i_Color;
        system.GravityModifier = 1.2f;
        system.Drag = 0.8f;
        system.SimulationSpace = SimulationSpace.World;
        system.Shape = new EmitterShape { Kind = ShapeKind.Sphere, Radius = 0.5f };
        system.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.5f);
        system.ColorOverLifetime = Fade(Color.White, 0.7f);
        system.Texture = EffectTextures.Chip;
        return system;
    }

    /// <summary>Confetti in four colours shot up over the finish line (one system per colour; Play reaches them all).</summary>
    public static ParticleSystem FinishConfetti(SceneWorld i_World, Transform i_Parent)
    {
        var system = Confetti(i_World, "FinishConfetti", i_Parent, s_Confetti[0]);
        // The emitter faces its +Z: turned to shoot up the column.
        system.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        for (int i = 1; i < s_Confetti.Length; i++)
        {
            Confetti(i_World, "Confetti_" + i, system.Transform, s_Confetti[i]);
        }
        return system;
    }

    /// <summary>Streaks rushing past the plane while the turbo lasts (looping).</summary>
    public static ParticleSystem TurboSpeedLines(SceneWorld i_World, Transform i_Parent)
    {
        var system = Make(i_World, "TurboSpeedLines", i_Parent, 24, 1f);
        system.Looping = true;
        system.RateOverTime = 40f;
        system.StartLifetime = new FloatRange(0.22f, 0.32f);
        system.StartSpeed = new FloatRange(16f, 24f);
        system.StartSize = new FloatRange(1.1f, 1.8f);
        system.StartColor = s_Turbo;
        // Emits along its +Z: turned so the streaks run down past the climbing plane.
        system.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        system.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        system.Shape = new EmitterShape { Kind = ShapeKind.Box, BoxSize = new Vector3(3.4f, 2.4f, 0.5f) };
        system.ColorOverLifetime = Fade(Color.White);
        system.BlendMode = BlendMode.Additive;
        system.Texture = EffectTextures.Streak;
        return system;
    }

    /// <summary>Sparks drawn in towards the plane from all round while the magnet is on (looping).</summary>
    public static ParticleSystem MagnetAura(SceneWorld i_World, Transform i_Parent)
    {
        var system = Make(i_World, "MagnetAura", i_Parent, 24, 1f);
        system.Looping = true;
        system.RateOverTime = 30f;
        system.StartLifetime = 0.55f;
        system.StartSpeed = new FloatRange(-4f, -3f);
        system.StartSize = new FloatRange(0.14f, 0.26f);
        system.StartColor = s_Magnet;
        system.Shape = new EmitterShape { Kind = ShapeKind.Sphere, Radius = 2.1f, RadiusThickness = 0f };
        system.ColorOverLifetime = new Gradient(
            [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.4f), new GradientAlphaKey(0f, 1f)]);
        system.BlendMode = BlendMode.Additive;
        system.Texture = EffectTextures.Glow;
        return system;
    }

    /// <summary>
    /// A teleport glow rising up the column from a ring round the parent's origin (looping): under a pad's ring, or
    /// round the plane while it jumps.
    /// </summary>
    public static ParticleSystem TeleportPadGlow(SceneWorld i_World, Transform i_Parent)
    {
        var system = Make(i_World, "TeleportPadGlow", i_Parent, 32, 1f);
        system.Looping = true;
        system.RateOverTime = 26f;
        system.StartLifetime = new FloatRange(0.6f, 0.9f);
        system.StartSpeed = new FloatRange(1.5f, 3f);
        system.StartSize = new FloatRange(0.2f, 0.4f);
        system.StartColor = s_Pad;
        system.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        system.Shape = new EmitterShape { Kind = ShapeKind.Cone, Radius = 1f, RadiusThickness = 0.2f, Angle = 4f };
        system.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        system.ColorOverLifetime = Fade(Color.White);
        system.BlendMode = BlendMode.Additive;
        system.Texture = EffectTextures.Glow;
        return system;
    }

    /// <summary>
    /// A see-through bubble round the plane while the shield is up; inactive when built. Its see-through look is in
    /// its vertex colours, so its own material (the renderer's) fades the whole bubble from alpha 0 to 1.
    /// </summary>
    public static SceneObject ShieldBubble(SceneWorld i_World, Transform i_Parent) =>
        Bubble(i_World, "ShieldBubble", i_Parent, Bubbles.Shield, "Shield");

    /// <summary>A bright see-through cone of rushing air ahead of the nose during turbo; inactive when built.</summary>
    public static SceneObject TurboShield(SceneWorld i_World, Transform i_Parent) =>
        Bubble(i_World, "TurboShield", i_Parent, Bubbles.Turbo, "Turbo Shield");

    /// <summary>Rings round the plane while the magnet pulls; inactive when built.</summary>
    public static SceneObject MagnetField(SceneWorld i_World, Transform i_Parent) =>
        Bubble(i_World, "MagnetField", i_Parent, Bubbles.Magnet, "Magnet Field");

    /// <summary>A copy of <paramref name="i_Source"/> drawn with the dissolve shader ("_DesintegrationAmount" 0 = whole).</summary>
    public static Material Dissolving(Material i_Source)
    {
        var material = i_Source.Clone();
        material.Shader = ShaderKind.Dissolve;
        material.SetFloat("_DesintegrationAmount", 0f);
        material.SetInt("_DesintegrateBack", 0);
        if (!material.HasColor("_EdgeColor"))
        {
            material.SetColor("_EdgeColor", new Color(0.6f, 0.9f, 1f));
        }
        return material;
    }

    private static SceneObject Bubble(SceneWorld i_World, string i_Name, Transform i_Parent, Mesh i_Mesh, string i_MaterialName)
    {
        var bubble = i_World.CreateObject(i_Name, i_Parent);
        var renderer = bubble.AddComponent<MeshRenderer>();
        renderer.Mesh = i_Mesh;
        renderer.Material = new Material(ShaderKind.Transparent, i_MaterialName);
        bubble.SetActive(false);
        return bubble;
    }

    private static ParticleSystem Confetti(SceneWorld i_World, string i_Name, Transform i_Parent, Color i_Color)
    {
        var system = Make(i_World, i_Name, i_Parent, 24, 2.5f);
        system.AddBurst(0f, 20);
        system.StartLifetime = new FloatRange(1.4f, 2.2f);
        system.StartSpeed = new FloatRange(6f, 10f);
        system.StartSize = new FloatRange(0.25f, 0.4f);
        system.StartRotation = new FloatRange(0f, 360f);
        system.StartColor = i_Color;
        system.GravityModifier = 0.5f;
        system.Drag = 1.2f;
        system.SimulationSpace = SimulationSpace.World;
        system.Shape = new EmitterShape { Kind = ShapeKind.Cone, Radius = 2f, Angle = 35f };
        system.ColorOverLifetime = Fade(Color.White, 0.75f);
        system.Texture = EffectTextures.Chip;
        return system;
    }

    private static ParticleSystem Make(SceneWorld i_World, string i_Name, Transform i_Parent, int i_MaxParticles, float i_Duration)
    {
        var system = i_World.CreateObject(i_Name, i_Parent).AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Looping = false;
        system.MaxParticles = i_MaxParticles;
        system.Duration = i_Duration;
        system.RateOverTime = 0f;
        return system;
    }

    /// <summary>Full colour, then fading out over the last part of the particle's life.</summary>
    private static Gradient Fade(Color i_Color, float i_FadeFrom = 0.4f) => new(
        [new GradientColorKey(i_Color, 0f), new GradientColorKey(i_Color, 1f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, i_FadeFrom), new GradientAlphaKey(0f, 1f)]);

    /// <summary>
    /// The see-through shells, made once: their alpha lives in the vertex colours. The rings are a few pixels thick
    /// on screen, so four sides round each look as round as more would.
    /// </summary>
    private static class Bubbles
    {
        public static readonly Mesh Shield = new MeshParts()
            .Add(Primitives.Sphere(1.25f, 20, 12), Vector3.Zero, new Color(0.55f, 0.95f, 1f, 0.3f))
            .Add(Primitives.Torus(1.22f, 0.04f, 32, 4), Vector3.Zero, new Vector3(90f, 0f, 0f), Vector3.One, new Color(0.85f, 1f, 1f, 0.8f))
            .Add(Primitives.Torus(1.22f, 0.04f, 32, 4), Vector3.Zero, new Vector3(90f, 90f, 0f), Vector3.One, new Color(0.85f, 1f, 1f, 0.6f))
            .Build("Shield Bubble");

        public static readonly Mesh Turbo = new MeshParts()
            .Add(Primitives.Cone(0.75f, 1.4f, 20, false), new Vector3(0f, 0.6f, 0f), new Color(1f, 0.95f, 0.7f, 0.35f))
            .Add(Primitives.Cone(0.45f, 1.0f, 16, false), new Vector3(0f, 0.8f, 0f), new Color(1f, 1f, 1f, 0.45f))
            .Build("Turbo Shield");

        public static readonly Mesh Magnet = new MeshParts()
            .Add(Primitives.Torus(1.35f, 0.05f, 32, 4), Vector3.Zero, s_Magnet.WithAlpha(0.6f))
            .Add(Primitives.Torus(1.05f, 0.04f, 28, 4), new Vector3(0f, 0.35f, 0f), s_Magnet.WithAlpha(0.45f))
            .Add(Primitives.Torus(1.05f, 0.04f, 28, 4), new Vector3(0f, -0.35f, 0f), s_Magnet.WithAlpha(0.45f))
            .Build("Magnet Field");
    }
}
