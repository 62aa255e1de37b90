using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// Collects the vertices and triangles of a shape the runtime's primitives do not make. Each triangle is turned to
/// the mesh's front-face winding by its vertices' normals (the cross of its edges points the way they do), so the
/// shapes only say which vertices meet.
/// </summary>
internal sealed class ShapeWriter
{
    private readonly List<Vector3> m_Positions = new();
    private readonly List<Vector3> m_Normals = new();
    private readonly List<Vector2> m_Uvs = new();
    private readonly List<ushort> m_Indices = new();

    public int VertexCount => m_Positions.Count;

    public int Vertex(Vector3 i_Position, Vector3 i_Normal, Vector2 i_Uv)
    {
        m_Positions.Add(i_Position);
        m_Normals.Add(Vectors.NormalizedOrZero(i_Normal));
        m_Uvs.Add(i_Uv);
        return m_Positions.Count - 1;
    }

    public void Triangle(int i_A, int i_B, int i_C)
    {
        var face = Vector3.Cross(m_Positions[i_B] - m_Positions[i_A], m_Positions[i_C] - m_Positions[i_A]);
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }
        if (Vector3.Dot(face, m_Normals[i_A] + m_Normals[i_B] + m_Normals[i_C]) < 0f)
        {
            (i_B, i_C) = (i_C, i_B);
        }
        m_Indices.Add((ushort)i_A);
        m_Indices.Add((ushort)i_B);
        m_Indices.Add((ushort)i_C);
    }

    public void Quad(int i_A, int i_B, int i_C, int i_D)
    {
        Triangle(i_A, i_B, i_C);
        Triangle(i_A, i_C, i_D);
    }

    public Mesh ToMesh(string i_Name)
    {
        var colors = new Color32[m_Positions.Count];
        Array.Fill(colors, Color32.White);
        return new Mesh(i_Name)
        {
            Positions = m_Positions.ToArray(),
            Normals = m_Normals.ToArray(),
            Uvs = m_Uvs.ToArray(),
            Colors = colors,
            Indices = m_Indices.ToArray(),
        };
    }
}
