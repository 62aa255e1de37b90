namespace HalvoricSDKSlim;

/// <summary>Operations several kit parts share: the store link, muting during ads, quitting, and small container helpers.</summary>
public static partial class Utils
{
    public const string k_StoreUrlFormat = "market://details?id={0}";

    /// <summary>The sources the last <see cref="MuteAllAudioSources"/> muted in the current world.</summary>
    internal static List<AudioSource> m_AudioSources { get => KitHooks.Current.MutedSources; set => KitHooks.Current.MutedSources = value; }

    // The scene's sources, gathered anew at each mute into a list that is kept, so an ad's mute makes no garbage;
    // one per thread, as each thread runs its own world.
    [ThreadStatic]
    private static List<AudioSource>? s_FoundSources;

    /// <summary>Returns its argument: callers print their own operation name after their class name.</summary>
    public static string GetFuncName(string i_Name) => i_Name;

    /// <summary>
    /// Opens the game's store page; true when an opener took it. The App Store id is accepted and not used: the link
    /// is always the market scheme.
    /// </summary>
    public static bool OpenUrlStore(string i_GooglePlayId, string i_AppStoreId) =>
        OpenStore(i_GooglePlayId, "Utils-OpenUrlStore GooglePlayId is Empty", "OpenStoreURL");

    /// <summary>Opens a promoted game's store page.</summary>
    public static bool OpenCrossPromoUrlStore(string i_GooglePlayId, string i_AppStoreId) =>
        OpenStore(i_GooglePlayId, "Utils-OpenCrossPromoUrlStore GooglePlayId is Empty", "OpenCrossPromoUrlStore");

    public static string GetUrlStore(string i_GooglePlayId, string i_AppStoreId)
    {
        if (string.IsNullOrEmpty(i_GooglePlayId))
        {
            Log.Error("Utils-GetUrlStore GooglePlayId is Empty");
            return "";
        }
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, k_StoreUrlFormat, i_GooglePlayId);
    }

    /// <summary>
    /// Opens a web address through the device's safe opener (which refuses anything but web and store links); true
    /// when the opener took it.
    /// </summary>
    public static bool OpenUrl(string i_Url)
    {
        if (SceneWorld.Current is not null && UrlOpener is { } opener)
        {
            return opener(i_Url);
        }
        return SceneWorld.Current?.App?.OpenUrl(i_Url) ?? false;
    }

    /// <summary>Replaces the device's opener in the current world (tests and tools); null uses the world's app services.</summary>
    public static Func<string, bool>? UrlOpener { get => KitHooks.Current.UrlOpener; set => KitHooks.Current.UrlOpener = value; }

    /// <summary>Replaces the analytics dispatcher as the store links' event receiver in the current world (tests): (category, action, label, value).</summary>
    public static Action<string, string, string, long>? StoreEventSink { get => KitHooks.Current.StoreEventSink; set => KitHooks.Current.StoreEventSink = value; }

    /// <summary>Mutes every playing, unmuted source in the scene and remembers them for <see cref="UnMuteAllAudioSources"/>.</summary>
    public static void MuteAllAudioSources()
    {
        var world = SceneWorld.Current;
        if (world is null)
        {
            return;
        }
        var found = s_FoundSources ??= new List<AudioSource>(64);
        world.FindAll(found);
        var muted = m_AudioSources;
        muted.Clear();
        foreach (var source in found)
        {
            // Sources the player's settings muted stay out of the set, so they stay muted afterwards.
            if (source.IsPlaying && !source.Mute)
            {
                muted.Add(source);
            }
        }
        found.Clear();
        foreach (var source in muted)
        {
            source.Mute = true;
        }
    }

    /// <summary>Unmutes what the last <see cref="MuteAllAudioSources"/> muted, skipping sources destroyed since.</summary>
    public static void UnMuteAllAudioSources()
    {
        if (SceneWorld.Current is null)
        {
            return;
        }
        foreach (var source in m_AudioSources)
        {
            if (source.Exists())
            {
                source.Mute = false;
            }
        }
    }

    /// <summary>Gives every vertex of the mesh the one colour.</summary>
    public static void SetVertexColor(Color i_Color, Mesh i_Mesh)
    {
        var colors = new Color32[i_Mesh.VertexCount];
        Array.Fill(colors, Color32.From(i_Color));
        i_Mesh.Colors = colors;
    }

    public static void QuitApplication() => SceneWorld.Current?.Quit();

    public static void ToggleBool(ref bool i_Value) => i_Value = !i_Value;

    public static int GetEnumLength(Type i_EnumType) => Enum.GetNames(i_EnumType).Length;

    public static void ClearNullInList<T>(List<T?> i_List) where T : class
    {
        for (int i = i_List.Count - 1; i >= 0; i--)
        {
            if (i_List[i] is null)
            {
                i_List.RemoveAt(i);
            }
        }
    }

    public static void ClearNullInDic<TKey, TValue>(Dictionary<TKey, TValue?>? i_Dictionary) where TKey : notnull
    {
        if (i_Dictionary is null || i_Dictionary.Count == 0)
        {
            return;
        }
        var nullKeys = new List<TKey>();
        foreach (var pair in i_Dictionary)
        {
            if (IsNullOrDestroyed(pair.Value))
            {
                nullKeys.Add(pair.Key);
            }
        }
        foreach (var key in nullKeys)
        {
            i_Dictionary.Remove(key);
        }
    }

    // A destroyed scene object or component equals null under the liveness test, as does a transform whose object is gone.
    private static bool IsNullOrDestroyed(object? i_Value) => i_Value switch
    {
        null => true,
        SceneObject sceneObject => !sceneObject.Exists(),
        Component component => !component.Exists(),
        Transform transform => !transform.SceneObject.Exists(),
        _ => false,
    };

    public static void InitAndClearDic<T>(ref SortedList<int, T>? i_List)
    {
        i_List ??= new SortedList<int, T>();
        i_List.Clear();
    }

    private static bool OpenStore(string i_GooglePlayId, string i_EmptyMessage, string i_EventCategory)
    {
        if (string.IsNullOrEmpty(i_GooglePlayId))
        {
            Log.Error(i_EmptyMessage);
            return false;
        }
        string url = string.Format(System.Globalization.CultureInfo.InvariantCulture, k_StoreUrlFormat, i_GooglePlayId);
        bool opened = OpenUrl(url);
        Log.Error("OpenStore: " + url);
        if (StoreEventSink is { } sink)
        {
            sink(i_EventCategory, i_GooglePlayId, "None", 0);
        }
        else if (AnalyticsManager.HasInstance)
        {
            AnalyticsManager.Instance.LogEvent(i_EventCategory, i_GooglePlayId, "None", 0);
        }
        return opened;
    }
}
