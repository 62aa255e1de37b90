using System.Globalization;

namespace HalvoricSDKSlim;

/// <summary>
/// How far round the column the plane can get while it climbs: the column turns at most <see cref="TurnRate"/>
/// degrees a second (a held key's drag through the drag multiplier) while the plane climbs at its top speed. A
/// design whose lanes, row after row, lie further apart than that cannot be flown through, however wide each lane is.
/// </summary>
public readonly record struct PlaneReach(float Speed, float TurnRate)
{
    /// <summary>Half the plane's width as an arc at its radius: a lane must hold the plane's centre this far from a blocker.</summary>
    public const float k_HalfPlaneDegrees = TileDesignCheck.k_MinLaneDegrees / 6f;

    private const int k_Bins = 360;

    /// <summary>The reach the tuning gives: the ramp's top speed (or the constant one) and a held key's turn.</summary>
    public static PlaneReach Of(GameConfig i_Config)
    {
        var play = i_Config.GamePlay;
        float speed = play.HasConstantSpeed ? play.ConstantSpeed : MathF.Max(play.MinMaxSpeed.X, play.MinMaxSpeed.Y);
        return new PlaneReach(speed, MathF.Abs(i_Config.Input.KeyDragSpeed * i_Config.Input.DragMultiplier));
    }

    /// <summary>Degrees the column can turn while the plane climbs <paramref name="i_Height"/> units.</summary>
    public float TurnOver(float i_Height) => Speed > 0f ? TurnRate * i_Height / Speed : 0f;

    /// <summary>
    /// The first height at which no free angle can be reached from the free angles below, the plane entering the
    /// tile anywhere; -1 when every height can be reached.
    /// </summary>
    public float FirstUnreachableHeight(TileDesign i_Design)
    {
        if (Speed <= 0f)
        {
            return -1f;
        }
        var reach = new bool[k_Bins];
        var next = new bool[k_Bins];
        Free(i_Design, 0f, reach);
        int spread = (int)MathF.Floor(TurnOver(TileDesignCheck.k_LaneStep));
        for (float y = TileDesignCheck.k_LaneStep; y <= TrackGeometry.k_TileHeight; y += TileDesignCheck.k_LaneStep)
        {
            Free(i_Design, y, next);
            bool any = false;
            for (int a = 0; a < k_Bins; a++)
            {
                if (next[a])
                {
                    next[a] = Near(reach, a, spread);
                    any |= next[a];
                }
            }
            if (!any)
            {
                return y;
            }
            (reach, next) = (next, reach);
        }
        return -1f;
    }

    /// <summary>The problem line of a design the plane cannot fly through, or null.</summary>
    public string? Problem(TileDesign i_Design, string i_Where)
    {
        float at = FirstUnreachableHeight(i_Design);
        if (at < 0f)
        {
            return null;
        }
        var c = CultureInfo.InvariantCulture;
        return i_Where + ": at height " + at.ToString("0.##", c) + " no lane can be reached from the lanes below: at "
            + Speed.ToString("0.##", c) + " units/s the column turns at most " + TurnOver(1f).ToString("0.#", c)
            + " degrees per unit climbed (" + TurnRate.ToString("0.#", c) + " degrees/s)";
    }

    private static bool Near(bool[] i_Reach, int i_Angle, int i_Spread)
    {
        if (i_Spread >= k_Bins / 2)
        {
            return Array.IndexOf(i_Reach, true) >= 0;
        }
        for (int d = -i_Spread; d <= i_Spread; d++)
        {
            if (i_Reach[(i_Angle + d + k_Bins) % k_Bins])
            {
                return true;
            }
        }
        return false;
    }

    // Which whole-degree angles hold the plane's centre clear of every static blocker at height y.
    private static void Free(TileDesign i_Design, float i_Height, bool[] i_Into)
    {
        Array.Fill(i_Into, true);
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
            float half = TileItemShape.SpanOf(item) * 0.5f + k_HalfPlaneDegrees;
            int from = (int)MathF.Ceiling(item.Angle - half);
            int to = (int)MathF.Floor(item.Angle + half);
            for (int a = from; a <= to; a++)
            {
                i_Into[((a % k_Bins) + k_Bins) % k_Bins] = false;
            }
        }
    }
}
