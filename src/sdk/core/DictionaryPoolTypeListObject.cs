namespace HalvoricSDKSlim;

/// <summary>Per pool kind, a list of its objects.</summary>
[Serializable]
[System.Text.Json.Serialization.JsonConverter(typeof(SerializedDictionaryConverterFactory))]
public class DictionaryPoolTypeListObject : SerializedDictionary<ePoolType, ObjectList>
{
}
