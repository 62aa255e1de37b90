/*
 * Checks the particle effects, see-through shells and dissolve material made by GameEffects. The
 * particle tests build inside a TestWorld and step it frame by frame, because particles appear and
 * die only as frames pass; the shell test needs just a scene, and the dissolve test needs none.
 * The effect and shell theories take names as strings, and a switch turns each name back into a
 * factory call. The same string is then the expected object name, which ties the data rows to the
 * factories.
 */
namespace HalvoricSDKSlim.Tests;

public class GameEffectsTests
{
    public static TheoryData<string> Effects() => new()
    {
        "StarBurst", "Debris", "FinishConfetti", "TurboSpeedLines", "MagnetAura", "TeleportPadGlow",
    };

    /// <summary>
    /// The last arm takes any name without an arm of its own. A name added to Effects but not here
    /// builds TeleportPadGlow and then fails the name assertion in the theory.
    /// </summary>
    private static ParticleSystem Make(SceneWorld world, string name, Transform parent) => name switch
    {
        "StarBurst" => GameEffects.StarBurst(world, parent),
        "Debris" => GameEffects.Debris(world, parent, new Color(0.9f, 0.3f, 0.2f)),
        "FinishConfetti" => GameEffects.FinishConfetti(world, parent),
        "TurboSpeedLines" => GameEffects.TurboSpeedLines(world, parent),
        "MagnetAura" => GameEffects.MagnetAura(world, parent),
        _ => GameEffects.TeleportPadGlow(world, parent),
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_waits_to_be_played_then_shows_particles_that_die_away(string name)
    {
        using var test = new TestWorld();
        ParticleSystem system = null!;
        test.Build(world =>
        {
            var holder = world.CreateObject("Holder");
            system = Make(world, name, holder.Transform);
        });
        Assert.Equal(name, system.SceneObject.Name);

        // Ten frames pass without a call to Play, so an effect that starts by itself would be
        // caught playing or holding particles.
        for (int i = 0; i < 10; i++)
        {
            test.Frame();
        }
        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);

        system.Play();
        // Fifteen frames at a sixtieth of a second each make the quarter second named in the
        // failure message.
        for (int i = 0; i < 15; i++)
        {
            test.Frame();
        }
        Assert.True(system.ParticleCount > 0, $"{name} shows nothing a quarter second after Play");
        Assert.NotNull(system.Texture);

        // One-shots empty by themselves; looping ones empty once stopped.
        if (system.Looping)
        {
            system.Stop();
        }
        // 60 * 4 is 240 frames, or four seconds. A looping effect must be stopped before this
        // wait, since it would go on emitting and still be alive at the end.
        for (int i = 0; i < 60 * 4; i++)
        {
            test.Frame();
        }
        Assert.False(system.IsAlive(), $"{name} still has particles four seconds later");
        // Read last, so the count covers the frames before, during and after play.
        Assert.Equal(0, test.ExceptionsCaught);
    }

    [Fact]
    public void Confetti_plays_in_every_colour_at_once()
    {
        using var test = new TestWorld();
        ParticleSystem confetti = null!;
        test.Build(world => confetti = GameEffects.FinishConfetti(world, world.CreateObject("Flag").Transform));
        var systems = new List<ParticleSystem>();
        confetti.SceneObject.GetComponentsInChildren(systems);
        Assert.True(systems.Count >= 4);
        var colours = new HashSet<Color>();
        foreach (var system in systems)
        {
            // Equal colours collapse in the set, so its size matches the number of systems only if
            // no two share a StartColor.
            colours.Add(system.StartColor);
        }
        Assert.Equal(systems.Count, colours.Count);

        confetti.Play();
        for (int i = 0; i < 10; i++)
        {
            test.Frame();
        }
        // Play was called on the confetti system alone, yet each system in the list must hold
        // particles, so the call has to reach the whole group.
        foreach (var system in systems)
        {
            Assert.True(system.ParticleCount > 0, $"{system.SceneObject.Name} did not fire");
        }
    }

    public static TheoryData<string> Shells() => new() { "ShieldBubble", "TurboShield", "MagnetField" };

    [Theory]
    [MemberData(nameof(Shells))]
    public void A_see_through_shell_is_built_hidden_and_its_own_material_fades_it_whole(string name)
    {
        var world = ContentScene.NewWorld();
        var parent = world.CreateObject("Plane").Transform;
        var shell = name switch
        {
            "ShieldBubble" => GameEffects.ShieldBubble(world, parent),
            "TurboShield" => GameEffects.TurboShield(world, parent),
            _ => GameEffects.MagnetField(world, parent),
        };
        Assert.Equal(name, shell.Name);
        Assert.False(shell.ActiveSelf);
        var renderer = shell.GetComponent<MeshRenderer>()!;
        renderer.Mesh!.Validate();
        Assert.True(renderer.Material!.IsTransparent);
        // At the material's full alpha the shell is still see-through: the look is in its vertex colours.
        Assert.Equal(1f, renderer.Material.Color.A);
        foreach (var c in renderer.Mesh.Colors)
        {
            // Vertex alpha is a byte and 255 is fully opaque, so a single opaque corner fails the
            // shell.
            Assert.True(c.A < 255, "a shell face would hide the plane");
        }
        // Two shells never share a material, so fading one leaves the other alone.
        var other = GameEffects.ShieldBubble(world, parent).GetComponent<MeshRenderer>()!;
        // In the ShieldBubble case both shells come from the same factory and parent, so the
        // material must be new for each call and not one for each kind.
        Assert.NotSame(renderer.Material, other.Material);
    }

    [Fact]
    public void Dissolving_copies_the_look_into_the_dissolve_shader_and_leaves_the_source_alone()
    {
        var texture = new Texture2D(2, 2, "Skin");
        var source = new Material(ShaderKind.Lit, "Body") { Color = new Color(0.5f, 0.6f, 0.7f), MainTexture = texture };
        var dissolving = GameEffects.Dissolving(source);

        Assert.Equal(ShaderKind.Dissolve, dissolving.Shader);
        // The fallback of -1 differs from the expected 0, so a parameter that was never set fails
        // here instead of passing by luck. The next line does the same for the integer.
        Assert.Equal(0f, dissolving.GetFloat("_DesintegrationAmount", -1f));
        Assert.Equal(0, dissolving.GetInt("_DesintegrateBack", -1));
        Assert.Same(texture, dissolving.MainTexture);
        Assert.Equal(source.Color, dissolving.Color);
        // The source is read after the copy was made: it must keep its shader and must not have
        // gained the dissolve parameter.
        Assert.Equal(ShaderKind.Lit, source.Shader);
        Assert.False(source.HasFloat("_DesintegrationAmount"));
    }
}
