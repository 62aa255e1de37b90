/*
 * Draws 500 samples from each kind of emitter shape and checks where particles start and which way
 * they head. The shape's name is the only test data: one switch turns it into a configured shape
 * and a second one picks the rules for each sample.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests;

public class EmitterShapeTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// "spread" has no arm of its own and uses the default in both switches, so a name added here
    /// without new arms would be tested as "spread".
    /// </summary>
    public static TheoryData<string> Shapes => new() { "point", "sphere", "hemisphere", "cone", "box", "ring", "spread" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Samples_start_inside_the_shape_heading_its_way(string name)
    {
        var shape = name switch
        {
            "point" => new EmitterShape { Kind = ShapeKind.Point },
            "sphere" => new EmitterShape { Kind = ShapeKind.Sphere, Radius = 2f },
            "hemisphere" => new EmitterShape { Kind = ShapeKind.Hemisphere, Radius = 2f },
            "cone" => new EmitterShape { Kind = ShapeKind.Cone, Radius = 1f, Angle = 30f },
            "box" => new EmitterShape { Kind = ShapeKind.Box, BoxSize = new Vector3(2f, 4f, 6f) },
            "ring" => new EmitterShape { Kind = ShapeKind.Circle, Radius = 3f, RadiusThickness = 0f },
            _ => new EmitterShape { Kind = ShapeKind.Point, Spread = 1f },
        };
        // The fixed seed makes the 500 samples the same on each run.
        var random = new RandomSource(3);
        bool sawBackwards = false;
        for (int i = 0; i < 500; i++)
        {
            shape.Sample(random, out var position, out var direction);
            Assert.Equal(1f, direction.Length(), 3);
            switch (name)
            {
                case "point":
                    Assert.Equal(Vector3.Zero, position);
                    Assert.Equal(Vector3.UnitZ, direction);
                    break;
                case "sphere":
                case "hemisphere":
                    Assert.True(position.Length() <= 2f + Eps);
                    // Particles head straight out from the centre. Very near the centre that
                    // direction is unreliable, and at exactly zero Normalize gives NaN, whose
                    // comparison is false, so the second condition accepts those samples.
                    Assert.True(Vector3.Distance(Vector3.Normalize(position), direction) < 1e-3f || position.Length() < 1e-3f);
                    if (name == "hemisphere")
                    {
                        Assert.True(direction.Z >= 0f);
                    }
                    break;
                case "cone":
                    Assert.True(position.Length() <= 1f + Eps && position.Z == 0f);
                    // The angle is measured from the axis to the side, so a setting of 30 opens
                    // the cone 60 degrees across.
                    Assert.True(Vectors.Angle(Vector3.UnitZ, direction) <= 30f + 0.01f);
                    break;
                case "box":
                    // BoxSize holds full edge lengths: 2, 4 and 6 allow 1, 2 and 3 either side of
                    // the centre.
                    Assert.True(MathF.Abs(position.X) <= 1f && MathF.Abs(position.Y) <= 2f && MathF.Abs(position.Z) <= 3f);
                    Assert.Equal(Vector3.UnitZ, direction);
                    break;
                case "ring":
                    // A thickness of 0 puts samples on the rim only, so dividing the position by
                    // the radius of 3 gives the unit direction outwards.
                    Assert.Equal(3f, position.Length(), 3);
                    Assert.Equal(0f, position.Z);
                    Assert.True(Vector3.Distance(position / 3f, direction) < 1e-3f);
                    break;
                default:
                    sawBackwards |= direction.Z < -0.5f;
                    break;
            }
        }
        // No single sample has to point backwards, but one of the 500 must when the spread is
        // full. The flag is set only in the default arm, so for the other shapes this line holds
        // by itself.
        Assert.Equal(name == "spread", sawBackwards);
    }
}
