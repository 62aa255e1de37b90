using System.Numerics;

namespace HalvoricSDKSlim.Tests.Play;

/// <summary>
/// The camera is made for a portrait phone; a wide window gives the interface a larger share of a shorter screen.
/// Whatever the shape, the plane must show above the banner and at least as much of the climb as portrait shows
/// below the HUD's band, checked through the camera's own projection in window pixels.
/// </summary>
public class CameraFramingTests
{
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(900, 900, false)]
    public void In_every_window_shape_the_plane_clears_the_banner_and_the_climb_ahead_shows_as_far_as_in_portrait(int width, int height, bool reframed)
    {
        var scene = new PlayScene();
        var camera = Camera.Main!;
        var framing = camera.SceneObject.GetComponent<CameraFraming>()!;
        UIContext.Of(scene.Test.World).Screen.SetSize(width, height);
        scene.Start();
        scene.Test.Seconds(1);

        float scale = MathF.Sqrt(width / 1080f * (height / 1920f));
        var plane = scene.Player.Transform.Position;
        var planeOnScreen = camera.WorldToScreenPoint(plane);
        Assert.True(planeOnScreen.Y <= height - CameraFraming.k_BannerHeight * scale, $"the plane at {planeOnScreen.Y} px is under the banner");
        float bandFoot = HudBuilder.k_TopBarHeight * (1f - WorldPictures.k_BandFadeShare * 0.5f) * scale;
        var ahead = camera.WorldToScreenPoint(plane + new Vector3(0f, framing.ReferenceClimbAhead() - 0.1f, 0f));
        Assert.True(ahead.Y >= bandFoot, $"the climb portrait shows ends at {ahead.Y} px, above the band's foot at {bandFoot} px");
        Assert.True(framing.ReferenceClimbAhead() > 10f);
        Assert.Equal(reframed, camera.FieldOfView > 55f);
    }

    [Fact]
    public void Back_in_a_portrait_window_the_camera_is_as_it_was_made()
    {
        var scene = new PlayScene();
        var camera = Camera.Main!;
        var made = (camera.FieldOfView, camera.Transform.Rotation);
        var screen = UIContext.Of(scene.Test.World).Screen;
        screen.SetSize(1280, 720);
        scene.Test.Frame();
        Assert.NotEqual(made.FieldOfView, camera.FieldOfView);

        screen.SetSize(540, 960);
        scene.Test.Frame();
        Assert.Equal(made, (camera.FieldOfView, camera.Transform.Rotation));
    }
}
