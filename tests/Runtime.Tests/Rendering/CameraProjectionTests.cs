/*
 * Checks how a camera maps world points to window pixels and back, in perspective and orthographic
 * views. Screen points hold the column, the row counted from the top, and the depth along the
 * camera's forward axis. NewCamera supplies the camera, tests move or turn it or resize its
 * window, and Near compares the result with values worked out by hand or with the starting point.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// Near applies this to the distance over all three components, so an error in depth counts
    /// along with those in pixels.
    /// </summary>
    private const float Pixel = 0.01f;

    /// <summary>A camera at the origin looking along +Z, drawing into a 540×960 window.</summary>
    private static Camera NewCamera(bool orthographic = false, float fieldOfView = 90f)
    {
        // The test world is disposed on return, so tests rely only on what the camera still offers
        // after that: its transform, its projections and its world's screen size.
        using var test = new TestWorld();
        var camera = test.World.CreateObject("Camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = fieldOfView;
        camera.OrthographicSize = 5f;
        return camera;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Pixel, string what = "") =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");

    // 90° vertical view: at depth 10 the window shows 10 units above and below the centre, 5.625 to either side.
    public static TheoryData<string, bool, Vector3, Vector3> Points => new()
    {
        { "straight ahead lands at the centre", false, new(0f, 0f, 10f), new(270f, 480f, 10f) },
        { "to the right lands right", false, new(5f, 0f, 10f), new(270f + 270f * 5f / 5.625f, 480f, 10f) },
        { "above lands higher (smaller row)", false, new(0f, 5f, 10f), new(270f, 240f, 10f) },
        { "further away lands nearer the centre", false, new(5f, 0f, 20f), new(270f + 270f * 5f / 11.25f, 480f, 20f) },
        { "orthographic: ahead at any depth is the centre", true, new(0f, 0f, 50f), new(270f, 480f, 50f) },
        { "orthographic: the size is half the height", true, new(0f, 5f, 1f), new(270f, 0f, 1f) },
        { "orthographic: the width follows the window", true, new(-5f * 540f / 960f, 0f, 3f), new(0f, 480f, 3f) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void World_points_land_on_the_window_pixels_the_view_shows_them_at(string because, bool orthographic, Vector3 world, Vector3 expected)
    {
        var camera = NewCamera(orthographic);

        // For the second row, half the width at depth 10 is 5.625 units, so 5 units right gives
        // 270 + 270 × 5 / 5.625 = 510. At depth 20 the half width doubles and the same point lands
        // at 390.
        Near(expected, camera.WorldToScreenPoint(world), what: because);
    }

    [Fact]
    public void A_turned_and_moved_camera_projects_along_its_own_axes()
    {
        var camera = NewCamera();
        camera.Transform.Position = new Vector3(3f, 2f, -7f);
        camera.Transform.Rotation = Rotations.Euler(20f, 90f, 0f);
        var transform = camera.Transform;

        // Points are built from the transform's own axes, so the expected pixels do not depend on
        // the order in which the Euler angles apply.
        var ahead = camera.WorldToScreenPoint(transform.Position + transform.Forward * 8f);
        var right = camera.WorldToScreenPoint(transform.Position + transform.Forward * 8f + transform.Right * 2f);
        var up = camera.WorldToScreenPoint(transform.Position + transform.Forward * 8f + transform.Up * 2f);

        Near(new Vector3(270f, 480f, 8f), ahead);
        // At depth 8 a unit covers 60 pixels, so 2 units right should land near column 390 and 2
        // units up near row 360. The limits only check the direction, while the other coordinate
        // must stay centred.
        Assert.True(right.X > 300f && MathF.Abs(right.Y - 480f) < Pixel, $"right: {right}");
        Assert.True(up.Y < 450f && MathF.Abs(up.X - 270f) < Pixel, $"up: {up}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_point_behind_the_camera_has_a_negative_depth(bool orthographic)
    {
        var camera = NewCamera(orthographic);
        camera.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);

        // After the half turn the point lies 10 units behind. The 3 is the number of decimals
        // compared.
        Assert.Equal(-10f, camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)).Z, 3);
        // In the camera's own plane the point stays finite rather than dividing by zero.
        var inPlane = camera.WorldToScreenPoint(new Vector3(1f, 0f, 0f));
        Assert.True(float.IsFinite(inPlane.X) && float.IsFinite(inPlane.Y), $"in plane: {inPlane}");
    }

    [Theory]
    [InlineData(false, 60f)]
    [InlineData(false, 25f)]
    [InlineData(true, 60f)]
    public void Screen_to_world_undoes_world_to_screen(bool orthographic, float fieldOfView)
    {
        var camera = NewCamera(orthographic, fieldOfView);
        camera.Transform.Position = new Vector3(-4f, 12f, 30f);
        camera.Transform.Rotation = Rotations.Euler(35f, -40f, 10f);
        var t = camera.Transform;
        // At 25° the half width at depth 40 is about 5 units, so the last point, 9 to the left, is
        // outside the window and must still convert back.
        Vector3[] points = [t.Position + t.Forward * 5f, t.Position + t.Forward * 12f + t.Right * 3f - t.Up * 2f, t.Position + t.Forward * 40f - t.Right * 9f];

        foreach (var point in points)
        {
            var screen = camera.WorldToScreenPoint(point);
            Assert.True(screen.Z > 0f, $"{point} should be in front: {screen}");
            // The depth in screen.Z is what picks one point along the pixel's line of sight. The
            // tolerance is in world units here.
            Near(point, camera.ScreenToWorldPoint(screen), 1e-3f);
        }
    }

    [Fact]
    public void The_window_size_the_host_writes_sets_the_aspect()
    {
        var camera = NewCamera();
        // Set after the camera exists, so the aspect must follow the current size and not one
        // stored at creation.
        UIContext.Of(camera.World).Screen.SetSize(1000, 500);

        Assert.Equal(2f, camera.Aspect);
        // Now 40 units wide at depth 10: a point 5 to the right is an eighth of the width from the centre.
        Near(new Vector3(625f, 250f, 10f), camera.WorldToScreenPoint(new Vector3(5f, 0f, 10f)));
    }
}
