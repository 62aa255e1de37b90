using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace HalvoricSDKSlim;

/// <summary>
/// The kit's stored values: launch and install data, attempt counters, audio switches, the remove-ads flag and
/// the ad counters, each read from and written to the preference store at once under its own name as key.
/// Also four counters that live only for the app's run.
/// </summary>
public abstract class StorageManagerBase : Singleton<StorageManager>
{
    public const string k_UnSet = "UnSet";
    public const string k_DateFormat = "yyyy-MM-dd HH:mm:ss";

    // The last record read or stored under each key, with the stored text it stands for (null: the key was
    // absent and the record is the default). A read whose text is the same hands the same record out again, so
    // reading a record in play parses nothing; a text changed by any means (a set, a delete, another store) is
    // parsed afresh. The records are shared within the world: a caller that changes one changes a copy and stores that.
    // A record with its own writer is written into the thread's scratch rather than through the serializer (which
    // makes garbage of its own), and its text is one already known when there is one: storing a record in play then
    // makes at most the new text.
    private sealed class JsonRecords
    {
        public readonly Dictionary<string, (string? Text, object Record)> Latest = new(8);
        public readonly List<string> KnownTexts = new(64);
    }

    private sealed class JsonScratch
    {
        public readonly ArrayBufferWriter<byte> Bytes;
        public readonly Utf8JsonWriter Writer;
        public char[] Chars = new char[512];

        public JsonScratch()
        {
            Bytes = new ArrayBufferWriter<byte>(512);
            Writer = new Utf8JsonWriter(Bytes);
        }
    }

    [ThreadStatic]
    private static JsonScratch? s_Scratch;

    private static JsonRecords Records => (SceneWorld.Current ?? throw new InvalidOperationException(
        "The stored records belong to a world, and no world is current on this thread.")).Registry.GetOrNew<JsonRecords>();

    private int m_CurrentLevel;
    private int m_CurrentScore;
    private int m_GameOverSessionAttempts;

    /// <summary>The device's local time now, as the current world tells it (<see cref="SceneWorld.LocalTime"/>); tests replace it.</summary>
    public static Func<DateTime> Now
    {
        get => SceneWorld.Current?.LocalTime ?? WorldOptions.DeviceLocalTime;
        set => (SceneWorld.Current ?? throw new InvalidOperationException("The local clock belongs to a world, and no world is current on this thread.")).LocalTime = value;
    }

    public int GameLaunchCount { get => Prefs.GetInt("GameLaunchCount"); set => Prefs.SetInt("GameLaunchCount", value); }
    public string DateInstalled { get => Prefs.GetString("DateInstalled", k_UnSet); set => Prefs.SetString("DateInstalled", value); }
    public int TotalAttempts { get => Prefs.GetInt("TotalAttempts"); private set => Prefs.SetInt("TotalAttempts", value); }
    public int HighScore { get => Prefs.GetInt("HighScore"); private set => Prefs.SetInt("HighScore", value); }
    public int HighScoreLevel { get => Prefs.GetInt("HighScoreLevel"); private set => Prefs.SetInt("HighScoreLevel", value); }
    public bool IsSFXMuted { get => GetFlag("IsSFXMuted"); set => SetFlag("IsSFXMuted", value); }
    public bool IsMusicMuted { get => GetFlag("IsMusicMuted"); set => SetFlag("IsMusicMuted", value); }
    public bool IsVibrationOn { get => GetFlag("IsVibrationOn"); set => SetFlag("IsVibrationOn", value); }
    public bool RemovedAds { get => PrefsBool.GetBool("RemovedAds", false); set => PrefsBool.SetBool("RemovedAds", value); }
    public int TotalVideosWatched { get => Prefs.GetInt("TotalVideosWatched"); set => Prefs.SetInt("TotalVideosWatched", value); }
    public int TotalVideosWatchedInDay { get => Prefs.GetInt("TotalVideosWatchedInDay"); set => Prefs.SetInt("TotalVideosWatchedInDay", value); }
    public string LastRewardVideoTimeStampString { get => Prefs.GetString("LastRewardVideoTimeStampString", k_UnSet); set => Prefs.SetString("LastRewardVideoTimeStampString", value); }
    public int TotalInterstitialsWatched { get => Prefs.GetInt("TotalInterstitialsWatched"); set => Prefs.SetInt("TotalInterstitialsWatched", value); }
    public int TotalInterstitialViewedInDay { get => Prefs.GetInt("TotalInterstitialViewedInDay"); set => Prefs.SetInt("TotalInterstitialViewedInDay", value); }
    public string LastInterstitialTimeStampString { get => Prefs.GetString("LastInterstitialTimeStampString", k_UnSet); set => Prefs.SetString("LastInterstitialTimeStampString", value); }

    /// <summary>In memory only; a new best is stored as <see cref="HighScoreLevel"/>.</summary>
    public int CurrentLevel
    {
        get => m_CurrentLevel;
        set
        {
            m_CurrentLevel = value;
            if (value > HighScoreLevel)
            {
                HighScoreLevel = value;
            }
        }
    }

    /// <summary>In memory only; a new best is stored as <see cref="HighScore"/>.</summary>
    public int CurrentScore
    {
        get => m_CurrentScore;
        set
        {
            m_CurrentScore = value;
            if (value > HighScore)
            {
                HighScore = value;
            }
        }
    }

    /// <summary>In memory only; each rise adds one to the stored <see cref="TotalAttempts"/>.</summary>
    public int GameOverSessionAttempts
    {
        get => m_GameOverSessionAttempts;
        set
        {
            if (value > m_GameOverSessionAttempts)
            {
                TotalAttempts += 1;
            }
            m_GameOverSessionAttempts = value;
        }
    }

    public int GameWonSessionAttempts { get; set; }

    /// <summary>Whole days since the first launch; -1 while the install date is unknown.</summary>
    public int DateInstalledElapsedDays =>
        DateTime.TryParse(DateInstalled, CultureInfo.CurrentCulture, DateTimeStyles.None, out var installed)
            ? (int)(Now() - installed).TotalDays
            : -1;

    public DateTime LastRewardVideoTimeStamp
    {
        get => ParseStamp(LastRewardVideoTimeStampString);
        set => LastRewardVideoTimeStampString = StampText(LastRewardVideoTimeStampString, value);
    }

    public DateTime LastInterstitialTimeStamp
    {
        get => ParseStamp(LastInterstitialTimeStampString);
        set => LastInterstitialTimeStampString = StampText(LastInterstitialTimeStampString, value);
    }

    /// <summary>
    /// Deletes every key of the preference store, the remote values cached there included (an editor aid): every
    /// stored value reads as its default afterwards. The in-memory counters are left as they are.
    /// </summary>
    public void DeleteAllKeys()
    {
        Prefs.DeleteAll();
        Log.Info("{0}-{1}(): every stored key was deleted", GetType().Name, nameof(DeleteAllKeys));
    }

    /// <summary>Opens the data folder in the system's file browser (a developer aid).</summary>
    public void OpenPersistentPath()
    {
        string folder = DataFolder;
        if (folder.Length == 0)
        {
            Log.Error("{0}-{1}(): the app has no data folder to open", GetType().Name, nameof(OpenPersistentPath));
            return;
        }
        // The folder's file:// address, escaped so that a space or '#' in the path stays part of it.
        Utils.OpenUrl(new Uri(folder).AbsoluteUri);
    }

    /// <summary>The app's persistent data folder as the app services report it; empty when the world has none.</summary>
    public static string DataFolder => SceneWorld.Current?.App?.DataFolderPath ?? "";

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        var now = Now();
        GameLaunchCount += 1;
        if (DateInstalled == k_UnSet)
        {
            DateInstalled = FormatStamp(now);
        }
        if ((now - LastRewardVideoTimeStamp).TotalDays >= 1.0)
        {
            Log.Info("TotalVideosWatchedInDay: Different Day! Total Videos watched in previous day: {0} resetting to: 0",
                TotalVideosWatchedInDay);
            LastRewardVideoTimeStamp = DateTime.MinValue;
            TotalVideosWatchedInDay = 0;
        }
        if ((now - LastInterstitialTimeStamp).TotalDays >= 1.0)
        {
            Log.Info("TotalInterstitialViewedInDay: Different Day! Total Interstitial viewed in previous day: {0} resetting to: 0",
                TotalInterstitialViewedInDay);
            LastInterstitialTimeStamp = DateTime.MinValue;
            TotalInterstitialViewedInDay = 0;
        }
    }

    protected static bool GetFlag(string i_Key) => Prefs.GetInt(i_Key) == 1;

    protected static void SetFlag(string i_Key, bool i_Value) => Prefs.SetInt(i_Key, i_Value ? 1 : 0);

    /// <summary>
    /// Reads a stored JSON record; text that does not parse, or a record that <paramref name="i_IsWhole"/> finds
    /// missing a part, reads as the default and is logged with its key. The record is shared with later reads of
    /// the same text: change a copy and store that.
    /// </summary>
    protected static T GetJson<T>(string i_Key, JsonTypeInfo<T> i_Shape, Func<T> i_Default, Func<T, bool>? i_IsWhole = null) where T : class
    {
        string? text = Prefs.HasKey(i_Key) ? Prefs.GetString(i_Key) : null;
        var records = Records.Latest;
        if (records.TryGetValue(i_Key, out var kept) && string.Equals(kept.Text, text, StringComparison.Ordinal) && kept.Record is T same)
        {
            return same;
        }
        if (text is null)
        {
            var fallback = i_Default();
            records[i_Key] = (null, fallback);
            return fallback;
        }
        T? record;
        try
        {
            record = JsonSerializer.Deserialize(text, i_Shape);
        }
        catch (JsonException exception)
        {
            Log.Error("StorageManager-{0}: stored text does not parse, using the default: {1}", i_Key, exception.Message);
            return i_Default();
        }
        if (record is null)
        {
            return i_Default();
        }
        if (i_IsWhole is not null && !i_IsWhole(record))
        {
            Log.Error("StorageManager-{0}: stored text has a null where a value belongs, using the default", i_Key);
            return i_Default();
        }
        records[i_Key] = (text, record);
        return record;
    }

    /// <summary>
    /// Stores a record written by <paramref name="i_Write"/>, which must write what the serializer would; the
    /// record becomes what later reads of the key hand out, so leave it unchanged afterwards.
    /// </summary>
    protected static void SetJson<T>(string i_Key, T i_Value, Action<Utf8JsonWriter, T> i_Write) where T : class
    {
        var chars = WriteJson(i_Value, i_Write);
        string text = KnownText(chars, Prefs.HasKey(i_Key) ? Prefs.GetString(i_Key) : null) ?? new string(chars);
        Prefs.SetString(i_Key, text);
        Records.Latest[i_Key] = (text, i_Value);
    }

    /// <summary>Keeps the text of a record that may be stored in play (made before play), so storing it then makes no text.</summary>
    protected static void KnowJson<T>(T i_Value, Action<Utf8JsonWriter, T> i_Write) where T : class
    {
        var chars = WriteJson(i_Value, i_Write);
        if (KnownText(chars, null) is null)
        {
            Records.KnownTexts.Add(new string(chars));
        }
    }

    private static ReadOnlySpan<char> WriteJson<T>(T i_Value, Action<Utf8JsonWriter, T> i_Write)
    {
        var scratch = s_Scratch ??= new JsonScratch();
        scratch.Bytes.ResetWrittenCount();
        scratch.Writer.Reset(scratch.Bytes);
        i_Write(scratch.Writer, i_Value);
        scratch.Writer.Flush();
        var bytes = scratch.Bytes.WrittenSpan;
        int count = Encoding.UTF8.GetMaxCharCount(bytes.Length);
        if (scratch.Chars.Length < count)
        {
            scratch.Chars = new char[count];
        }
        int length = Encoding.UTF8.GetChars(bytes, scratch.Chars);
        return scratch.Chars.AsSpan(0, length);
    }

    // The key's stored text, a text stored or read under any key, or a known one, when equal to this one.
    private static string? KnownText(ReadOnlySpan<char> i_Text, string? i_Stored)
    {
        if (i_Stored is not null && i_Text.SequenceEqual(i_Stored))
        {
            return i_Stored;
        }
        var records = Records;
        foreach (var kept in records.Latest.Values)
        {
            if (kept.Text is not null && i_Text.SequenceEqual(kept.Text))
            {
                return kept.Text;
            }
        }
        var known = records.KnownTexts;
        for (int i = 0; i < known.Count; i++)
        {
            if (i_Text.SequenceEqual(known[i]))
            {
                return known[i];
            }
        }
        return null;
    }

    private static DateTime ParseStamp(string i_Text) =>
        DateTime.TryParse(i_Text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var stamp) ? stamp : DateTime.MinValue;

    // The stored text when the stamp reads the same (an ad within the same second), so storing it makes no text.
    private static string StampText(string i_Stored, DateTime i_Stamp)
    {
        Span<char> text = stackalloc char[64];
        if (i_Stamp.TryFormat(text, out int length, k_DateFormat, CultureInfo.CurrentCulture) && text[..length].SequenceEqual(i_Stored))
        {
            return i_Stored;
        }
        return FormatStamp(i_Stamp);
    }

    private static string FormatStamp(DateTime i_Stamp) => i_Stamp.ToString(k_DateFormat, CultureInfo.CurrentCulture);
}
