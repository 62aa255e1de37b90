namespace HalvoricSDKSlim;

/// <summary>Tile-kind odds keyed by the level's index within its world.</summary>
[Serializable]
[System.Text.Json.Serialization.JsonConverter(typeof(SerializedDictionaryConverterFactory))]
public class SegmentProbabilityDictionary : SerializedDictionary<int, SegmentProbability>
{
}
