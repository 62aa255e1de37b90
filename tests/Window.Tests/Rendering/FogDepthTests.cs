/*
 * Checks FogDepth.Row, which folds the model matrix, eye, view direction and fog range into one
 * Vector4 whose dot product with a local point gives its fog share. The theory computes the same
 * share the long way, through world space.
 */
using System.Numerics;

namespace Aerovinth.Window.Tests.Rendering;

public class FogDepthTests
{
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "in place", Matrix4x4.Identity },
        { "moved", Matrix4x4.CreateTranslation(3f, -40f, 12f) },
        { "turned about the column", Matrix4x4.CreateRotationY(2.1f) * Matrix4x4.CreateTranslation(0f, 24f, 0f) },
        { "scaled unevenly and tilted", Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateRotationX(-0.7f) * Matrix4x4.CreateTranslation(-6f, 2f, 9f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(1f, 1f, -80f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_row_gives_each_local_point_its_share_of_the_way_through_the_fog_along_the_view(string placement, Matrix4x4 model)
    {
        var eye = new Vector3(0f, 10f, 30f);
        var forward = Vector3.Normalize(new Vector3(0.1f, -0.2f, -1f));
        const float start = 50f, end = 150f;
        var row = FogDepth.Row(model, eye, forward, start, end);

        foreach (var local in new[] { Vector3.Zero, new Vector3(1f, 2f, 3f), new Vector3(-20f, 5f, -60f) })
        {
            float depth = Vector3.Dot(Vector3.Transform(local, model) - eye, forward);
            // The share is 0 at depth 50 and 1 at 150, and is not clamped: the origin in place
            // lies about 31.2 deep, giving roughly -0.19.
            float expected = (depth - start) / (end - start);
            Assert.True(MathF.Abs(expected - Vector4.Dot(row, new Vector4(local, 1f))) < 1e-4f, $"{placement}, {local}");
        }
    }

    [Fact]
    public void A_fog_with_no_range_gives_a_finite_row()
    {
        // Start equals end here, so dividing by the plain range would give infinity or NaN.
        var row = FogDepth.Row(Matrix4x4.Identity, Vector3.Zero, -Vector3.UnitZ, 80f, 80f);

        Assert.True(float.IsFinite(row.X) && float.IsFinite(row.W));
    }
}
