using System.Numerics;

namespace Aerovinth.Runtime.Rendering;

/// <summary>
/// Builders for the basic shapes, centred on the origin with round shapes about the Y axis. Normals point outward,
/// texture coordinates lie in 0..1 with (0, 0) at the top left of the texture (row 0), and every triangle winds
/// as <see cref="Mesh"/> describes. Angles around Y are degrees from +Z towards +X, the way a positive turn about
/// Y carries +Z, so a shape made at angle a lines up with an object rotated by a.
/// </summary>
public static class Primitives
{
    /// <summary>A box with a hard edge at each face (four vertices a face, each face's coordinates spanning 0..1).</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        RequirePositive(size.Z, nameof(size));
        var writer = new MeshWriter();
        var half = size * 0.5f;
        Face(writer, Vector3.UnitX, Vector3.UnitY, half);
        Face(writer, -Vector3.UnitX, Vector3.UnitY, half);
        Face(writer, Vector3.UnitY, Vector3.UnitZ, half);
        Face(writer, -Vector3.UnitY, Vector3.UnitZ, half);
        Face(writer, Vector3.UnitZ, Vector3.UnitY, half);
        Face(writer, -Vector3.UnitZ, Vector3.UnitY, half);
        return writer.ToMesh(name);
    }

    public static Mesh Box(float size, string name = "Box") => Box(new Vector3(size), name);

    /// <summary>A flat rectangle in the XY plane facing -Z, towards a camera that looks along +Z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, string name = "Quad")
    {
        RequirePositive(width, nameof(width));
        RequirePositive(height, nameof(height));
        var writer = new MeshWriter();
        Face(writer, -Vector3.UnitZ, Vector3.UnitY, new Vector3(width * 0.5f, height * 0.5f, 0f));
        return writer.ToMesh(name);
    }

    /// <summary>An upright cylinder of the given height; the caps are optional (an open tube without them).</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24, bool caps = true, string name = "Cylinder")
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 3, nameof(segments));
        var writer = new MeshWriter();
        float top = height * 0.5f;
        int first = writer.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float u = i / (float)segments;
            var direction = Around(u * 360f);
            writer.Vertex(direction * radius + Vector3.UnitY * top, direction, new Vector2(u, 0f));
            writer.Vertex(direction * radius - Vector3.UnitY * top, direction, new Vector2(u, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + i * 2;
            writer.Quad(a, a + 2, a + 3, a + 1);
        }
        if (caps)
        {
            Disc(writer, radius, top, Vector3.UnitY, segments);
            Disc(writer, radius, -top, -Vector3.UnitY, segments);
        }
        return writer.ToMesh(name);
    }

    /// <summary>A cone standing on its base (at -height/2) with its tip at +height/2; the base cap is optional.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24, bool cap = true, string name = "Cone")
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 3, nameof(segments));
        var writer = new MeshWriter();
        float top = height * 0.5f;
        // One tip vertex a segment, so each side face gets its own normal and coordinate at the tip.
        int tips = writer.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            float u = (i + 0.5f) / segments;
            writer.Vertex(Vector3.UnitY * top, SlopeNormal(u * 360f, radius, height), new Vector2(u, 0f));
        }
        int rim = writer.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float u = i / (float)segments;
            writer.Vertex(Around(u * 360f) * radius - Vector3.UnitY * top, SlopeNormal(u * 360f, radius, height), new Vector2(u, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            writer.Triangle(tips + i, rim + i, rim + i + 1);
        }
        if (cap)
        {
            Disc(writer, radius, -top, -Vector3.UnitY, segments);
        }
        return writer.ToMesh(name);
    }

    /// <summary>A sphere of rings and meridians; the texture wraps once round and runs from the top pole to the bottom.</summary>
    public static Mesh Sphere(float radius = 0.5f, int longitudeSegments = 24, int latitudeSegments = 16, string name = "Sphere")
    {
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(longitudeSegments, 3, nameof(longitudeSegments));
        RequireAtLeast(latitudeSegments, 2, nameof(latitudeSegments));
        var writer = new MeshWriter();
        int first = writer.VertexCount;
        for (int j = 0; j <= latitudeSegments; j++)
        {
            float v = j / (float)latitudeSegments;
            AddRing(writer, longitudeSegments, radius, v * MathF.PI, Vector3.Zero, v);
        }
        Stitch(writer, first, latitudeSegments, longitudeSegments);
        return writer.ToMesh(name);
    }

    /// <summary>
    /// An upright capsule: a cylinder with a half sphere on each end. <paramref name="height"/> is the whole length,
    /// at least twice the radius; <paramref name="capRings"/> rings make each half sphere.
    /// </summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8, string name = "Capsule")
    {
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(capRings, 1, nameof(capRings));
        if (height < radius * 2f)
        {
            throw new ArgumentOutOfRangeException(nameof(height), height, "A capsule is at least twice its radius tall.");
        }
        var writer = new MeshWriter();
        float shaft = height * 0.5f - radius;
        int first = writer.VertexCount;
        for (int j = 0; j <= capRings; j++)
        {
            float polar = j / (float)capRings * MathF.PI * 0.5f;
            float y = shaft + MathF.Cos(polar) * radius;
            AddRing(writer, segments, radius, polar, Vector3.UnitY * shaft, (height * 0.5f - y) / height);
        }
        for (int j = 0; j <= capRings; j++)
        {
            float polar = (1f + j / (float)capRings) * MathF.PI * 0.5f;
            float y = -shaft + MathF.Cos(polar) * radius;
            AddRing(writer, segments, radius, polar, -Vector3.UnitY * shaft, (height * 0.5f - y) / height);
        }
        Stitch(writer, first, capRings * 2 + 1, segments);
        return writer.ToMesh(name);
    }

    /// <summary>A ring lying flat round the Y axis; <paramref name="majorRadius"/> to the tube's centre, <paramref name="minorRadius"/> the tube's.</summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.15f, int majorSegments = 32, int minorSegments = 16, string name = "Torus")
    {
        RequirePositive(minorRadius, nameof(minorRadius));
        if (majorRadius <= minorRadius)
        {
            throw new ArgumentOutOfRangeException(nameof(majorRadius), majorRadius, "The ring's radius must exceed the tube's.");
        }
        RequireAtLeast(majorSegments, 3, nameof(majorSegments));
        RequireAtLeast(minorSegments, 3, nameof(minorSegments));
        var writer = new MeshWriter();
        int first = writer.VertexCount;
        for (int i = 0; i <= majorSegments; i++)
        {
            float u = i / (float)majorSegments;
            var radial = Around(u * 360f);
            for (int j = 0; j <= minorSegments; j++)
            {
                float v = j / (float)minorSegments;
                float tube = v * MathF.Tau;
                var normal = radial * MathF.Cos(tube) + Vector3.UnitY * MathF.Sin(tube);
                writer.Vertex(radial * majorRadius + normal * minorRadius, normal, new Vector2(u, v));
            }
        }
        int row = minorSegments + 1;
        for (int i = 0; i < majorSegments; i++)
        {
            for (int j = 0; j < minorSegments; j++)
            {
                int a = first + i * row + j;
                writer.Quad(a, a + 1, a + row + 1, a + row);
            }
        }
        return writer.ToMesh(name);
    }

    /// <summary>
    /// A piece of a thick ring round the Y axis, as the column's tiles are: from <paramref name="innerRadius"/> (0 for a
    /// solid wedge) to <paramref name="outerRadius"/>, <paramref name="height"/> tall (centred on y = 0), starting at
    /// <paramref name="startAngle"/> and turning <paramref name="sweep"/> degrees towards +X. A full turn has no end faces.
    /// </summary>
    public static Mesh RingSegment(float innerRadius, float outerRadius, float height, float startAngle, float sweep, int segments = 16,
        string name = "RingSegment")
    {
        if (innerRadius < 0f || outerRadius <= innerRadius)
        {
            throw new ArgumentOutOfRangeException(nameof(outerRadius), outerRadius, "Radii must satisfy 0 <= inner < outer.");
        }
        RequirePositive(height, nameof(height));
        if (!(sweep > 0f && sweep <= 360f))
        {
            throw new ArgumentOutOfRangeException(nameof(sweep), sweep, "The sweep is more than 0 and at most 360 degrees.");
        }
        RequireAtLeast(segments, 1, nameof(segments));
        var writer = new MeshWriter();
        float top = height * 0.5f;

        // Walls: u along the arc, v down the height. Top and bottom: u along the arc, v from the outer edge inward.
        ArcStrip(writer, segments, startAngle, sweep, outerRadius, top, outerRadius, -top, radialSign: 1f, Vector3.Zero);
        if (innerRadius > 0f)
        {
            ArcStrip(writer, segments, startAngle, sweep, innerRadius, top, innerRadius, -top, radialSign: -1f, Vector3.Zero);
        }
        ArcStrip(writer, segments, startAngle, sweep, outerRadius, top, innerRadius, top, radialSign: 0f, Vector3.UnitY);
        ArcStrip(writer, segments, startAngle, sweep, outerRadius, -top, innerRadius, -top, radialSign: 0f, -Vector3.UnitY);

        if (sweep < 360f)
        {
            EndFace(writer, startAngle, innerRadius, outerRadius, top, towardsSweep: false);
            EndFace(writer, startAngle + sweep, innerRadius, outerRadius, top, towardsSweep: true);
        }
        return writer.ToMesh(name);
    }

    /// <summary>The horizontal unit direction at an angle round Y (degrees from +Z towards +X).</summary>
    public static Vector3 Around(float degrees)
    {
        float radians = degrees * MathX.Deg2Rad;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    // One face of a box: the normal, the face's up as seen from outside, and the box's half size.
    private static void Face(MeshWriter writer, Vector3 normal, Vector3 up, Vector3 half)
    {
        // Seen from outside the viewer looks along -normal; in this left-handed world right = up x forward.
        var right = Vector3.Cross(up, -normal);
        var centre = normal * MathF.Abs(Vector3.Dot(normal, half));
        var r = right * MathF.Abs(Vector3.Dot(right, half));
        var u = up * MathF.Abs(Vector3.Dot(up, half));
        int topLeft = writer.Vertex(centre - r + u, normal, new Vector2(0f, 0f));
        int topRight = writer.Vertex(centre + r + u, normal, new Vector2(1f, 0f));
        int bottomRight = writer.Vertex(centre + r - u, normal, new Vector2(1f, 1f));
        int bottomLeft = writer.Vertex(centre - r - u, normal, new Vector2(0f, 1f));
        writer.Quad(topLeft, topRight, bottomRight, bottomLeft);
    }

    // A flat round cap at height y facing along normal: a centre vertex and a rim, coordinates mapped from above.
    private static void Disc(MeshWriter writer, float radius, float y, Vector3 normal, int segments)
    {
        int centre = writer.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (int i = 0; i < segments; i++)
        {
            var direction = Around(i * 360f / segments);
            writer.Vertex(direction * radius + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + direction.X * 0.5f, 0.5f - direction.Z * 0.5f));
        }
        for (int i = 0; i < segments; i++)
        {
            writer.Triangle(centre, centre + 1 + i, centre + 1 + (i + 1) % segments);
        }
    }

    private static Vector3 SlopeNormal(float degrees, float radius, float height) =>
        Vector3.Normalize(Around(degrees) * height + Vector3.UnitY * radius);

    // A ring of vertices on a sphere of the given radius about centre, at a polar angle from the top (radians).
    private static void AddRing(MeshWriter writer, int segments, float radius, float polar, Vector3 centre, float v)
    {
        // Snap the poles so their vertices coincide exactly and the writer drops the slivers there.
        float ringRadius = MathF.Abs(MathF.Sin(polar)) < 1e-6f ? 0f : MathF.Sin(polar);
        float y = MathF.Cos(polar);
        for (int i = 0; i <= segments; i++)
        {
            float u = i / (float)segments;
            var normal = Around(u * 360f) * ringRadius + Vector3.UnitY * y;
            writer.Vertex(centre + normal * radius, normal, new Vector2(u, v));
        }
    }

    // Joins consecutive rings of segments + 1 vertices with quads (the writer drops the zero-area halves at the poles).
    private static void Stitch(MeshWriter writer, int first, int bands, int segments)
    {
        int row = segments + 1;
        for (int j = 0; j < bands; j++)
        {
            for (int i = 0; i < segments; i++)
            {
                int a = first + j * row + i;
                writer.Quad(a, a + 1, a + row + 1, a + row);
            }
        }
    }

    // A strip of quads along an arc between two edges, each given by its radius and height. The normal is the
    // horizontal direction times radialSign, plus a fixed part.
    private static void ArcStrip(MeshWriter writer, int segments, float startAngle, float sweep,
        float radiusA, float yA, float radiusB, float yB, float radialSign, Vector3 fixedNormal)
    {
        int first = writer.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float u = i / (float)segments;
            var direction = Around(startAngle + sweep * u);
            var normal = direction * radialSign + fixedNormal;
            writer.Vertex(direction * radiusA + Vector3.UnitY * yA, normal, new Vector2(u, 0f));
            writer.Vertex(direction * radiusB + Vector3.UnitY * yB, normal, new Vector2(u, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + i * 2;
            writer.Quad(a, a + 2, a + 3, a + 1);
        }
    }

    // A flat end of a ring segment at one angle, facing away from the segment.
    private static void EndFace(MeshWriter writer, float angle, float inner, float outer, float top, bool towardsSweep)
    {
        var direction = Around(angle);
        // The tangent of increasing angle: d/dθ (sin θ, 0, cos θ) = (cos θ, 0, -sin θ).
        var tangent = new Vector3(direction.Z, 0f, -direction.X);
        var normal = towardsSweep ? tangent : -tangent;
        int a = writer.Vertex(direction * outer + Vector3.UnitY * top, normal, new Vector2(0f, 0f));
        int b = writer.Vertex(direction * inner + Vector3.UnitY * top, normal, new Vector2(1f, 0f));
        int c = writer.Vertex(direction * inner - Vector3.UnitY * top, normal, new Vector2(1f, 1f));
        int d = writer.Vertex(direction * outer - Vector3.UnitY * top, normal, new Vector2(0f, 1f));
        writer.Quad(a, b, c, d);
    }

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0f))
        {
            throw new ArgumentOutOfRangeException(name, value, "Must be more than zero.");
        }
    }

    private static void RequireAtLeast(int value, int least, string name)
    {
        if (value < least)
        {
            throw new ArgumentOutOfRangeException(name, value, $"Must be at least {least}.");
        }
    }
}
