using System.Numerics;

namespace Aerovinth.Window.Tests.Rendering;

public class VertexFogTests
{
    [Theory]
    // The game's fog runs from 50 to 150: a quarter of that range is 25 units.
    [InlineData(24f, 1f, 0f, true)] // a column segment's side
    [InlineData(26f, 1f, 0f, false)] // just too long
    [InlineData(10f, 3f, 0f, false)] // short, but scaled up past the limit
    [InlineData(40f, 0.5f, 0f, true)] // long, but scaled down within it
    [InlineData(10f, 3f, 90f, false)] // turned, it is stretched as much
    [InlineData(10f, -3f, 0f, false)] // and mirrored too
    public void Only_triangles_short_against_the_fog_range_take_fog_per_vertex(float edge, float scale, float turnDegrees, bool perVertex)
    {
        var world = Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateRotationZ(turnDegrees * MathF.PI / 180f)
            * Matrix4x4.CreateTranslation(5f, -30f, 2f);

        Assert.Equal(perVertex, VertexFog.Suits(edge, world, 50f, 150f));
    }

    [Fact]
    public void The_longest_edge_is_found_among_every_triangle_and_side()
    {
        Vector3[] positions = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(0, 0, 7), new(3, 4, 0)];
        // The first triangle's sides are at most the square root of 2; the second's closing side, from (3,4,0) back to
        // (0,0,7), is the longest of all.
        ushort[] indices = [0, 1, 2, 1, 3, 4];

        Assert.Equal(MathF.Sqrt(9 + 16 + 49), VertexFog.LongestEdge(positions, indices), 4);
        Assert.Equal(0f, VertexFog.LongestEdge(positions, []));
    }
}
