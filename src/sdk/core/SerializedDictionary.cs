using System.Text.Json.Serialization;

namespace HalvoricSDKSlim;

/// <summary>
/// A map that is stored as two parallel lists, <see cref="keyData"/> and <see cref="valueData"/>: they are
/// refilled from the map before it is saved, and the map is rebuilt from them after it is loaded.
/// </summary>
// A converter attribute is not inherited: each named kind carries its own.
[JsonConverter(typeof(SerializedDictionaryConverterFactory))]
public class SerializedDictionary<K, V> : Dictionary<K, V> where K : notnull
{
    public List<K> keyData = new();
    public List<V> valueData = new();

    /// <summary>Refills both lists from the map, in its enumeration order.</summary>
    public void OnBeforeSerialize()
    {
        keyData.Clear();
        valueData.Clear();
        foreach (var pair in this)
        {
            keyData.Add(pair.Key);
            valueData.Add(pair.Value);
        }
    }

    /// <summary>Rebuilds the map from the lists in order; a repeated key keeps its last value.</summary>
    public void OnAfterDeserialize()
    {
        Clear();
        int count = Math.Min(keyData.Count, valueData.Count);
        if (keyData.Count != valueData.Count)
        {
            // Pairs past the shorter list have no partner: keep what pairs up rather than fail the whole load.
            Log.Error("SerializedDictionary-OnAfterDeserialize(): {0} keys and {1} values; keeping the first {2} pairs",
                keyData.Count, valueData.Count, count);
        }
        for (int i = 0; i < count; i++)
        {
            this[keyData[i]] = valueData[i];
        }
    }
}
