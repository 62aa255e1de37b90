namespace Aerovinth.Runtime.Prefs;

/// <summary>The type a preference entry holds; a key has one type at a time.</summary>
internal enum PreferenceType : byte
{
    Int,
    Float,
    String,
}

/// <summary>One typed preference value, kept unboxed so reads and writes of existing keys allocate nothing.</summary>
internal readonly struct PreferenceValue
{
    private PreferenceValue(PreferenceType type, int intValue, float floatValue, string? stringValue)
    {
        Type = type;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    public PreferenceType Type { get; }
    public int Int { get; }
    public float Float { get; }
    public string? String { get; }

    public static PreferenceValue Of(int value) => new(PreferenceType.Int, value, 0f, null);
    public static PreferenceValue Of(float value) => new(PreferenceType.Float, 0, value, null);
    public static PreferenceValue Of(string value) => new(PreferenceType.String, 0, 0f, value);

    /// <summary>Same type and same value; floats compare by bits so NaN equals NaN and 0 differs from -0.</summary>
    public bool SameAs(in PreferenceValue other) => Type == other.Type && Type switch
    {
        PreferenceType.Int => Int == other.Int,
        PreferenceType.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(String, other.String, StringComparison.Ordinal),
    };
}
