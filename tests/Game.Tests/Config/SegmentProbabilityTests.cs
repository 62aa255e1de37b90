/*
 * Tests how SegmentProbability keeps the percentages of four segment kinds and the ranges derived
 * from them, and how PlaneVariationInfo compares. The Set cases check the remainder and the ranges
 * together; the Normalize cases write three kinds directly and have the fourth worked out.
 */
using System.Numerics;

namespace HalvoricSDKSlim.Tests.Config;

public class SegmentProbabilityTests
{
    /// <summary>
    /// A row holds the four arguments to Set, the expected Segment1, and the ranges flattened into
    /// start and end pairs. In the second row the 99 is ignored: 100 - 30 - 20 - 10 = 40. In the
    /// last, 100 - 120 falls below zero, so kind 1 gets the empty range 0 to 0.
    /// </summary>
    public static TheoryData<int[], int, float[]> SetCases => new()
    {
        // Kind 1 is always the remainder; the ranges are adjacent and cumulative.
        { new[] { 40, 30, 20, 10 }, 40, new float[] { 0, 40, 40, 70, 70, 90, 90, 100 } },
        { new[] { 99, 30, 20, 10 }, 40, new float[] { 0, 40, 40, 70, 70, 90, 90, 100 } },
        { new[] { 0, 0, 0, 0 }, 100, new float[] { 0, 100, 100, 100, 100, 100, 100, 100 } },
        // The others pass 100: kind 1 is clamped to 0 and the last range ends above 100.
        { new[] { 0, 50, 40, 30 }, 0, new float[] { 0, 0, 0, 50, 50, 90, 90, 120 } },
    };

    [Theory]
    [MemberData(nameof(SetCases))]
    public void Set_makes_kind_one_the_remainder_and_rebuilds_the_ranges(int[] given, int segment1, float[] ranges)
    {
        var probability = new SegmentProbability();
        // Fills the ranges once beforehand, so a second Set that appended instead of rebuilding
        // would leave eight entries and fail.
        probability.Set(7, 7, 7, 7);
        probability.Set(given[0], given[1], given[2], given[3]);

        Assert.Equal(segment1, probability.Segment1);
        Assert.Equal((given[1], given[2], given[3]), (probability.Segment2, probability.Segment3, probability.Segment4));
        var expected = new List<Vector2>();
        for (int i = 0; i < ranges.Length; i += 2)
        {
            expected.Add(new Vector2(ranges[i], ranges[i + 1]));
        }
        Assert.Equal(expected, probability.PlatformsProbabilityRange);
    }

    /// <summary>
    /// In the last row the others already make 60 + 30 + 20 = 110, so kind 4 stops at 0 and the sum
    /// stays above 100.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 20, 10, 40)]
    [InlineData(2, 40, 20, 10, 30)]
    [InlineData(3, 40, 30, 10, 20)]
    [InlineData(4, 40, 30, 20, 10)]
    [InlineData(4, 60, 30, 20, 0)]
    public void Normalizing_a_kind_makes_the_four_add_up_to_100_when_they_can(int kind, int a, int b, int c, int expected)
    {
        // The three given values fill the other kinds in order.
        var probability = new SegmentProbability();
        int[] others = { a, b, c };
        int next = 0;
        for (int k = 1; k <= 4; k++)
        {
            if (k != kind)
            {
                // For kind 2 the values a, b and c land in kinds 1, 3 and 4; the setter array
                // counts from 0, hence k - 1.
                Fields(probability)[k - 1](others[next++]);
            }
        }
        switch (kind)
        {
            case 1: probability.NormalizeSegment1(); break;
            case 2: probability.NormalizeSegment2(); break;
            case 3: probability.NormalizeSegment3(); break;
            default: probability.NormalizeSegment4(); break;
        }
        int[] all = { probability.Segment1, probability.Segment2, probability.Segment3, probability.Segment4 };
        Assert.Equal(expected, all[kind - 1]);
    }

    /// <summary>
    /// Setters in kind order that assign straight to the object, bypassing Set and its remainder
    /// rule.
    /// </summary>
    private static Action<int>[] Fields(SegmentProbability p) =>
        new Action<int>[] { v => p.Segment1 = v, v => p.Segment2 = v, v => p.Segment3 = v, v => p.Segment4 = v };

    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(2, 0, false)]
    [InlineData(1, 1, false)]
    public void Skin_ids_are_equal_only_when_both_fields_match(int id, int color, bool equal)
    {
        var info = new PlaneVariationInfo(2, 1);
        var other = new PlaneVariationInfo(id, color);
        Assert.Equal(equal, info.Equals(other));
        Assert.Equal(equal, info == other);
        Assert.Equal(!equal, info != other);
    }
}
