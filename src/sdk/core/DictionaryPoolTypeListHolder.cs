using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>Per pool kind, the object its copies are kept under.</summary>
[Serializable]
public class DictionaryPoolTypeListHolder : SerializedDictionary<ePoolType, Transform>
{
}
