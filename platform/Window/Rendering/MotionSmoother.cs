using System.Numerics;

namespace Aerovinth.Window.Rendering;

/// <summary>
/// Smooth motion between fixed steps: after each fixed step it keeps the world matrix of every transform drawn
/// lately, and at draw time blends the last two by <see cref="GameTime.FixedStepAlpha"/>. A transform that moved
/// since the last step (in Update, say) is drawn where it is, and one that was not drawn last frame starts afresh,
/// so objects moved outside fixed steps, newly shown or reused from a pool never slide from an old pose.
/// </summary>
internal sealed class MotionSmoother : IDisposable
{
    private readonly SceneWorld _world;
    // Tracks for a busy scene are made up front: one made when a newly shown object is first drawn would allocate.
    private const int TracksAhead = 512;

    private readonly Dictionary<Transform, Track> _tracks = new(TracksAhead, ReferenceEqualityComparer.Instance);
    private readonly Stack<Track> _free = new(TracksAhead);
    private int _drawFrame;

    private sealed class Track
    {
        public Matrix4x4 Previous;
        public Matrix4x4 Current;
        public bool Stepped;
        public int LastDrawn;
    }

    public MotionSmoother(SceneWorld world)
    {
        _world = world;
        for (int i = 0; i < TracksAhead; i++)
        {
            _free.Push(new Track());
        }
        world.FixedStepCompleted += Capture;
    }

    /// <summary>Transforms being followed (for tests).</summary>
    public int TrackedCount => _tracks.Count;

    /// <summary>Call once before a frame's first <see cref="WorldMatrix"/>.</summary>
    public void BeginDraw() => _drawFrame++;

    /// <summary>The world matrix to draw <paramref name="transform"/> with this frame.</summary>
    public Matrix4x4 WorldMatrix(Transform transform)
    {
        var now = transform.LocalToWorldMatrix;
        if (!_tracks.TryGetValue(transform, out var track))
        {
            track = _free.Count > 0 ? _free.Pop() : new Track();
            _tracks.Add(transform, track);
            Restart(track, now);
        }
        else if (track.LastDrawn < _drawFrame - 1)
        {
            Restart(track, now);
        }
        track.LastDrawn = _drawFrame;
        if (!track.Stepped || track.Current != now)
        {
            return now;
        }
        return Blend(track.Previous, track.Current, _world.Time.FixedStepAlpha);
    }

    public void Dispose() => _world.FixedStepCompleted -= Capture;

    /// <summary>Position, rotation and scale blended apart; a matrix that will not split is blended as it is.</summary>
    internal static Matrix4x4 Blend(in Matrix4x4 from, in Matrix4x4 to, float t)
    {
        if (from == to)
        {
            return to;
        }
        if (Matrix4x4.Decompose(from, out var scaleA, out var rotationA, out var positionA)
            && Matrix4x4.Decompose(to, out var scaleB, out var rotationB, out var positionB))
        {
            return Matrix4x4.CreateScale(Vector3.Lerp(scaleA, scaleB, t))
                * Matrix4x4.CreateFromQuaternion(Quaternion.Slerp(rotationA, rotationB, t))
                * Matrix4x4.CreateTranslation(Vector3.Lerp(positionA, positionB, t));
        }
        return Matrix4x4.Lerp(from, to, t);
    }

    private static void Restart(Track track, in Matrix4x4 now)
    {
        track.Previous = now;
        track.Current = now;
        track.Stepped = false;
    }

    private void Capture()
    {
        foreach (var (transform, track) in _tracks)
        {
            // Not drawn last frame: let it go (removing while walking is allowed on Dictionary).
            if (track.LastDrawn < _drawFrame || transform.SceneObject.IsDestroyed)
            {
                _tracks.Remove(transform);
                _free.Push(track);
                continue;
            }
            track.Previous = track.Current;
            track.Current = transform.LocalToWorldMatrix;
            track.Stepped = true;
        }
    }
}
