using System.Numerics;

namespace Aerovinth.Window.Rendering;

/// <summary>
/// Turns a trail's points into a ribbon that faces the camera: two vertices per point, the width and colour of
/// each point's age, texture U running from the head (0) to the tail (1). Points that fall on top of their
/// neighbour are skipped so the ribbon never folds on a zero-length segment.
/// </summary>
internal static class RibbonBuilder
{
    private const float MinSegment = 1e-4f;

    /// <summary>Writes the ribbon of <paramref name="trail"/> ending at <paramref name="head"/>; returns false when it has fewer than two points.</summary>
    public static bool Build(TrailRenderer trail, Vector3 head, Vector3 cameraPosition, VertexStream stream)
    {
        stream.Clear();
        int count = trail.PointCount;
        if (count == 0)
        {
            return false;
        }
        var headColor = trail.ColorGradient.Evaluate(0f);
        var headPoint = new TrailPoint(head, 0f, trail.WidthAt(0f), headColor);

        // Walk from the head to the tail so the head's point is always kept.
        var previous = headPoint;
        var side = Vector3.Zero;
        int emitted = 0;
        for (int i = count - 1; i >= -1; i--)
        {
            var point = i >= 0 ? trail.GetPoint(i) : default;
            if (i >= 0 && Vector3.DistanceSquared(point.Position, previous.Position) < MinSegment * MinSegment)
            {
                continue;
            }
            if (emitted == 0)
            {
                if (i < 0)
                {
                    return false;
                }
                // The head's side uses the direction to its first neighbour.
                side = Side(previous.Position - point.Position, previous.Position, cameraPosition, side);
                AddPair(stream, previous, side, cameraPosition);
                emitted = 1;
            }
            if (i < 0)
            {
                break;
            }
            side = Side(previous.Position - point.Position, point.Position, cameraPosition, side);
            AddPair(stream, point, side, cameraPosition);
            int v = stream.VertexCount;
            stream.AddTriangle(v - 4, v - 3, v - 1);
            stream.AddTriangle(v - 4, v - 1, v - 2);
            previous = point;
            emitted++;
            if (!stream.HasRoomFor(2))
            {
                break;
            }
        }
        return emitted >= 2;
    }

    /// <summary>Half a width's worth of sideways direction, across the ribbon and the line of sight.</summary>
    private static Vector3 Side(Vector3 along, Vector3 at, Vector3 cameraPosition, Vector3 fallback)
    {
        var across = Vector3.Cross(along, cameraPosition - at);
        float length = across.Length();
        return length > 1e-8f ? across / length : fallback;
    }

    private static void AddPair(VertexStream stream, in TrailPoint point, Vector3 side, Vector3 cameraPosition)
    {
        var offset = side * (point.Width * 0.5f);
        var normal = Vectors.NormalizedOrZero(cameraPosition - point.Position);
        var color = Color32.From(point.Color);
        stream.AddVertex(point.Position + offset, normal, new Vector2(point.AgeFraction, 0f), color);
        stream.AddVertex(point.Position - offset, normal, new Vector2(point.AgeFraction, 1f), color);
    }
}
