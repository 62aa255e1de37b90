using System.Numerics;
using Aerovinth.Runtime;
using Aerovinth.Window;

namespace Aerovinth.App.Demo;

/// <summary>
/// Builds the demo's meshes: boxes, spheres and merged groups with flat per-face normals and vertex colours.
/// Every triangle is wound so the window's culling keeps its outward side.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<ushort> _indices = new();

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public MeshBuilder Box(Vector3 centre, Vector3 size, Quaternion rotation, Color color)
    {
        var half = size / 2f;
        ReadOnlySpan<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = axes[axis] * sign;
                var u = axes[(axis + 1) % 3];
                var v = axes[(axis + 2) % 3];
                var faceCentre = n * Component(half, axis);
                var du = u * Component(half, (axis + 1) % 3);
                var dv = v * Component(half, (axis + 2) % 3);
                Quad(
                    centre + Vector3.Transform(faceCentre - du - dv, rotation),
                    centre + Vector3.Transform(faceCentre - du + dv, rotation),
                    centre + Vector3.Transform(faceCentre + du + dv, rotation),
                    centre + Vector3.Transform(faceCentre + du - dv, rotation),
                    Vector3.Transform(n, rotation),
                    color);
            }
        }
        return this;
    }

    /// <summary>A UV sphere with smooth normals, its colour shaded slightly from pole to pole.</summary>
    public MeshBuilder Sphere(Vector3 centre, float radius, int slices, int stacks, Color top, Color bottom)
    {
        int start = _positions.Count;
        for (int stack = 0; stack <= stacks; stack++)
        {
            float phi = MathF.PI * stack / stacks;
            for (int slice = 0; slice <= slices; slice++)
            {
                float theta = 2f * MathF.PI * slice / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                _positions.Add(centre + n * radius);
                _normals.Add(n);
                _uvs.Add(new Vector2(slice / (float)slices, stack / (float)stacks));
                _colors.Add(Color.Lerp(top, bottom, stack / (float)stacks));
            }
        }
        for (int stack = 0; stack < stacks; stack++)
        {
            for (int slice = 0; slice < slices; slice++)
            {
                int a = start + stack * (slices + 1) + slice;
                int b = a + slices + 1;
                Triangle(a, b, a + 1);
                Triangle(a + 1, b, b + 1);
            }
        }
        return this;
    }

    /// <summary>A flat quad; the triangle order is chosen so its front faces along <paramref name="normal"/>.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        int start = _positions.Count;
        _positions.AddRange([a, b, c, d]);
        _normals.AddRange([normal, normal, normal, normal]);
        _uvs.AddRange([new(0, 1), new(0, 0), new(1, 0), new(1, 1)]);
        _colors.AddRange([color, color, color, color]);
        Triangle(start, start + 1, start + 2);
        Triangle(start, start + 2, start + 3);
        return this;
    }

    public InterimMesh Build() => new()
    {
        Positions = _positions.ToArray(),
        Normals = _normals.ToArray(),
        Uvs = _uvs.ToArray(),
        Colors = _colors.ToArray(),
        Indices = _indices.ToArray(),
    };

    /// <summary>Front faces wind so that (b - a) × (c - a) points inward in our left-handed world.</summary>
    public static bool FacesAlong(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) =>
        Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f;

    private void Triangle(int a, int b, int c)
    {
        var normal = _normals[a] + _normals[b] + _normals[c];
        if (FacesAlong(_positions[a], _positions[b], _positions[c], normal))
        {
            _indices.AddRange([(ushort)a, (ushort)b, (ushort)c]);
        }
        else
        {
            _indices.AddRange([(ushort)a, (ushort)c, (ushort)b]);
        }
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
