namespace HalvoricSDKSlim;

/// <summary>Turns the kit's typed parameters into the services' parameters.</summary>
internal static class AnalyticsParameters
{
    /// <summary>The service form of <paramref name="i_Parameter"/>; false for a parameter that holds no value, which the services skip.</summary>
    public static bool TryConvert(in kv i_Parameter, out AnalyticsParameter i_Converted)
    {
        if (i_Parameter.IsString)
        {
            i_Converted = AnalyticsParameter.Of(i_Parameter.key, i_Parameter.valueString);
            return true;
        }
        if (i_Parameter.IsLong)
        {
            i_Converted = AnalyticsParameter.Of(i_Parameter.key, i_Parameter.valueLong);
            return true;
        }
        if (i_Parameter.IsDouble)
        {
            i_Converted = AnalyticsParameter.Of(i_Parameter.key, i_Parameter.valueDouble);
            return true;
        }
        i_Converted = default;
        return false;
    }
}
