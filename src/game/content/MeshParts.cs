using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// Shapes placed, tinted and merged into one mesh, so a model is drawn in one call. A part either carries its colour
/// in its vertex colours (props) or samples one cell of a palette texture (planes: the cell's texture coordinate is
/// written over the part's own, so swapping the texture recolours the model). Outlined parts add an inside-out hull
/// in a dark colour round themselves. A part's shape can be built coarse (see <see cref="Unit.Coarser"/>), for a
/// model that is only ever seen small.
/// </summary>
public sealed class MeshParts
{
    /// <summary>Cells along a palette texture's one row.</summary>
    public const int k_PaletteCells = 8;

    private readonly List<(Mesh mesh, Matrix4x4 transform, Color tint)> m_Parts = new();
    private readonly List<int> m_Cells = new();
    // Whether a part is the inside-out hull of its shape rather than the shape itself.
    private readonly List<bool> m_Hulls = new();

    public int Count => m_Parts.Count;

    public MeshParts Add(Mesh i_Mesh, Vector3 i_Position, Color i_Color) =>
        Add(i_Mesh, Matrix4x4.CreateTranslation(i_Position), i_Color);

    public MeshParts Add(Mesh i_Mesh, Vector3 i_Position, Vector3 i_Euler, Vector3 i_Scale, Color i_Color) =>
        Add(i_Mesh, Place(i_Position, i_Euler, i_Scale), i_Color);

    public MeshParts Add(Mesh i_Mesh, Matrix4x4 i_Transform, Color i_Color, int i_Cell = -1) => AddPart(i_Mesh, i_Transform, i_Color, i_Cell, false);

    private MeshParts AddPart(Mesh i_Shape, Matrix4x4 i_Transform, Color i_Color, int i_Cell, bool i_Hull)
    {
        m_Parts.Add((i_Shape, i_Transform, i_Color));
        m_Cells.Add(i_Cell);
        m_Hulls.Add(i_Hull);
        return this;
    }

    /// <summary>A part that samples palette cell <paramref name="i_Cell"/> instead of carrying a colour.</summary>
    public MeshParts AddCell(Mesh i_Mesh, Vector3 i_Position, Vector3 i_Euler, Vector3 i_Scale, int i_Cell, float i_Shade = 1f) =>
        Add(i_Mesh, Place(i_Position, i_Euler, i_Scale), new Color(i_Shade, i_Shade, i_Shade), i_Cell);

    /// <summary>
    /// A part with a dark hull round it, grown by <paramref name="i_Rim"/> world units on each side (scaled about the
    /// part's own centre), which reads as an outline from every side.
    /// </summary>
    public MeshParts AddOutlined(Mesh i_Mesh, Vector3 i_Position, Vector3 i_Euler, Vector3 i_Scale, Color i_Color, Color i_Rim, float i_RimWidth)
    {
        Add(i_Mesh, i_Position, i_Euler, i_Scale, i_Color);
        var size = i_Mesh.Bounds.Size * i_Scale;
        var centre = i_Mesh.Bounds.Center;
        var grow = new Vector3(Grow(size.X, i_RimWidth), Grow(size.Y, i_RimWidth), Grow(size.Z, i_RimWidth));
        // Grow about the mesh's own centre, then place the hull as the part is placed.
        var hull = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(grow) * Matrix4x4.CreateTranslation(centre);
        return AddPart(i_Mesh, hull * Place(i_Position, i_Euler, i_Scale), i_Rim, -1, true);
    }

    /// <summary>
    /// Gives every palette part placed so far a hull in palette cell <paramref name="i_RimCell"/>, grown by
    /// <paramref name="i_Rim"/> on each side; parts thinner than <paramref name="i_Thinnest"/> (struts, blades) are left bare.
    /// </summary>
    public MeshParts OutlineCells(int i_RimCell, float i_Rim, float i_Thinnest)
    {
        int count = m_Parts.Count;
        for (int i = 0; i < count; i++)
        {
            var (mesh, transform, _) = m_Parts[i];
            if (m_Cells[i] < 0 || m_Hulls[i])
            {
                continue;
            }
            var centre = mesh.Bounds.Center;
            var size = mesh.Bounds.Size * ScaleOf(transform);
            if (MathF.Min(size.X, MathF.Min(size.Y, size.Z)) < i_Thinnest)
            {
                continue;
            }
            var grow = new Vector3(Grow(size.X, i_Rim), Grow(size.Y, i_Rim), Grow(size.Z, i_Rim));
            var hull = Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(grow) * Matrix4x4.CreateTranslation(centre);
            AddPart(mesh, hull * transform, Color.White, i_RimCell, true);
        }
        return this;
    }

    /// <summary>Adds every part of <paramref name="i_Other"/>, moved by <paramref name="i_Transform"/>.</summary>
    public MeshParts AddAll(MeshParts i_Other, Matrix4x4 i_Transform)
    {
        for (int i = 0; i < i_Other.m_Parts.Count; i++)
        {
            var (mesh, transform, tint) = i_Other.m_Parts[i];
            AddPart(mesh, transform * i_Transform, tint, i_Other.m_Cells[i], i_Other.m_Hulls[i]);
        }
        return this;
    }

    /// <summary>The centre of the box round every part as placed.</summary>
    public Vector3 Centre()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (mesh, transform, _) in m_Parts)
        {
            foreach (var p in mesh.Positions)
            {
                var placed = Vector3.Transform(p, transform);
                min = Vector3.Min(min, placed);
                max = Vector3.Max(max, placed);
            }
        }
        return m_Parts.Count == 0 ? Vector3.Zero : (min + max) * 0.5f;
    }

    /// <summary>
    /// One mesh of every part, moved by <paramref name="i_Offset"/> (to centre a loose piece on its origin); with
    /// <paramref name="i_Coarse"/>, round shapes take fewer sides.
    /// </summary>
    public Mesh Build(string i_Name, Vector3 i_Offset = default, bool i_Coarse = false)
    {
        var shift = Matrix4x4.CreateTranslation(i_Offset);
        var placed = new List<(Mesh mesh, Matrix4x4 transform, Color tint)>(m_Parts.Count);
        for (int p = 0; p < m_Parts.Count; p++)
        {
            var (shape, transform, tint) = m_Parts[p];
            shape = i_Coarse ? Unit.Coarser(shape) : shape;
            placed.Add((m_Hulls[p] ? OutlineOf(shape) : shape, transform * shift, tint));
        }
        var merged = Mesh.Merge(placed, i_Name);
        var uvs = merged.Uvs;
        int at = 0;
        for (int p = 0; p < m_Parts.Count; p++)
        {
            int count = placed[p].mesh.VertexCount;
            if (m_Cells[p] >= 0)
            {
                var cell = CellUv(m_Cells[p]);
                for (int v = 0; v < count; v++)
                {
                    uvs[at + v] = cell;
                }
            }
            at += count;
        }
        merged.Uvs = uvs;
        return merged;
    }

    /// <summary>The texture coordinate of the middle of palette cell <paramref name="i_Cell"/>.</summary>
    public static Vector2 CellUv(int i_Cell) => new((i_Cell + 0.5f) / k_PaletteCells, 0.5f);

    /// <summary>Position, then Euler rotation (degrees), then scale, as a transform does.</summary>
    public static Matrix4x4 Place(Vector3 i_Position, Vector3 i_Euler, Vector3 i_Scale) =>
        Matrix4x4.CreateScale(i_Scale) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(i_Euler)) * Matrix4x4.CreateTranslation(i_Position);

    /// <summary>The length each local axis is stretched to by a placement.</summary>
    private static Vector3 ScaleOf(Matrix4x4 i_Transform) => new(
        new Vector3(i_Transform.M11, i_Transform.M12, i_Transform.M13).Length(),
        new Vector3(i_Transform.M21, i_Transform.M22, i_Transform.M23).Length(),
        new Vector3(i_Transform.M31, i_Transform.M32, i_Transform.M33).Length());

    private static float Grow(float i_Size, float i_Rim) => i_Size > 1e-4f ? (i_Size + i_Rim * 2f) / i_Size : 1f;

    private static readonly Dictionary<Mesh, Mesh> s_Outlines = new(ReferenceEqualityComparer.Instance);

    private static Mesh OutlineOf(Mesh i_Mesh)
    {
        // Shared by every world; worlds on other threads may build at the same time.
        lock (s_Outlines)
        {
            if (!s_Outlines.TryGetValue(i_Mesh, out var outline))
            {
                outline = Shapes.InsideOut(i_Mesh);
                s_Outlines[i_Mesh] = outline;
            }
            return outline;
        }
    }
}
