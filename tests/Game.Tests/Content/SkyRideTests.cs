/*
 * Runs SkyRide through whole frames of a TestWorld and checks where scenery ends up relative to
 * the main camera. One test raises the camera step by step and follows a factor 1 object and a
 * factor 0.75 object with a cycle; the other runs a frame in a world with no camera. Objects are
 * made inside Build, and the transforms captured there are read after Frame.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests;

public class SkyRideTests
{
    [Fact]
    public void A_backdrop_rides_with_the_camera_and_a_cloud_layer_falls_past_but_never_out_of_its_cycle()
    {
        using var test = new TestWorld();
        Transform camera = null!, land = null!, clouds = null!;
        test.Build(world =>
        {
            var cameraObject = world.CreateObject("Camera");
            cameraObject.Tag = Camera.MainCameraTag;
            cameraObject.AddComponent<Camera>();
            camera = cameraObject.Transform;
            land = world.CreateObject("Land").Transform;
            land.Position = new Vector3(3f, -45f, 8f);
            land.SceneObject.AddComponent<SkyRide>().Factor = 1f;
            clouds = world.CreateObject("Clouds").Transform;
            var ride = clouds.SceneObject.AddComponent<SkyRide>();
            ride.Factor = 0.75f;
            ride.Cycle = 110f;
        });

        float lowest = float.MaxValue, highest = float.MinValue;
        for (int frame = 0; frame < 600; frame++)
        {
            // The camera moves before the frame runs, so land must catch up within that same
            // frame. The last height is 599 * 1.5 = 898.5; at factor 0.75 the clouds lag a quarter
            // of it, about 224.6, which is two full cycles of 110.
            camera.Position = new Vector3(0f, frame * 1.5f, -10f);
            test.Frame();
            Assert.Equal(new Vector3(3f, camera.Position.Y - 45f, 8f), land.Position);
            float cloudsBelowCamera = clouds.Position.Y - camera.Position.Y;
            lowest = MathF.Min(lowest, cloudsBelowCamera);
            highest = MathF.Max(highest, cloudsBelowCamera);
        }
        // Over 900 units of climb the clouds fell behind through the whole cycle, and never further.
        Assert.InRange(lowest, -110f, -100f);
        Assert.InRange(highest, -1f, 0f);
    }

    [Fact]
    public void Without_a_camera_the_scenery_stays_where_it_was_put()
    {
        using var test = new TestWorld();
        Transform land = null!;
        test.Build(world =>
        {
            land = world.CreateObject("Land").Transform;
            land.Position = new Vector3(0f, -45f, 8f);
            land.SceneObject.AddComponent<SkyRide>();
        });
        test.Frame();
        Assert.Equal(new Vector3(0f, -45f, 8f), land.Position);
        // A missing camera must not show up as a caught exception either, which the position alone
        // would not reveal.
        Assert.Equal(0, test.ExceptionsCaught);
    }
}
