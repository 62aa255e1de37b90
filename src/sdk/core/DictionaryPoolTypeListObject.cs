namespace HalvoricSDKSlim;

/// <summary>Per pool kind, a list of its objects.</summary>
[Serializable]
public class DictionaryPoolTypeListObject : SerializedDictionary<ePoolType, ObjectList>
{
}
