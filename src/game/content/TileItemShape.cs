namespace HalvoricSDKSlim;

/// <summary>
/// The room each item type takes around the column and up the tile, shared by the design checks and the tile
/// builder so that what is checked is what is built. Standing things (obstacles, walls, signs, pads) rise from
/// their <see cref="TileItem.Height"/>; floating things (stars, pickups, enemies) are centred on it.
/// </summary>
public static class TileItemShape
{
    /// <summary>Half the height of a floating star.</summary>
    public const float k_StarRadius = 0.6f;
    /// <summary>Half the height of a floating pickup.</summary>
    public const float k_PickupRadius = 0.8f;
    /// <summary>Half the height of an enemy's body.</summary>
    public const float k_EnemyRadius = 1f;
    /// <summary>How far an obstacle reaches out of the column's surface: past the plane's path by a plane's width.</summary>
    public const float k_ObstacleReach = TrackGeometry.k_PathRadius - TrackGeometry.k_ColumnRadius + 1.5f;
    /// <summary>Sweep of a star arc when a design gives none.</summary>
    public const float k_DefaultArcSpan = 40f;

    /// <summary>Whether the item stops the plane where it stands (moving obstacles are left out: they do not hold a place).</summary>
    public static bool IsStaticBlocker(eTileItemType i_Type) => i_Type switch
    {
        eTileItemType.Obstacle or eTileItemType.Wall or eTileItemType.Sign or eTileItemType.Underground
            or eTileItemType.EnemyEasy or eTileItemType.EnemyMedium or eTileItemType.EnemyHard => true,
        _ => false,
    };

    public static bool IsStanding(eTileItemType i_Type) => i_Type switch
    {
        eTileItemType.Obstacle or eTileItemType.Wall or eTileItemType.Sign or eTileItemType.Underground
            or eTileItemType.Travelling or eTileItemType.Pad => true,
        _ => false,
    };

    /// <summary>Angular width in degrees: the design's span, or the type's default.</summary>
    public static float SpanOf(TileItem i_Item)
    {
        if (i_Item.Span > 0f)
        {
            return i_Item.Span;
        }
        return i_Item.Kind switch
        {
            eTileItemType.Obstacle => 24f,
            eTileItemType.Wall => 80f,
            eTileItemType.Sign => 30f,
            eTileItemType.Underground => 24f,
            eTileItemType.Travelling => 24f,
            eTileItemType.EnemyEasy or eTileItemType.EnemyMedium or eTileItemType.EnemyHard => 16f,
            eTileItemType.Pad => 20f,
            eTileItemType.StarArc => k_DefaultArcSpan,
            _ => 10f,
        };
    }

    /// <summary>Height of a standing thing: the design's, or the type's default.</summary>
    public static float TallOf(TileItem i_Item)
    {
        if (i_Item.Tall > 0f)
        {
            return i_Item.Tall;
        }
        return i_Item.Kind switch
        {
            eTileItemType.Wall => 2f,
            eTileItemType.Sign => 3f,
            eTileItemType.Pad => 0.5f,
            _ => 2.5f,
        };
    }

    /// <summary>Stars along an arc (at least one).</summary>
    public static int CountOf(TileItem i_Item) => i_Item.Kind == eTileItemType.StarArc ? Math.Max(i_Item.Count, 1) : 1;

    /// <summary>Where star <paramref name="i_Index"/> of an arc sits: (design angle, height of its centre).</summary>
    public static (float Angle, float Height) ArcStar(TileItem i_Item, int i_Index)
    {
        int count = CountOf(i_Item);
        if (count == 1)
        {
            return (i_Item.Angle, i_Item.Height);
        }
        float t = i_Index / (float)(count - 1);
        return (i_Item.Angle + (t - 0.5f) * SpanOf(i_Item), i_Item.Height + t * i_Item.Rise);
    }

    /// <summary>The lowest and highest point the item takes up the tile.</summary>
    public static (float Low, float High) VerticalExtent(TileItem i_Item)
    {
        if (IsStanding(i_Item.Kind))
        {
            return (i_Item.Height, i_Item.Height + TallOf(i_Item));
        }
        float radius = i_Item.Kind switch
        {
            eTileItemType.Star or eTileItemType.StarArc => k_StarRadius,
            eTileItemType.EnemyEasy or eTileItemType.EnemyMedium or eTileItemType.EnemyHard => k_EnemyRadius,
            _ => k_PickupRadius,
        };
        float low = i_Item.Height, high = i_Item.Height;
        if (i_Item.Kind == eTileItemType.StarArc)
        {
            high += i_Item.Rise;
            if (i_Item.Rise < 0f)
            {
                (low, high) = (high, low);
            }
        }
        return (low - radius, high + radius);
    }
}
