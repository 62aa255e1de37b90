/*
 * Checks CameraMath's view and projection matrices by sending known world points through them and
 * looking at where they land on screen. Most tests multiply View by Projection, in that order
 * because System.Numerics transforms row vectors, and pass the result to ToNdc. The last one asks
 * HorizonY for a pixel row instead.
 */
using System.Numerics;

namespace Aerovinth.Window.Tests.Host;

public class CameraMathTests
{
    private static readonly Matrix4x4 Projection = CameraMath.Perspective(60f, 540f / 960f, 0.1f, 100f);

    /// <summary>
    /// Transforms to clip space and divides by W. A point behind the camera has a negative W, and
    /// the divide would flip it to a plausible but wrong place, hence the check first.
    /// </summary>
    private static Vector3 ToNdc(Vector3 world, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        Assert.True(clip.W > 0f, "the point is behind the camera");
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Fact]
    public void Right_stays_right_and_up_stays_up_so_the_picture_is_not_mirrored()
    {
        // A camera behind the origin looking along +Z, our forward.
        var viewProjection = CameraMath.View(new Vector3(0, 0, -10), Quaternion.Identity) * Projection;

        var centre = ToNdc(Vector3.Zero, viewProjection);
        var right = ToNdc(new Vector3(1, 0, 0), viewProjection);
        var up = ToNdc(new Vector3(0, 1, 0), viewProjection);

        Assert.Equal(0f, centre.X, 5);
        Assert.Equal(0f, centre.Y, 5);
        Assert.True(right.X > 0.05f);
        // With a 60° vertical field, 1 unit up at distance 10 lands at 1 / (10 × tan 30°) ≈ 0.17,
        // well clear of the bound.
        Assert.True(up.Y > 0.05f);
    }

    /// <summary>
    /// Depth runs from -1 to 1 here, not from 0 to 1 as System.Numerics' own perspective matrices
    /// give.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -1f)]
    [InlineData(100f, 1f)]
    public void Near_and_far_planes_map_to_the_ends_of_opengl_depth(float distance, float expectedDepth)
    {
        var viewProjection = CameraMath.View(Vector3.Zero, Quaternion.Identity) * Projection;

        Assert.Equal(expectedDepth, ToNdc(new Vector3(0, 0, distance), viewProjection).Z, 3);
    }

    [Fact]
    public void A_turned_camera_sees_what_it_faces()
    {
        // Turned 90° about Y, the camera faces +X: a point there lands at the centre, in front.
        var rotation = Rotations.Euler(0f, 90f, 0f);
        var viewProjection = CameraMath.View(Vector3.Zero, rotation) * Projection;

        var ahead = ToNdc(new Vector3(5, 0, 0), viewProjection);

        Assert.Equal(0f, ahead.X, 4);
        Assert.Equal(0f, ahead.Y, 4);
        Assert.InRange(ahead.Z, -1f, 1f);
    }

    [Fact]
    public void Box_faces_towards_the_camera_wind_clockwise_on_screen_and_faces_away_counter_clockwise()
    {
        // The renderer keeps clockwise screen triangles (it culls OpenGL's counter-clockwise front faces).
        var eye = new Vector3(0.7f, 1.1f, -6f);
        var rotation = Quaternion.CreateFromYawPitchRoll(-0.1f, 0.18f, 0f);
        var viewProjection = CameraMath.View(eye, rotation) * Projection;
        var mesh = Primitives.Box(1f);

        int front = 0;
        int back = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // A box face is flat, so the first corner's normal serves for the whole triangle.
            var normal = mesh.Normals[mesh.Indices[i]];
            var sa = ToNdc(a, viewProjection);
            var sb = ToNdc(b, viewProjection);
            var sc = ToNdc(c, viewProjection);
            // Twice the triangle's area, signed: (0,0), (1,0), (0,1) gives +1, counter-clockwise
            // with Y up, so clockwise is negative.
            float signedArea = (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y);
            bool facesCamera = Vector3.Dot(normal, eye - a) > 0f;
            Assert.Equal(facesCamera, signedArea < 0f);
            if (facesCamera)
            {
                front++;
            }
            else
            {
                back++;
            }
        }
        // The eye lies beyond the box on X (0.7 > 0.5), Y (1.1 > 0.5) and Z (-6 < -0.5), so it
        // sees three faces of two triangles each.
        Assert.Equal(6, front);
        Assert.Equal(6, back);
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(20f, 0.5f + 0.5f * 0.3639702f / 0.5773503f)]
    public void The_horizon_is_mid_screen_for_a_level_camera_and_lower_when_looking_up(float pitchUpDegrees, float expectedFraction)
    {
        // A positive turn about X tips +Z downwards, so looking up takes the minus sign.
        var rotation = Rotations.Euler(-pitchUpDegrees, 0f, 0f);
        var view = CameraMath.View(Vector3.Zero, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);

        float y = CameraMath.HorizonY(forward, view * Projection, 960);

        Assert.Equal(expectedFraction * 960f, y, 1);
    }
}
