namespace HalvoricSDKSlim;

/// <summary>Tile-kind odds keyed by the level's index within its world.</summary>
[Serializable]
public class SegmentProbabilityDictionary : SerializedDictionary<int, SegmentProbability>
{
}
