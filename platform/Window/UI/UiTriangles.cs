using System.Numerics;

namespace Aerovinth.Window.UI;

/// <summary>
/// A reusable list of triangles for one UI graphic. Positions are fractions of the element's rectangle and
/// texture coordinates fractions of its sprite's rectangle, both from the top left with Y down; the renderer maps
/// them onto the element's (possibly turned) corners and the sprite's place in its texture.
/// </summary>
internal sealed class UiTriangles
{
    private Vector2[] _positions = new Vector2[64];
    private Vector2[] _uvs = new Vector2[64];

    /// <summary>Vertices in use, three per triangle.</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<Vector2> Positions => _positions.AsSpan(0, Count);

    public ReadOnlySpan<Vector2> Uvs => _uvs.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>A rectangle (min to max) showing the given part of the sprite; nothing when it has no area.</summary>
    public void AddRect(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }
        Add(min, uvMin);
        Add(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y));
        Add(max, uvMax);
        Add(min, uvMin);
        Add(max, uvMax);
        Add(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y));
    }

    /// <summary>One vertex; three in a row make a triangle.</summary>
    public void Add(Vector2 position, Vector2 uv)
    {
        if (Count == _positions.Length)
        {
            Array.Resize(ref _positions, Count * 2);
            Array.Resize(ref _uvs, Count * 2);
        }
        _positions[Count] = position;
        _uvs[Count] = uv;
        Count++;
    }
}
