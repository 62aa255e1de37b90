/*
 * Checks how Material stores named parameters, copies itself, counts its changes and decides
 * whether it is transparent. Each test builds its own materials and reads back what it wrote, so
 * the tests share no state. The version test is driven by a table of delegates, which run against
 * a material prepared with the names that the table's rows refer to. The last test measures
 * allocations over repeated writes and reads, after the names have been stored once.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests.Rendering;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps this
/// collection's other tests from running while the last test here measures allocations.
/// </summary>
[Collection(AllocationCollection.Name)]
public class MaterialTests
{
    [Fact]
    public void Named_parameters_are_kept_per_kind_and_fall_back_when_missing()
    {
        var texture = new Texture2D(2, 2);
        var material = new Material(ShaderKind.Dissolve);
        material.SetFloat("_DesintegrationAmount", 0.25f);
        material.SetInt("_DesintegrateBack", 1);
        material.SetColor("_EdgeColor", Color.Red);
        material.SetTexture("_NoiseTex", texture);

        Assert.Equal(0.25f, material.GetFloat("_DesintegrationAmount"));
        Assert.Equal(1, material.GetInt("_DesintegrateBack"));
        Assert.Equal(Color.Red, material.GetColor("_EdgeColor"));
        Assert.Same(texture, material.GetTexture("_NoiseTex"));
        Assert.True(material.HasFloat("_DesintegrationAmount"));
        // Kinds do not mix: an int of one name is not a float of that name.
        Assert.False(material.HasFloat("_DesintegrateBack"));
        Assert.False(material.HasInt("_DesintegrationAmount"));
        Assert.False(material.HasColor("_NoiseTex"));
        Assert.False(material.HasTexture("_EdgeColor"));
        // Names are exact.
        Assert.False(material.HasFloat("_desintegrationamount"));
        // A missing name gives the caller's fallback, here 0.7, and without one the int reads as 0
        // and the texture as null.
        Assert.Equal(0.7f, material.GetFloat("_Missing", 0.7f));
        Assert.Equal(0, material.GetInt("_Missing"));
        Assert.Null(material.GetTexture("_Missing"));
    }

    [Fact]
    public void A_clone_changes_independently_and_shares_textures()
    {
        var texture = new Texture2D(1, 1);
        var shared = new Material(ShaderKind.Lit, "Tile") { Color = Color.Blue, MainTexture = texture, TextureScale = new Vector2(2f, 1f) };
        shared.SetFloat("_DesintegrationAmount", 0f);

        var own = shared.Clone();
        // One write replaces a name the source already has and the next adds a name it lacks, so a
        // clone that still used the source's storage would show up in one of the checks below.
        own.SetFloat("_DesintegrationAmount", 0.8f);
        own.SetInt("_DesintegrateBack", 1);
        own.Color = Color.Red;
        own.Shader = ShaderKind.Dissolve;

        Assert.Equal(0f, shared.GetFloat("_DesintegrationAmount"));
        Assert.False(shared.HasInt("_DesintegrateBack"));
        Assert.Equal(Color.Blue, shared.Color);
        Assert.Equal(ShaderKind.Lit, shared.Shader);
        Assert.Equal("Tile", own.Name);
        Assert.Same(texture, own.MainTexture);
        Assert.Equal(new Vector2(2f, 1f), own.TextureScale);
    }

    /// <summary>
    /// A row holds a label, a change and whether Version must rise. The changes act on the material
    /// set up in the test below, with _A at 0.5, _B at 2 and _T set, so "same" rows must repeat
    /// those values. The "same colour" row relies on a new material being white.
    /// </summary>
    public static TheoryData<string, Action<Material>, bool> Changes => new()
    {
        { "new float", m => m.SetFloat("_New", 1f), true },
        { "same float again", m => m.SetFloat("_A", 0.5f), false },
        { "different float", m => m.SetFloat("_A", 0.6f), true },
        { "same int again", m => m.SetInt("_B", 2), false },
        { "colour", m => m.Color = Color.Black, true },
        { "same colour", m => m.Color = Color.White, false },
        { "texture offset", m => m.TextureOffset = new Vector2(0f, 0.1f), true },
        { "main texture", m => m.MainTexture = new Texture2D(1, 1), true },
        { "named texture cleared", m => m.SetTexture("_T", null), true },
        { "shader", m => m.Shader = ShaderKind.Unlit, true },
        // Pinning the queue is a change even at the same number: the shader no longer decides it.
        { "render queue to its current value", m => m.RenderQueue = Material.OpaqueQueue, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Version_moves_only_on_real_changes(string what, Action<Material> change, bool bumps)
    {
        var material = new Material();
        material.SetFloat("_A", 0.5f);
        material.SetInt("_B", 2);
        material.SetTexture("_T", new Texture2D(1, 1));
        int before = material.Version;
        change(material);
        // The > binds tighter than ==, so this compares the expected flag with whether Version
        // rose. It does not fix by how much.
        Assert.True(bumps == material.Version > before, what);
    }

    [Fact]
    public void Transparency_follows_the_shader_the_queue_and_a_fading_colour()
    {
        Assert.False(new Material(ShaderKind.Lit).IsTransparent);
        Assert.Equal(Material.TransparentQueue, new Material(ShaderKind.Transparent).RenderQueue);
        Assert.True(new Material(ShaderKind.Transparent).IsTransparent);
        // A queue that is set outright overrules the shader both ways: Lit at 3100 counts as
        // transparent, while Transparent pinned to OpaqueQueue does not.
        Assert.True(new Material(ShaderKind.Lit) { RenderQueue = 3100 }.IsTransparent);
        Assert.False(new Material(ShaderKind.Transparent) { RenderQueue = Material.OpaqueQueue }.IsTransparent);
        // Here neither the shader nor a set queue asks for transparency; the alpha of 0.5 is
        // enough.
        Assert.True(new Material(ShaderKind.Lit) { Color = Color.White.WithAlpha(0.5f) }.IsTransparent);
    }

    [Fact]
    public void Reading_and_rewriting_parameters_allocates_nothing()
    {
        var material = new Material(ShaderKind.Dissolve);
        // The names are stored before measuring, so the loop rewrites existing entries and a first
        // insertion is not counted.
        material.SetFloat("_DesintegrationAmount", 0f);
        material.SetInt("_DesintegrateBack", 0);
        material.SetColor("_Tint", Color.White);
        float sum = 0f;
        material.GetFloat("_DesintegrationAmount");
        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                // The values differ from one pass to the next (0, 0.001, 0.002 and 0, 1, 0), so
                // the loop exercises real changes and not just the path that ignores an equal
                // value.
                material.SetFloat("_DesintegrationAmount", i / 1000f);
                material.SetInt("_DesintegrateBack", i & 1);
                sum += material.GetFloat("_DesintegrationAmount") + material.GetInt("_DesintegrateBack") + material.GetColor("_Tint").A;
            }
        });
        Assert.Equal(0, allocated);
        Assert.True(sum > 0f);
    }
}
