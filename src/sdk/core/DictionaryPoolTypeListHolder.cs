namespace HalvoricSDKSlim;

/// <summary>Per pool kind, the object its copies are kept under.</summary>
[Serializable]
[System.Text.Json.Serialization.JsonConverter(typeof(SerializedDictionaryConverterFactory))]
public class DictionaryPoolTypeListHolder : SerializedDictionary<ePoolType, Transform>
{
}
