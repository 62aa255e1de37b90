using System.Numerics;

namespace Aerovinth.Runtime.UI;

/// <summary>An axis-aligned rectangle: canvas space (Y up) or window pixels (Y down), as the caller says.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public static UIRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Edges count as inside.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    /// <summary>The overlap of two rectangles; zero-sized at the nearer corner when they do not meet.</summary>
    public UIRect Intersect(UIRect other)
    {
        float x = MathF.Max(X, other.X);
        float y = MathF.Max(Y, other.Y);
        float xMax = MathF.Max(x, MathF.Min(XMax, other.XMax));
        float yMax = MathF.Max(y, MathF.Min(YMax, other.YMax));
        return new UIRect(x, y, xMax - x, yMax - y);
    }
}
