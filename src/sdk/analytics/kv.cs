// The typed analytics parameter keeps the kit's short name.
#pragma warning disable IDE1006, CS8981

namespace HalvoricSDKSlim;

/// <summary>A typed analytics parameter: a key and exactly one of a text, a 64-bit whole number or a double.</summary>
public struct kv
{
    public string key;
    public bool IsString;
    public string valueString;
    public bool IsLong;
    public long valueLong;
    public bool IsDouble;
    public double valueDouble;

    public kv(string i_Key)
    {
        key = i_Key;
        IsString = false;
        valueString = "";
        IsLong = false;
        valueLong = 0;
        IsDouble = false;
        valueDouble = 0;
    }

    public void ClearValues()
    {
        IsString = false;
        IsLong = false;
        IsDouble = false;
        valueString = "";
        valueLong = 0;
        valueDouble = 0;
    }

    public void SetValueString(string i_Value)
    {
        ClearValues();
        valueString = i_Value;
        IsString = true;
    }

    public void SetValueLong(long i_Value)
    {
        ClearValues();
        valueLong = i_Value;
        IsLong = true;
    }

    public void SetValueDouble(double i_Value)
    {
        ClearValues();
        valueDouble = i_Value;
        IsDouble = true;
    }
}
