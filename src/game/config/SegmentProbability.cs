namespace HalvoricSDKSlim;

/// <summary>The chance, in percent, of each of a world's four tile kinds, with their cumulative ranges on 0..100.</summary>
[Serializable]
public class SegmentProbability
{
    public int Segment1;
    public int Segment2;
    public int Segment3;
    public int Segment4;
    public List<System.Numerics.Vector2> PlatformsProbabilityRange = new();
}
