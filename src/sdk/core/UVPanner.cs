using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// Scrolls a mesh's texture: at start the holder gets its own copy of the mesh with the coordinates scaled by
/// <see cref="UVScale"/>; each frame every coordinate moves by <see cref="UVPanDirection"/> × <see cref="AnimationSpeed"/>
/// per second. The coordinates grow without bound, so the texture must repeat.
/// </summary>
public class UVPanner : Component
{
    public float AnimationSpeed;
    public Vector2 UVPanDirection;
    public Vector2 UVScale = Vector2.One;
    /// <summary>The renderer whose mesh scrolls.</summary>
    public MeshRenderer? MeshFilter;

    private Mesh? m_Mesh;
    private Vector2[] m_Uvs = Array.Empty<Vector2>();

    protected override void Start()
    {
        var shared = MeshFilter?.Mesh;
        if (MeshFilter is null || shared is null)
        {
            return;
        }
        m_Mesh = new Mesh(shared.Name)
        {
            Positions = (Vector3[])shared.Positions.Clone(),
            Normals = (Vector3[])shared.Normals.Clone(),
            Uvs = (Vector2[])shared.Uvs.Clone(),
            Colors = (Color32[])shared.Colors.Clone(),
            Indices = (ushort[])shared.Indices.Clone(),
        };
        m_Uvs = m_Mesh.Uvs;
        for (int i = 0; i < m_Uvs.Length; i++)
        {
            m_Uvs[i] *= UVScale;
        }
        m_Mesh.Uvs = m_Uvs;
        MeshFilter.Mesh = m_Mesh;
    }

    protected override void Update()
    {
        if (m_Mesh is null)
        {
            return;
        }
        var step = UVPanDirection * AnimationSpeed * Time.DeltaTime;
        for (int i = 0; i < m_Uvs.Length; i++)
        {
            m_Uvs[i] += step;
        }
        m_Mesh.Uvs = m_Uvs;
    }
}
