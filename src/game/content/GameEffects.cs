using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>
/// The game's particle effects and special materials. Each effect is a child object named after it with a
/// particle system that does not play until asked (<c>Play()</c>).
/// </summary>
public static class GameEffects
{
    public static ParticleSystem StarBurst(World i_World, Transform i_Parent) => Make(i_World, "StarBurst", i_Parent);

    public static ParticleSystem Debris(World i_World, Transform i_Parent, Color i_Color) => Make(i_World, "Debris", i_Parent);

    public static ParticleSystem FinishConfetti(World i_World, Transform i_Parent) => Make(i_World, "FinishConfetti", i_Parent);

    public static ParticleSystem TurboSpeedLines(World i_World, Transform i_Parent) => Make(i_World, "TurboSpeedLines", i_Parent);

    public static ParticleSystem MagnetAura(World i_World, Transform i_Parent) => Make(i_World, "MagnetAura", i_Parent);

    public static ParticleSystem TeleportPadGlow(World i_World, Transform i_Parent) => Make(i_World, "TeleportPadGlow", i_Parent);

    /// <summary>A see-through bubble round the plane while the shield is up; inactive when built.</summary>
    public static SceneObject ShieldBubble(World i_World, Transform i_Parent)
    {
        var bubble = i_World.CreateObject("ShieldBubble", i_Parent);
        bubble.AddComponent<MeshRenderer>().Mesh = Primitives.Sphere(1.2f);
        bubble.SetActive(false);
        return bubble;
    }

    /// <summary>A copy of <paramref name="i_Source"/> drawn with the dissolve shader ("_DesintegrationAmount" 0 = whole).</summary>
    public static Material Dissolving(Material i_Source)
    {
        var material = i_Source.Clone();
        material.Shader = ShaderKind.Dissolve;
        material.SetFloat("_DesintegrationAmount", 0f);
        return material;
    }

    private static ParticleSystem Make(World i_World, string i_Name, Transform i_Parent)
    {
        var system = i_World.CreateObject(i_Name, i_Parent).AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Looping = false;
        return system;
    }
}
