/*
 * Forwards each call to the preference store of whichever world is current at that moment and
 * keeps no reference of its own, so after a change of world later calls reach the new world's
 * store.
 */
namespace HalvoricSDKSlim;

/// <summary>The preference store of the running world, for kit code that has no world at hand.</summary>
public static class Prefs
{
    /// <summary>
    /// Also throws when a world is current but its store is null, so even HasKey and the getters
    /// with defaults need a running world.
    /// </summary>
    public static PreferenceStore Store =>
        SceneWorld.Current?.Prefs ?? throw new InvalidOperationException("No world is running, so there is no preference store.");

    public static int GetInt(string i_Key, int i_Default = 0) => Store.GetInt(i_Key, i_Default);
    public static float GetFloat(string i_Key, float i_Default = 0f) => Store.GetFloat(i_Key, i_Default);
    public static string GetString(string i_Key, string i_Default = "") => Store.GetString(i_Key, i_Default);
    public static void SetInt(string i_Key, int i_Value) => Store.SetInt(i_Key, i_Value);
    public static void SetFloat(string i_Key, float i_Value) => Store.SetFloat(i_Key, i_Value);
    public static void SetString(string i_Key, string i_Value) => Store.SetString(i_Key, i_Value);
    public static bool HasKey(string i_Key) => Store.HasKey(i_Key);
    public static void DeleteKey(string i_Key) => Store.DeleteKey(i_Key);
    public static void DeleteAll() => Store.DeleteAll();
}
