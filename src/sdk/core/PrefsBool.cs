namespace HalvoricSDKSlim;

/// <summary>A boolean on top of the preference store, kept as 1 or 0; only a stored 1 reads true.</summary>
public static class PrefsBool
{
    public static bool GetBool(string i_Key, bool i_Default) => Prefs.HasKey(i_Key) ? Prefs.GetInt(i_Key) == 1 : i_Default;

    public static void SetBool(string i_Key, bool i_State) => Prefs.SetInt(i_Key, i_State ? 1 : 0);
}
