using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>The chance, in percent, of each of a world's four tile kinds, with their cumulative ranges on 0..100.</summary>
[Serializable]
public class SegmentProbability
{
    public int Segment1;
    public int Segment2;
    public int Segment3;
    public int Segment4;

    /// <summary>Kind n's range is entry n − 1: (start, end) on the 0..100 dice.</summary>
    public List<Vector2> PlatformsProbabilityRange = new();

    /// <summary>Stores the four percentages, makes kind 1 the remainder to 100, and rebuilds the ranges.</summary>
    public void Set(int i_Segment1, int i_Segment2, int i_Segment3, int i_Segment4)
    {
        Segment1 = i_Segment1;
        Segment2 = i_Segment2;
        Segment3 = i_Segment3;
        Segment4 = i_Segment4;
        NormalizeSegment1();
        PlatformsProbabilityRange.Clear();
        PlatformsProbabilityRange.Add(new Vector2(0f, Segment1));
        AppendRange(Segment2);
        AppendRange(Segment3);
        AppendRange(Segment4);
    }

    public void NormalizeSegment1() => Segment1 = Remainder(Segment2 + Segment3 + Segment4);

    public void NormalizeSegment2() => Segment2 = Remainder(Segment1 + Segment3 + Segment4);

    public void NormalizeSegment3() => Segment3 = Remainder(Segment1 + Segment2 + Segment4);

    public void NormalizeSegment4() => Segment4 = Remainder(Segment1 + Segment2 + Segment3);

    // The others may already pass 100; the kind then gets 0 and the sum stays above 100.
    private static int Remainder(int i_OthersSum) => Math.Clamp(100 - i_OthersSum, 0, 100);

    private void AppendRange(int i_Percent)
    {
        float start = PlatformsProbabilityRange[^1].Y;
        PlatformsProbabilityRange.Add(new Vector2(start, start + i_Percent));
    }
}
