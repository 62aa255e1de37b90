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
    public void Spheres_wholly_outside_the_view_are_rejected(float x, float y, float z, float radius, bool visible)
    {
        var view = CameraMath.View(Vector3.Zero, Quaternion.Identity);
        var projection = CameraMath.Perspective(60f, 1f, 0.1f, 100f);
        var frustum = new Frustum(view * projection);

        Assert.Equal(visible, frustum.MayContain(new Vector3(x, y, z), radius));
    }
}
