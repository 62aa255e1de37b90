namespace HalvoricSDKSlim;

/// <summary>
/// The rules every shipped design keeps: track tiles have a kind 1–4; every item stands inside its tile (angle
/// −180..180, its whole height within 0..24); spans, counts, pad turns and speed classes make sense; and at every
/// height the things that hold a place (obstacles, walls, signs, underground obstacles, enemies) leave a lane of
/// at least <see cref="k_MinLaneDegrees"/> for the plane.
/// </summary>
public static class TileDesignCheck
{
    /// <summary>The narrowest free arc the plane must always find: about three plane widths at the plane's radius.</summary>
    public const float k_MinLaneDegrees = 40f;
    /// <summary>Least turn a pad must give, so that the jump is worth a pad.</summary>
    public const float k_MinPadTurn = 30f;
    /// <summary>The most a design's weight may be: each unit of weight is another set of its copies in the pool.</summary>
    public const int k_MaxWeight = 10;
    /// <summary>Heights are sampled this often when looking for the lane.</summary>
    public const float k_LaneStep = 0.25f;

    /// <summary>Every problem of a world's designs, each naming file, design and item; empty when all is well.</summary>
    /// <remarks>With <paramref name="i_Reach"/>, a design the plane cannot fly through at that reach is a problem too.</remarks>
    public static List<string> Check(TileDesignSet i_Set, string i_Source, PlaneReach? i_Reach = null)
    {
        var problems = new List<string>();
        if (i_Set.World < 1 || i_Set.World > 5)
        {
            problems.Add(i_Source + ": World must be 1 to 5, not " + i_Set.World);
        }
        foreach (var design in i_Set.Tiles)
        {
            if (design.Kind < 1 || design.Kind > 4)
            {
                problems.Add(TileDesignLoader.Where(i_Source, "tile", design, -1) + ": Kind must be 1 to 4, not " + design.Kind);
            }
            if (design.Weight < 0 || design.Weight > k_MaxWeight)
            {
                problems.Add(TileDesignLoader.Where(i_Source, "tile", design, -1) + ": Weight must be 1 to " + k_MaxWeight + ", not " + design.Weight);
            }
            if (design.FirstLevel < 0)
            {
                problems.Add(TileDesignLoader.Where(i_Source, "tile", design, -1) + ": FirstLevel must be 1 or more, not " + design.FirstLevel);
            }
            CheckDesign(design, i_Source, "tile", problems, i_Reach);
        }
        foreach (var design in i_Set.Stars)
        {
            CheckDesign(design, i_Source, "star set", problems, i_Reach);
            TrackOnly(design, i_Source, "star set", problems);
            if (!HasStar(design))
            {
                problems.Add(TileDesignLoader.Where(i_Source, "star set", design, -1) + ": holds no star");
            }
        }
        foreach (var design in i_Set.Initial)
        {
            CheckDesign(design, i_Source, "initial tile", problems, i_Reach);
            TrackOnly(design, i_Source, "initial tile", problems);
        }
        return problems;
    }

    // Star sets and initial tiles are not picked by the dice, so a weight or first level on them would do nothing.
    private static void TrackOnly(TileDesign i_Design, string i_Source, string i_Group, List<string> i_Problems)
    {
        if (i_Design.Weight != 0 || i_Design.FirstLevel != 0)
        {
            i_Problems.Add(TileDesignLoader.Where(i_Source, i_Group, i_Design, -1) + ": Weight and FirstLevel are for track tiles only; here they do nothing");
        }
    }

    /// <summary>The problems of one design, added to <paramref name="i_Problems"/>.</summary>
    public static void CheckDesign(TileDesign i_Design, string i_Source, string i_Group, List<string> i_Problems, PlaneReach? i_Reach = null)
    {
        for (int i = 0; i < i_Design.Items.Count; i++)
        {
            CheckItem(i_Design.Items[i], TileDesignLoader.Where(i_Source, i_Group, i_Design, i), i_Problems);
        }
        CheckReachable(i_Design, i_Source, i_Group, i_Problems);
        float at = LanelessHeight(i_Design);
        if (at >= 0f)
        {
            i_Problems.Add(TileDesignLoader.Where(i_Source, i_Group, i_Design, -1) + ": no lane of " + k_MinLaneDegrees
                + " degrees at height " + at.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
        }
        else if (i_Reach is { } reach && reach.Problem(i_Design, TileDesignLoader.Where(i_Source, i_Group, i_Design, -1)) is { } unreachable)
        {
            i_Problems.Add(unreachable);
        }
    }

    /// <summary>The widest free arc, in degrees, at height <paramref name="i_Height"/> of the design (360 when nothing holds a place there).</summary>
    public static float WidestGap(TileDesign i_Design, float i_Height)
    {
        var spans = new List<(float Start, float End)>();
        foreach (var item in i_Design.Items)
        {
            if (!TileItemShape.IsStaticBlocker(item.Kind))
            {
                continue;
            }
            var (low, high) = TileItemShape.VerticalExtent(item);
            if (i_Height < low || i_Height > high)
            {
                continue;
            }
            float half = TileItemShape.SpanOf(item) * 0.5f;
            float start = Wrap(item.Angle - half);
            spans.Add((start, start + half * 2f));
        }
        return WidestGap(spans);
    }

    // A star, pickup or pad inside something that crashes the plane cannot be taken safely.
    private static void CheckReachable(TileDesign i_Design, string i_Source, string i_Group, List<string> i_Problems)
    {
        for (int i = 0; i < i_Design.Items.Count; i++)
        {
            var item = i_Design.Items[i];
            if (TileItemShape.IsStaticBlocker(item.Kind) || item.Kind == eTileItemType.Travelling)
            {
                continue;
            }
            for (int k = 0; k < TileItemShape.CountOf(item); k++)
            {
                var (angle, height) = item.Kind == eTileItemType.StarArc ? TileItemShape.ArcStar(item, k) : (item.Angle, item.Height);
                if (BlockerAt(i_Design, angle, height) is { } blocker)
                {
                    i_Problems.Add(TileDesignLoader.Where(i_Source, i_Group, i_Design, i) + ": lies inside item " + (blocker + 1));
                    break;
                }
            }
        }
    }

    // The index of a static blocker covering a design angle and height, or null.
    private static int? BlockerAt(TileDesign i_Design, float i_Angle, float i_Height)
    {
        for (int i = 0; i < i_Design.Items.Count; i++)
        {
            var item = i_Design.Items[i];
            if (!TileItemShape.IsStaticBlocker(item.Kind))
            {
                continue;
            }
            var (low, high) = TileItemShape.VerticalExtent(item);
            float off = Wrap(i_Angle - item.Angle + 180f) - 180f;
            if (i_Height >= low && i_Height <= high && MathF.Abs(off) <= TileItemShape.SpanOf(item) * 0.5f)
            {
                return i;
            }
        }
        return null;
    }

    // The first sampled height without a lane, or -1.
    private static float LanelessHeight(TileDesign i_Design)
    {
        for (float y = 0f; y <= TrackGeometry.k_TileHeight; y += k_LaneStep)
        {
            if (WidestGap(i_Design, y) < k_MinLaneDegrees)
            {
                return y;
            }
        }
        return -1f;
    }

    // Spans start in 0..360 and may run past 360; the free arcs between them, round the circle.
    private static float WidestGap(List<(float Start, float End)> i_Spans)
    {
        if (i_Spans.Count == 0)
        {
            return 360f;
        }
        i_Spans.Sort(static (i_A, i_B) => i_A.Start.CompareTo(i_B.Start));
        float widest = 0f;
        float reach = i_Spans[0].End;
        for (int i = 1; i < i_Spans.Count; i++)
        {
            widest = MathF.Max(widest, i_Spans[i].Start - reach);
            reach = MathF.Max(reach, i_Spans[i].End);
        }
        // The arc from the furthest reach round to the first start.
        widest = MathF.Max(widest, i_Spans[0].Start + 360f - reach);
        return MathF.Max(widest, 0f);
    }

    private static void CheckItem(TileItem i_Item, string i_Where, List<string> i_Problems)
    {
        if (i_Item.Angle < -180f || i_Item.Angle > 180f)
        {
            i_Problems.Add(i_Where + ": Angle must be -180 to 180, not " + i_Item.Angle);
        }
        var (low, high) = TileItemShape.VerticalExtent(i_Item);
        if (low < 0f || high > TrackGeometry.k_TileHeight)
        {
            i_Problems.Add(i_Where + ": reaches from " + low + " to " + high + ", outside the tile's 0 to " + TrackGeometry.k_TileHeight);
        }
        if (i_Item.Span < 0f || i_Item.Span > 360f - k_MinLaneDegrees)
        {
            i_Problems.Add(i_Where + ": Span must be 0 to " + (360f - k_MinLaneDegrees) + ", not " + i_Item.Span);
        }
        if (i_Item.Tall < 0f || i_Item.Count < 0)
        {
            i_Problems.Add(i_Where + ": Tall and Count cannot be negative");
        }
        if (i_Item.Kind == eTileItemType.StarArc && i_Item.Count < 2)
        {
            i_Problems.Add(i_Where + ": a star arc needs a Count of at least 2");
        }
        if (i_Item.Kind == eTileItemType.Pad && (MathF.Abs(i_Item.Turn) < k_MinPadTurn || MathF.Abs(i_Item.Turn) > 180f))
        {
            i_Problems.Add(i_Where + ": a pad's Turn must be " + k_MinPadTurn + " to 180 degrees either way, not " + i_Item.Turn);
        }
        if (i_Item.Level.Length > 0 && (i_Item.Kind != eTileItemType.Travelling || !TryParseLevel(i_Item.Level, out _)))
        {
            i_Problems.Add(i_Where + ": Level '" + i_Item.Level + "' is for travelling obstacles only, and is easy, medium or hard");
        }
    }

    /// <summary>A travelling obstacle's speed class by name; an empty name is easy.</summary>
    public static bool TryParseLevel(string i_Level, out eTravellingObstacleType i_Type)
    {
        switch (i_Level)
        {
            case "":
            case "easy": i_Type = eTravellingObstacleType.Easy; return true;
            case "medium": i_Type = eTravellingObstacleType.Medium; return true;
            case "hard": i_Type = eTravellingObstacleType.Hard; return true;
            default: i_Type = eTravellingObstacleType.Easy; return false;
        }
    }

    private static bool HasStar(TileDesign i_Design)
    {
        foreach (var item in i_Design.Items)
        {
            if (item.Kind is eTileItemType.Star or eTileItemType.StarArc)
            {
                return true;
            }
        }
        return false;
    }

    private static float Wrap(float i_Degrees)
    {
        float wrapped = i_Degrees % 360f;
        return wrapped < 0f ? wrapped + 360f : wrapped;
    }
}
