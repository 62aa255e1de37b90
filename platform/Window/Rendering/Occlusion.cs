using System.Numerics;

namespace Aerovinth.Window.Rendering;

/// <summary>
/// This frame's occluding cylinders as the camera sees them, to skip meshes that lie wholly in their shadow. A
/// point is in a cylinder's shadow when the line from the eye to it enters the cylinder's side first; a box whose
/// eight corners all are is hidden whole, since the shadow of a solid convex body is itself convex. Cylinders that
/// continue one another (one axis, one radius, one's top at the next one's base) are joined first, so a column of
/// segments hides what only the whole column does. Fixed room, reused every frame: nothing is allocated.
/// </summary>
internal sealed class Occlusion
{
    private const int MaxCylinders = 64;
    private const float Tolerance = 1e-3f;

    private readonly Cylinder[] _cylinders = new Cylinder[MaxCylinders];
    private readonly Vector3[] _corners = new Vector3[8];
    private int _count;
    private Vector3 _eye;

    private struct Cylinder
    {
        public Vector3 Base;
        public Vector3 Axis;
        public float Radius;
        public float Height;
    }

    /// <summary>Cylinders kept this frame, after joining.</summary>
    public int Count => _count;

    public void Begin(Vector3 eye)
    {
        _eye = eye;
        _count = 0;
    }

    /// <summary>
    /// A cylinder of <paramref name="radius"/> and <paramref name="height"/> up the local Y axis of
    /// <paramref name="world"/>. One the eye stands inside is left out: it hides nothing for certain.
    /// </summary>
    public void Add(in Matrix4x4 world, float radius, float height)
    {
        var up = new Vector3(world.M21, world.M22, world.M23);
        float upScale = up.Length();
        float acrossScale = new Vector3(world.M11, world.M12, world.M13).Length();
        if (_count == MaxCylinders || upScale <= 0f || radius <= 0f || height <= 0f)
        {
            return;
        }
        var cylinder = new Cylinder { Base = world.Translation, Axis = up / upScale, Radius = radius * acrossScale, Height = height * upScale };
        var fromBase = _eye - cylinder.Base;
        var across = fromBase - cylinder.Axis * Vector3.Dot(fromBase, cylinder.Axis);
        if (across.Length() <= cylinder.Radius)
        {
            return;
        }
        _cylinders[_count++] = cylinder;
    }

    /// <summary>Joins every pair that continue one another until none is left.</summary>
    public void JoinStacks()
    {
        bool joined = true;
        while (joined)
        {
            joined = false;
            for (int i = 0; i < _count && !joined; i++)
            {
                for (int j = 0; j < _count; j++)
                {
                    if (i != j && Continues(_cylinders[i], _cylinders[j]))
                    {
                        _cylinders[i].Height += _cylinders[j].Height;
                        _cylinders[j] = _cylinders[--_count];
                        joined = true;
                        break;
                    }
                }
            }
        }
    }

    /// <summary>Whether the box <paramref name="localCentre"/> ± <paramref name="localExtents"/> placed by <paramref name="world"/> lies wholly in one cylinder's shadow.</summary>
    public bool Hides(Vector3 localCentre, Vector3 localExtents, in Matrix4x4 world)
    {
        if (_count == 0)
        {
            return false;
        }
        for (int k = 0; k < 8; k++)
        {
            var corner = localCentre + new Vector3(
                (k & 1) == 0 ? -localExtents.X : localExtents.X,
                (k & 2) == 0 ? -localExtents.Y : localExtents.Y,
                (k & 4) == 0 ? -localExtents.Z : localExtents.Z);
            _corners[k] = Vector3.Transform(corner, world);
        }
        for (int i = 0; i < _count; i++)
        {
            if (AllShadowed(_cylinders[i]))
            {
                return true;
            }
        }
        return false;
    }

    private bool AllShadowed(in Cylinder cylinder)
    {
        for (int k = 0; k < 8; k++)
        {
            if (!Shadowed(cylinder, _corners[k]))
            {
                return false;
            }
        }
        return true;
    }

    // The line from the eye to the point, in the cylinder's frame: its height along the axis and its track across.
    private bool Shadowed(in Cylinder cylinder, Vector3 point)
    {
        var eye = _eye - cylinder.Base;
        var target = point - cylinder.Base;
        float eyeHeight = Vector3.Dot(eye, cylinder.Axis);
        float targetHeight = Vector3.Dot(target, cylinder.Axis);
        var eyeAcross = eye - cylinder.Axis * eyeHeight;
        var track = target - cylinder.Axis * targetHeight - eyeAcross;
        float a = track.LengthSquared();
        if (a < 1e-12f)
        {
            return false;
        }
        float b = 2f * Vector3.Dot(eyeAcross, track);
        float c = eyeAcross.LengthSquared() - cylinder.Radius * cylinder.Radius;
        float discriminant = b * b - 4f * a * c;
        if (discriminant <= 0f)
        {
            return false;
        }
        // Where the line first meets the side: strictly between the eye and the point, and within the height.
        float enter = (-b - MathF.Sqrt(discriminant)) / (2f * a);
        if (enter <= 0f || enter >= 1f)
        {
            return false;
        }
        float height = eyeHeight + enter * (targetHeight - eyeHeight);
        return height >= 0f && height <= cylinder.Height;
    }

    private static bool Continues(in Cylinder below, in Cylinder above)
    {
        if (Vector3.Dot(below.Axis, above.Axis) < 1f - 1e-4f || MathF.Abs(below.Radius - above.Radius) > Tolerance * MathF.Max(1f, below.Radius))
        {
            return false;
        }
        var top = below.Base + below.Axis * below.Height;
        return Vector3.Distance(top, above.Base) <= Tolerance * MathF.Max(1f, below.Height);
    }
}
