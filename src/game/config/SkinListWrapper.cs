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

    /// <summary>False when stored text gave the list, or one of its entries, as null.</summary>
    public static bool IsWhole(SkinListWrapper i_Wrapper)
    {
        var list = i_Wrapper.objects;
        if (list is null)
        {
            return false;
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is null)
            {
                return false;
            }
        }
        return true;
    }
}
