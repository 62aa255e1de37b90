/*
 * Records where a target has been and turns that history into a strip of triangles. LateUpdate
 * drops expired samples, puts the current position in front and calls Rebuild, which rewrites the
 * mesh from the samples. Samples are stored newest first in two parallel arrays, of which only the
 * first _count entries are valid. The same mesh object is refilled every time, so whoever holds it
 * sees the new strip through its counts and change mark.
 */
using System.Numerics;
using Aerovinth.Runtime;
using Aerovinth.Window;

namespace Aerovinth.App.Demo;

/// <summary>
/// A fading ribbon behind a moving object: it samples the target's position each frame, keeps the last
/// <see cref="Lifetime"/> seconds of it, and rebuilds one camera-facing strip into a reused mesh.
/// </summary>
internal sealed class Ribbon : Component
{
    /// <summary>
    /// Sizes all buffers: two vertices per point and six indices per gap, so 128 and 378. At 60
    /// frames a second, 0.9 seconds needs about 55 points; at 120 the cap cuts the ribbon to
    /// roughly half a second.
    /// </summary>
    private const int MaxPoints = 64;

    private readonly Vector3[] _points = new Vector3[MaxPoints];
    private readonly double[] _times = new double[MaxPoints];
    private readonly InterimMesh _mesh = new()
    {
        Positions = new Vector3[MaxPoints * 2],
        Normals = new Vector3[MaxPoints * 2],
        Uvs = new Vector2[MaxPoints * 2],
        Colors = new Color[MaxPoints * 2],
        Indices = new ushort[(MaxPoints - 1) * 6],
    };
    private int _count;
    private Transform? _view;

    public Transform? Target { get; set; }
    public float Lifetime { get; set; } = 0.9f;
    public float Width { get; set; } = 0.35f;
    public Color Head { get; set; } = new(1f, 1f, 1f, 0.9f);
    public Color Tail { get; set; } = new(0.55f, 0.85f, 1f, 0f);

    public InterimMesh Mesh => _mesh;

    /// <summary>
    /// Looked up once. Without a view, Rebuild uses a fixed eye point instead.
    /// </summary>
    protected override void Start() => _view = World.FindFirst<InterimView>()?.Transform;

    protected override void LateUpdate()
    {
        // Without a target nothing ages or is redrawn, so the mesh keeps its last strip.
        if (Target is null)
        {
            return;
        }
        double now = Time.Time;
        // Drop points older than the lifetime, then add the newest at the front.
        while (_count > 0 && now - _times[_count - 1] > Lifetime)
        {
            _count--;
        }
        // Leaves room for the new sample: when all 64 slots are in use, only 63 move up and the
        // oldest is overwritten. Array.Copy handles the overlapping ranges correctly.
        int keep = Math.Min(_count, MaxPoints - 1);
        Array.Copy(_points, 0, _points, 1, keep);
        Array.Copy(_times, 0, _times, 1, keep);
        _points[0] = Target.Position;
        _times[0] = now;
        _count = keep + 1;
        Rebuild(now);
    }

    private void Rebuild(double now)
    {
        var eye = _view?.Position ?? new Vector3(0, 0, -10);
        int vertices = 0;
        int indices = 0;
        for (int i = 0; i < _count; i++)
        {
            // Direction of travel, from the older neighbour to this point. The oldest point reuses
            // the segment before it, and a lone point takes the X axis.
            var along = i + 1 < _count ? _points[i] - _points[i + 1] : i > 0 ? _points[i - 1] - _points[i] : Vector3.UnitX;
            var toEye = eye - _points[i];
            var side = Vector3.Cross(along, toEye);
            // The cross product vanishes when the target stood still or moved straight along the
            // line of sight; normalising it then would give NaN positions.
            side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : Vector3.UnitY;
            // Runs from 0 at the head to 1 at the end of life and drives width, colour and U. A
            // sample 0.45 seconds old has age 0.5, so half becomes 0.35 * 0.5 * 0.5 = 0.0875.
            float age = MathX.Clamp01((float)((now - _times[i]) / Lifetime));
            float half = Width * 0.5f * (1f - age);
            var color = Color.Lerp(Head, Tail, age);
            var normal = toEye.LengthSquared() > 0 ? Vector3.Normalize(toEye) : -Vector3.UnitZ;
            _mesh.Positions[vertices] = _points[i] - side * half;
            _mesh.Positions[vertices + 1] = _points[i] + side * half;
            _mesh.Normals[vertices] = normal;
            _mesh.Normals[vertices + 1] = normal;
            _mesh.Uvs[vertices] = new Vector2(age, 0);
            _mesh.Uvs[vertices + 1] = new Vector2(age, 1);
            _mesh.Colors[vertices] = color;
            _mesh.Colors[vertices + 1] = color;
            // Joins this pair of vertices to the previous pair with two triangles. The first point
            // has no predecessor, so a single sample yields two vertices and no triangles.
            if (i > 0)
            {
                ushort a = (ushort)(vertices - 2);
                _mesh.Indices[indices++] = a;
                _mesh.Indices[indices++] = (ushort)(a + 1);
                _mesh.Indices[indices++] = (ushort)(a + 2);
                _mesh.Indices[indices++] = (ushort)(a + 1);
                _mesh.Indices[indices++] = (ushort)(a + 3);
                _mesh.Indices[indices++] = (ushort)(a + 2);
            }
            vertices += 2;
        }
        // The arrays keep stale data beyond these counts, so both must be set on every rebuild,
        // before the mesh is marked as changed.
        _mesh.VertexCount = vertices;
        _mesh.IndexCount = indices;
        _mesh.MarkChanged();
    }
}
