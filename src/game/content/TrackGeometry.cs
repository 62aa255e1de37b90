namespace HalvoricSDKSlim;

/// <summary>
/// The column's shape, shared by the track code that places things and the builders that model them. The column
/// stands on its own axis; the ground parent (the column's root) sits at (0, 0, <see cref="k_PathRadius"/>), so the
/// plane, which climbs the world's Y axis, passes the column's surface at the angle that faces the camera (-Z).
/// </summary>
public static class TrackGeometry
{
    /// <summary>Height of one tile.</summary>
    public const float k_TileHeight = 24f;

    /// <summary>Radius of the column's solid surface.</summary>
    public const float k_ColumnRadius = 5f;

    /// <summary>Distance from the column's axis to the plane's path.</summary>
    public const float k_PathRadius = 8f;
}
