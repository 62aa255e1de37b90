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

    /// <summary>Whether the list holds the variation of these numbers (asked without making one).</summary>
    public bool Has(int i_Id, int i_Color)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].ID == i_Id && objects[i].Color == i_Color)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A new list: these variations and then <paramref name="i_Variation"/>. Stored lists are shared, so they are never changed in place.</summary>
    public SkinListWrapper With(PlaneVariationInfo i_Variation)
    {
        var list = new List<PlaneVariationInfo>(objects.Count + 1);
        list.AddRange(objects);
        list.Add(i_Variation);
        return new SkinListWrapper(list);
    }

    /// <summary>A new list without the first entry equal to <paramref name="i_Variation"/>.</summary>
    public SkinListWrapper Without(PlaneVariationInfo i_Variation)
    {
        var list = new List<PlaneVariationInfo>(objects);
        list.Remove(i_Variation);
        return new SkinListWrapper(list);
    }

    /// <summary>Writes the stored form, {"objects":[...]}, as the serializer does, without its garbage.</summary>
    public static void WriteJson(System.Text.Json.Utf8JsonWriter i_Writer, SkinListWrapper i_Wrapper)
    {
        i_Writer.WriteStartObject();
        if (i_Wrapper.objects is not { } list)
        {
            i_Writer.WriteNull("objects");
        }
        else
        {
            i_Writer.WriteStartArray("objects");
            for (int i = 0; i < list.Count; i++)
            {
                PlaneVariationInfo.WriteJson(i_Writer, list[i]);
            }
            i_Writer.WriteEndArray();
        }
        i_Writer.WriteEndObject();
    }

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
