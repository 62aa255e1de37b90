using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// One tile of the world map: a world's picture with a winding path (the vertices of its path mesh, all edges one
/// length) along which up to <see cref="MapButtons"/>.Length level buttons are spaced evenly.
/// </summary>
public class WorldMapTile : Component
{
    public Image? MapImage;
    /// <summary>The path: its vertices in order, in the tile's own UI space.</summary>
    public Mesh? MeshFilter;
    public SceneObject? Cloud;
    public Mask? Mask;
    public float SplineDistance;
    public float EdgeDistance;
    public MapButtons[] MapButtons = Array.Empty<MapButtons>();

    private int m_WorldID;
    private readonly List<Vector3> m_ButtonPos = new();
    private int m_VertexOffset;
    private float m_SegmentDistance;
    private float m_RemainingDistance;

    public int WorldID => m_WorldID;

    public IReadOnlyList<Vector3> ButtonPositions => m_ButtonPos;

    /// <summary>Authoring: the edge length from the first two vertices, and the usable length of the whole path.</summary>
    public void SetDistance()
    {
        var vertices = MeshFilter?.Positions;
        if (vertices is null || vertices.Length < 2)
        {
            EdgeDistance = 0f;
            SplineDistance = 0f;
            return;
        }
        EdgeDistance = Vector3.Distance(vertices[0], vertices[1]);
        SplineDistance = EdgeDistance * (vertices.Length - 1);
    }

    /// <summary>Lays the tile out for <paramref name="i_ButtonAmount"/> levels of one world, from <paramref name="i_InitialLevel"/>.</summary>
    public void SetMap(Screen_WorldMap i_ScreenWorldMap, int i_World, int i_ButtonAmount, int i_LabelLevel, int i_InitialLevel,
        int i_InitButtonOffset, int i_FinalButtonOffset, bool i_UseCloud, bool i_FirstTile)
    {
        var vertices = MeshFilter?.Positions ?? Array.Empty<Vector3>();
        int count = vertices.Length;
        int startSkip = Math.Abs(i_InitButtonOffset);
        int endSkip = Math.Abs(i_FinalButtonOffset);
        m_WorldID = i_World;
        SplineDistance = EdgeDistance * (count - 1 - startSkip - endSkip);

        var levels = GameConfig.Instance.Levels;
        if (MapImage is not null && i_World >= 0 && i_World < levels.Worlds.Count)
        {
            int configIndex = levels.Worlds[i_World].WorldID - 1;
            string? picture = configIndex >= 0 && configIndex < levels.WorldsConfig.Count ? levels.WorldsConfig[configIndex].WorldMapTileSprite : null;
            MapImage.Sprite = MapSprites.Of(picture);
        }
        Cloud?.SetActive(i_UseCloud);
        if (Mask is not null)
        {
            Mask.Enabled = i_FirstTile;
        }

        m_SegmentDistance = i_ButtonAmount > 0 ? SplineDistance / i_ButtonAmount : 0f;
        m_VertexOffset = EdgeDistance > 0f ? (int)(m_SegmentDistance / EdgeDistance) : 0;
        m_RemainingDistance = m_SegmentDistance - EdgeDistance * m_VertexOffset;
        int k = i_InitButtonOffset;
        float r = 0f;
        int label = i_LabelLevel;
        m_ButtonPos.Clear();
        for (int j = 0; j < MapButtons.Length; j++)
        {
            if (j >= i_ButtonAmount)
            {
                MapButtons[j].SceneObject.SetActive(false);
                continue;
            }
            var point = PointOnPath(vertices, k, r);
            m_ButtonPos.Add(point);
            k += m_VertexOffset;
            r += m_RemainingDistance;
            if (r >= EdgeDistance)
            {
                k += 1;
                r -= EdgeDistance;
            }
            MapButtons[j].SetButton(i_ScreenWorldMap, i_World, i_InitialLevel + j, label, point);
            label++;
        }
    }

    // The point r along the edge that starts at vertex k; past the path's end, its last vertex.
    private static Vector3 PointOnPath(Vector3[] i_Vertices, int i_K, float i_R)
    {
        if (i_Vertices.Length == 0)
        {
            return Vector3.Zero;
        }
        int k = Math.Clamp(i_K, 0, i_Vertices.Length - 1);
        if (k + 1 >= i_Vertices.Length)
        {
            return i_Vertices[k];
        }
        var edge = i_Vertices[k + 1] - i_Vertices[k];
        float length = edge.Length();
        return length > 0f ? i_Vertices[k] + edge / length * i_R : i_Vertices[k];
    }
}
