namespace HalvoricSDKSlim;

/// <summary>A plane skin and one of its colour variations; two are the same when both numbers match.</summary>
[Serializable]
public sealed class PlaneVariationInfo : IEquatable<PlaneVariationInfo>
{
    public int ID;
    public int Color;

    public PlaneVariationInfo()
    {
    }

    public PlaneVariationInfo(int i_Id, int i_Color)
    {
        ID = i_Id;
        Color = i_Color;
    }

    public bool Equals(PlaneVariationInfo? i_Other) => i_Other is not null && i_Other.ID == ID && i_Other.Color == Color;

    public override bool Equals(object? i_Other) => Equals(i_Other as PlaneVariationInfo);

    public static bool operator ==(PlaneVariationInfo? i_A, PlaneVariationInfo? i_B) =>
        i_A is null ? i_B is null : i_A.Equals(i_B);

    public static bool operator !=(PlaneVariationInfo? i_A, PlaneVariationInfo? i_B) => !(i_A == i_B);

    public override int GetHashCode() => HashCode.Combine(ID, Color);

    /// <summary>Writes the stored form, {"ID":1,"Color":2}, as the serializer does, without its garbage.</summary>
    public static void WriteJson(System.Text.Json.Utf8JsonWriter i_Writer, PlaneVariationInfo? i_Variation)
    {
        if (i_Variation is null)
        {
            i_Writer.WriteNullValue();
            return;
        }
        i_Writer.WriteStartObject();
        i_Writer.WriteNumber("ID", i_Variation.ID);
        i_Writer.WriteNumber("Color", i_Variation.Color);
        i_Writer.WriteEndObject();
    }

    public override string ToString() => $"Skin {ID} colour {Color}";
}
