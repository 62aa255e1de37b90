namespace HalvoricSDKSlim;

/// <summary>A stored list of skin variations, kept as {"objects":[...]}.</summary>
[Serializable]
public sealed class SkinListWrapper
{
    public List<PlaneVariationInfo> objects = new();

    public SkinListWrapper()
    {
    }

    public SkinListWrapper(List<PlaneVariationInfo> i_Objects) => objects = i_Objects;
}
