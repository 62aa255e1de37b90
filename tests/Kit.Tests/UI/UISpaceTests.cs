using System.Numerics;

namespace HalvoricSDKSlim.Tests.UI;

public class UISpaceTests
{
    /// <summary>A 540×960 window (half the canvas's reference size), a moved canvas, and a marker under a moved, scaled, turned panel.</summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            var world = Test.World;
            Canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
            // The canvas always fills the window, whatever its transform; UI space goes through the transform all the same.
            Canvas.Transform.Position = new Vector3(100f, -50f, 3f);
            Canvas.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            var panel = UIStyle.Element(world, "Panel", Canvas.Transform, new Vector2(0.2f, 0.7f), new Vector2(40f, -30f), new Vector2(300f, 200f));
            panel.Transform.LocalScale = new Vector3(1.5f, 0.8f, 1f);
            panel.Transform.LocalRotation = Rotations.Euler(0f, 0f, 25f);
            Marker = UIStyle.Element(world, "Marker", panel.Transform, new Vector2(0f, 1f), new Vector2(10f, 10f), new Vector2(20f, 20f));
            // Laid out once, as a drawn frame would, so that moves of the transform are taken as moves of the element.
            _ = Marker.ScreenRect;
        }

        public TestWorld Test { get; } = new();

        public void Dispose() => Test.Dispose();
        public Canvas Canvas { get; }
        public RectTransform Marker { get; }

        public Camera AddCamera()
        {
            var camera = Test.World.CreateObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 5f, -10f);
            return camera;
        }

        /// <summary>Where the marker's middle shows after moving it to <paramref name="i_UIPoint"/>.</summary>
        public Vector2 PinMarker(Vector3 i_UIPoint)
        {
            Marker.Transform.Position = i_UIPoint;
            return Marker.ScreenRect.Center;
        }
    }

    private static void Near(Vector2 i_Expected, Vector2 i_Actual) =>
        Assert.True(Vector2.Distance(i_Expected, i_Actual) < 0.01f, $"expected {i_Expected}, got {i_Actual}");

    [Theory]
    [InlineData(270f, 480f)]
    [InlineData(0f, 0f)]
    [InlineData(500f, 900f)]
    [InlineData(123.5f, 777.25f)]
    public void An_element_moved_to_the_screen_point_in_UI_space_shows_at_that_pixel(float i_X, float i_Y)
    {
        using var fixture = new Fixture();

        var uiPoint = Utils.ScreenToUISpace(fixture.Canvas, new Vector3(i_X, i_Y, 42f));

        Near(new Vector2(i_X, i_Y), fixture.PinMarker(uiPoint));
        Assert.Equal(0f, fixture.Canvas.Transform.InverseTransformPoint(uiPoint).Z);
    }

    [Fact]
    public void An_element_moved_to_a_world_point_in_UI_space_shows_over_it_through_the_main_camera()
    {
        using var fixture = new Fixture();
        var camera = fixture.AddCamera();
        var ahead = new Vector3(0f, 5f, 10f);
        var rightAndLow = new Vector3(4f, 2f, 10f);

        Near(new Vector2(270f, 480f), fixture.PinMarker(Utils.WorldToUISpace(fixture.Canvas, ahead)));
        var shown = fixture.PinMarker(Utils.WorldToUISpace(fixture.Canvas, rightAndLow));
        var projected = camera.WorldToScreenPoint(rightAndLow);
        Near(new Vector2(projected.X, projected.Y), shown);
        Assert.True(shown.X > 270f && shown.Y > 480f, $"right and below the centre: {shown}");
    }

    [Fact]
    public void Without_a_camera_the_world_conversion_logs_and_returns_the_origin()
    {
        using var fixture = new Fixture();

        Assert.Equal(Vector3.Zero, Utils.WorldToUISpace(fixture.Canvas, new Vector3(1f, 2f, 3f)));
        Assert.Contains(fixture.Test.Log.Snapshot(), i_Entry => i_Entry.Level == LogLevel.Error && i_Entry.Message.Contains("no main camera"));
    }
}
