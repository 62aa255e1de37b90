using System.Numerics;

namespace Aerovinth.Window.Tests.Rendering;

public class FrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)] // straight ahead
    [InlineData(0f, 0f, -5f, 1f, false)] // behind
    [InlineData(0f, 0f, 120f, 1f, false)] // past the far clip
    [InlineData(40f, 0f, 10f, 1f, false)] // far off to the right
    [InlineData(6.2f, 0f, 10f, 1f, true)] // straddling the right edge
    [InlineData(0f, 0f, 0.05f, 0.2f, true)] // straddling the near clip
    public void Boxes_wholly_outside_the_view_are_rejected(float x, float y, float z, float half, bool visible)
    {
        var view = CameraMath.View(Vector3.Zero, Quaternion.Identity);
        var projection = CameraMath.Perspective(60f, 1f, 0.1f, 100f);
        var frustum = new Frustum(view * projection);

        Assert.Equal(visible, frustum.MayContainBox(Vector3.Zero, new Vector3(half), Matrix4x4.CreateTranslation(x, y, z)));
    }

    [Theory]
    // A wide, flat spread of hills well below a camera looking up: its sphere reaches the view, the box does not.
    [InlineData(0f, -45f, 60f, 140f, 22f, 140f, 0f, false)]
    // A tall tile ahead: inside either way.
    [InlineData(0f, 0f, 20f, 9f, 12f, 9f, 0f, true)]
    // The same tile turned a quarter round its axis stays in view.
    [InlineData(0f, 0f, 20f, 9f, 12f, 9f, 90f, true)]
    // A thin slab past the right edge whose sphere would straddle it.
    [InlineData(30f, 0f, 20f, 1f, 20f, 1f, 0f, false)]
    // A long beam turned to point into the view from off to the side.
    [InlineData(30f, 0f, 20f, 1f, 1f, 40f, 90f, true)]
    public void Boxes_are_tested_by_their_own_shape_not_the_sphere_round_them(
        float x, float y, float z, float halfX, float halfY, float halfZ, float turnDegrees, bool visible)
    {
        // Looking up 28 degrees, as the game's camera does.
        var look = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -28f * MathF.PI / 180f);
        var view = CameraMath.View(Vector3.Zero, look);
        var projection = CameraMath.Perspective(55f, 540f / 960f, 0.3f, 150f);
        var frustum = new Frustum(view * projection);
        var world = Matrix4x4.CreateRotationY(turnDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(x, y, z);

        Assert.Equal(visible, frustum.MayContainBox(Vector3.Zero, new Vector3(halfX, halfY, halfZ), world));
    }
}
