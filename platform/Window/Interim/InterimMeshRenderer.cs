using System.Numerics;
using Aerovinth.Runtime;

namespace Aerovinth.Window;

/// <summary>How a surface is blended into the picture.</summary>
public enum InterimBlend
{
    Opaque,
    Alpha,
    Additive,
}

/// <summary>Draws a mesh at its object's transform, until the runtime's renderer components arrive.</summary>
public sealed class InterimMeshRenderer : Component
{
    public InterimMesh? Mesh { get; set; }
    public Color Color { get; set; } = Color.White;
    public Runtime.Texture2D? MainTexture { get; set; }
    public bool Lit { get; set; } = true;
    public InterimBlend Blend { get; set; }

    /// <summary>Draw both sides (ribbons, particles) instead of culling back faces.</summary>
    public bool TwoSided { get; set; }

    /// <summary>0 whole, 1 gone; the edge glows in <see cref="EdgeColor"/>.</summary>
    public float DesintegrationAmount { get; set; }

    /// <summary>Dissolve from the top down instead of from the bottom up.</summary>
    public bool DesintegrateBack { get; set; }
    public Color EdgeColor { get; set; } = new(1f, 0.6f, 0.2f);

    internal Vector2 DissolveSpan(InterimMesh mesh)
    {
        float min = float.MaxValue;
        float max = float.MinValue;
        int count = mesh.UsedVertices;
        for (int i = 0; i < count; i++)
        {
            float y = mesh.Positions[i].Y;
            min = MathF.Min(min, y);
            max = MathF.Max(max, y);
        }
        return count == 0 ? Vector2.Zero : new Vector2(min, max);
    }
}
