/*
 * Simulates a fixed pool of sparks and writes the live ones into one mesh. Each Update adds to a
 * spawn debt, then walks the pool once, ageing and moving live sparks and filling free slots while
 * at least one whole spark is owed. Rebuild then packs the survivors into quads turned to the
 * view. A slot is free when its Life is not above zero, a rule both methods rely on. Positions are
 * relative to the object, not the world.
 */
using System.Numerics;
using Aerovinth.Runtime;
using Aerovinth.Window;

namespace Aerovinth.App.Demo;

/// <summary>
/// A small pooled particle fountain: sparks rise from the object, slow, shrink and fade, all drawn as
/// camera-facing quads in one reused mesh.
/// </summary>
internal sealed class Sparks : Component
{
    /// <summary>
    /// Sizes the pool and the mesh, at four vertices and six indices per spark. At the default rate
    /// of 45 and a life of up to 1.5 seconds, about 68 sparks live at once, so slots remain free.
    /// </summary>
    private const int Capacity = 96;

    private readonly Particle[] _particles = new Particle[Capacity];
    private readonly InterimMesh _mesh = new()
    {
        Positions = new Vector3[Capacity * 4],
        Normals = new Vector3[Capacity * 4],
        Uvs = new Vector2[Capacity * 4],
        Colors = new Color[Capacity * 4],
        Indices = new ushort[Capacity * 6],
    };
    private Transform? _view;
    /// <summary>
    /// Sparks owed but not yet born, including fractions. At 60 frames a second the default rate
    /// adds 0.75 a frame, so the first frame spawns none and the second spawns one, carrying 0.5
    /// over.
    /// </summary>
    private float _spawnDebt;

    /// <summary>
    /// A default value has Life 0, so the whole pool starts out free without any setup.
    /// </summary>
    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
    }

    public float Rate { get; set; } = 45f;
    public float Size { get; set; } = 0.16f;
    public Color Young { get; set; } = new(1f, 0.85f, 0.3f, 1f);
    public Color Old { get; set; } = new(1f, 0.3f, 0.35f, 0f);

    public InterimMesh Mesh => _mesh;

    protected override void Start() => _view = World.FindFirst<InterimView>()?.Transform;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // Particles live in the object's own space, where its renderer draws them.
        var origin = Vector3.Zero;
        _spawnDebt += Rate * dt;
        for (int i = 0; i < Capacity; i++)
        {
            // Taken by reference so that changes reach the array; a plain local would alter only a
            // copy.
            ref var p = ref _particles[i];
            if (p.Life > 0f)
            {
                p.Age += dt;
                if (p.Age >= p.Life)
                {
                    // Frees the slot. The walk has already moved on, so it can be refilled on the
                    // next Update at the earliest.
                    p.Life = 0f;
                    continue;
                }
                // Drag scaled by the frame time: at 60 frames a second, velocity keeps about 98.7%
                // each frame. A slight downward pull follows.
                p.Velocity *= 1f - 0.8f * dt;
                p.Velocity.Y -= 0.6f * dt;
                p.Position += p.Velocity * dt;
            }
            else if (_spawnDebt >= 1f)
            {
                _spawnDebt -= 1f;
                // One angle sets both the starting point on a ring of radius 0.3 and the sideways
                // velocity, so sparks spread outward and never cross the centre.
                float angle = World.Random.Range(0f, MathF.PI * 2f);
                float speed = World.Random.Range(0.6f, 1.6f);
                p.Position = origin + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 0.3f;
                p.Velocity = new Vector3(MathF.Cos(angle) * speed * 0.6f, World.Random.Range(1.2f, 2.4f), MathF.Sin(angle) * speed * 0.6f);
                p.Age = 0f;
                p.Life = World.Random.Range(0.8f, 1.5f);
            }
        }
        // Limits what is carried over after a long frame or with a full pool, so a backlog cannot
        // burst out later. Sparks already born in this pass are not affected.
        _spawnDebt = MathF.Min(_spawnDebt, 4f);
        Rebuild();
    }

    private void Rebuild()
    {
        // The view's axes make the quads face it. Without a view they fall back to the XY plane,
        // facing -Z.
        var right = _view is null ? Vector3.UnitX : _view.Right;
        var up = _view is null ? Vector3.UnitY : _view.Up;
        var normal = _view is null ? -Vector3.UnitZ : -_view.Forward;
        int v = 0;
        int n = 0;
        for (int i = 0; i < Capacity; i++)
        {
            ref var p = ref _particles[i];
            // Free slots are skipped without advancing v or n, so live quads lie packed at the
            // start of the arrays.
            if (p.Life <= 0f)
            {
                continue;
            }
            float t = p.Age / p.Life;
            // Size is the half-width at birth, so a default spark starts 0.32 wide and shrinks to
            // 30% of that. At mid-life, half is 0.16 * 0.65 = 0.104.
            float half = Size * (1f - 0.7f * t);
            var color = Color.Lerp(Young, Old, t);
            var r = right * half;
            var u = up * half;
            // Corners go bottom left, top left, top right, bottom right. The UVs and the two
            // triangles below depend on this order.
            _mesh.Positions[v] = p.Position - r - u;
            _mesh.Positions[v + 1] = p.Position - r + u;
            _mesh.Positions[v + 2] = p.Position + r + u;
            _mesh.Positions[v + 3] = p.Position + r - u;
            for (int k = 0; k < 4; k++)
            {
                _mesh.Normals[v + k] = normal;
                _mesh.Colors[v + k] = color;
            }
            _mesh.Uvs[v] = new Vector2(0, 1);
            _mesh.Uvs[v + 1] = new Vector2(0, 0);
            _mesh.Uvs[v + 2] = new Vector2(1, 0);
            _mesh.Uvs[v + 3] = new Vector2(1, 1);
            _mesh.Indices[n++] = (ushort)v;
            _mesh.Indices[n++] = (ushort)(v + 1);
            _mesh.Indices[n++] = (ushort)(v + 2);
            _mesh.Indices[n++] = (ushort)v;
            _mesh.Indices[n++] = (ushort)(v + 2);
            _mesh.Indices[n++] = (ushort)(v + 3);
            v += 4;
        }
        // Only this many entries are current; the rest is left over from earlier frames.
        _mesh.VertexCount = v;
        _mesh.IndexCount = n;
        _mesh.MarkChanged();
    }
}
