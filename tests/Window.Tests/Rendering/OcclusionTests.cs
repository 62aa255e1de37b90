using System.Numerics;

namespace Aerovinth.Window.Tests.Rendering;

public class OcclusionTests
{
    // The game's view: the eye 24 units in front of a column of radius 5, level with the column's foot.
    private static readonly Vector3 Eye = new(0f, 0f, -24f);

    private static Occlusion Column(params (float Base, float Height)[] segments)
    {
        var occlusion = new Occlusion();
        occlusion.Begin(Eye);
        foreach (var (bottom, height) in segments)
        {
            occlusion.Add(Matrix4x4.CreateTranslation(0f, bottom, 0f), 5f, height);
        }
        occlusion.JoinStacks();
        return occlusion;
    }

    [Theory]
    [InlineData(0f, 5f, 10f, 0.5f, true)] // straight behind
    [InlineData(8f, 5f, 10f, 0.5f, false)] // behind, but seen past the edge
    [InlineData(0f, 5f, -10f, 0.5f, false)] // in front
    [InlineData(5.5f, 5f, 10f, 2f, false)] // straddling the edge
    [InlineData(0f, 5f, 0f, 1f, true)] // inside the column, which is solid as far as the eye can tell
    [InlineData(0f, 5f, -5f, 1f, false)] // poking out of the front of the column
    [InlineData(0f, 100f, 10f, 0.5f, false)] // behind, but the lines to it pass above the column's top
    public void A_box_is_hidden_only_when_every_line_to_it_enters_the_column_first(float x, float y, float z, float half, bool hidden)
    {
        var occlusion = Column((0f, 48f));

        Assert.Equal(hidden, occlusion.Hides(Vector3.Zero, new Vector3(half), Matrix4x4.CreateTranslation(x, y, z)));
    }

    [Fact]
    public void Segments_laid_end_to_end_hide_as_one_column_and_a_gap_keeps_them_apart()
    {
        // Lines to this box enter the column both below and above 24, so only the two segments together hide it.
        var box = Matrix4x4.CreateTranslation(0f, 43f, 10f);
        var extents = new Vector3(2f);

        var stacked = Column((0f, 24f), (24f, 24f));
        Assert.Equal(1, stacked.Count);
        Assert.True(stacked.Hides(Vector3.Zero, extents, box));

        var apart = Column((0f, 24f), (25f, 24f));
        Assert.Equal(2, apart.Count);
        Assert.False(apart.Hides(Vector3.Zero, extents, box));
    }

    [Fact]
    public void An_eye_inside_a_cylinder_is_hidden_nothing_and_a_turned_cylinder_hides_along_its_own_axis()
    {
        var inside = new Occlusion();
        inside.Begin(new Vector3(0f, 5f, 0f));
        inside.Add(Matrix4x4.Identity, 5f, 48f);
        Assert.Equal(0, inside.Count);
        Assert.False(inside.Hides(Vector3.Zero, new Vector3(0.5f), Matrix4x4.CreateTranslation(0f, 5f, 10f)));

        // Lying along X, from x = -20 to 20, between the eye and a box behind it.
        var lying = new Occlusion();
        lying.Begin(Eye);
        lying.Add(Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(-20f, 0f, 0f), 5f, 40f);
        Assert.True(lying.Hides(Vector3.Zero, new Vector3(0.5f), Matrix4x4.CreateTranslation(10f, 0f, 10f)));
        Assert.False(lying.Hides(Vector3.Zero, new Vector3(0.5f), Matrix4x4.CreateTranslation(10f, 12f, 10f)));
    }
}
