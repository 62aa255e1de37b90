/*
 * Keeps a set of named settings that a remote service may override, with the preference store as
 * the place they are read from. SetDefaults first gives the service the values now in force; Fetch
 * then starts the download and OnFetchEnded settles it on the frame loop. On success the fetched
 * data is activated, RefrectPropertiesSafe checks values and copies them into the store, and only
 * then is the caller's handler told. The nested value types hold just a key and a default, so code
 * reading a setting sees a new value as soon as it is stored. A subclass adds its own settings by
 * overriding SetDefaults and RefrectPropertiesSafe.
 */
using System.Globalization;
using System.Text;
using Aerovinth.Services;

namespace HalvoricSDKSlim;

/// <summary>
/// The kit's remote values. Each has a fixed key and a compiled default; what the service last delivered lives
/// in the preference store under the same key, and every read asks the store.
/// </summary>
[Serializable]
public class FirebaseRemoteConfigBase
{
    /// <summary>
    /// Copied to the service at the start of each Fetch, so a change made later waits for the next
    /// one.
    /// </summary>
    public bool IsDeveloperMode;
    /// <summary>
    /// Read when Fetch asks for CacheExpiration: 12 gives twelve hours, while 0 or a negative
    /// number gives a zero span.
    /// </summary>
    public int FetchTimeSpanHours = 12;
    public FirebaseStringValue ConfigVersion = new("ConfigVersion", "0.1");
    public FirebaseIntValue MaxContinueAmount = new("MaxContinueAmount", 1);
    public FirebaseBoolValue IsAdsEnabled = new("IsAdsEnabled", true);
    public FirebaseBoolValue IsBannerEnabled = new("IsBannerEnabled", false);
    public FirebaseBoolValue IsInterstitialEnabled = new("IsInterstitialEnabled", false);
    public FirebaseBoolValue InterstitalSessionStartEnabled = new("InterstitalSessionStartEnabled", false);
    public FirebaseBoolValue InterstitialOnLevelComplete = new("InterstitialOnLevelComplete", false);
    public FirebaseIntValue InterstitialLevelCompleteCounter = new("InterstitialLevelCompleteCounter", 5);
    public FirebaseIntValue InterstitialGameOverCounter = new("InterstitialGameOverCounter", 5);
    public FirebaseBoolValue IsRewardVideosEnabled = new("IsRewardVideosEnabled", true);
    public FirebaseIntValue RVCoolDown = new("RVCoolDown", 0);
    public FirebaseBoolValue IsTestSuiteEnabled = new("IsTestSuiteEnabled", false);
    public FirebaseBoolValue IsRateUsEnabled = new("IsRateUsEnabled", true);

    /// <summary>The defaults handed to the service before a fetch.</summary>
    public Dictionary<string, object> ConfigDefaults = new();

    /// <summary>
    /// Scratch result of GetIntSafe, overwritten by each call; use the returned number rather than
    /// this field.
    /// </summary>
    protected int m_DummyInt;

    /// <summary>
    /// Begins with a line break, so each pair in the logged summary starts on a line of its own.
    /// </summary>
    private const string k_PairIndent = "\r\n                        ";

    /// <summary>The remote-values service; the current world's when not given.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public IRemoteConfigClient? Client { get; set; }

    /// <summary>How long a fetched document counts as fresh (<see cref="FetchTimeSpanHours"/> read as hours).</summary>
    public TimeSpan CacheExpiration => TimeSpan.FromHours(Math.Max(0, FetchTimeSpanHours));

    /// <summary>
    /// The first use without a Client stores the current world's service in Client, and later calls
    /// keep using that one even if another world becomes current. With neither a Client nor a
    /// running world it throws.
    /// </summary>
    protected IRemoteConfigClient Service => Client ??= ServiceSet.Of(SceneWorld.Current ?? throw new InvalidOperationException("No world is running.")).RemoteConfig;

    /// <summary>Hands the current values (the last delivered, else the defaults) to the service as its defaults.</summary>
    public virtual void SetDefaults()
    {
        // Assigning by key lets this run again without duplicate-key errors. Value reads the
        // store, so if 3 was stored earlier for MaxContinueAmount, the service gets 3 here and not
        // the compiled 1.
        ConfigDefaults[ConfigVersion.Key] = ConfigVersion.Value;
        ConfigDefaults[MaxContinueAmount.Key] = MaxContinueAmount.Value;
        ConfigDefaults[IsAdsEnabled.Key] = IsAdsEnabled.Value;
        ConfigDefaults[IsBannerEnabled.Key] = IsBannerEnabled.Value;
        ConfigDefaults[IsInterstitialEnabled.Key] = IsInterstitialEnabled.Value;
        ConfigDefaults[InterstitalSessionStartEnabled.Key] = InterstitalSessionStartEnabled.Value;
        ConfigDefaults[InterstitialOnLevelComplete.Key] = InterstitialOnLevelComplete.Value;
        ConfigDefaults[InterstitialLevelCompleteCounter.Key] = InterstitialLevelCompleteCounter.Value;
        ConfigDefaults[InterstitialGameOverCounter.Key] = InterstitialGameOverCounter.Value;
        ConfigDefaults[IsRewardVideosEnabled.Key] = IsRewardVideosEnabled.Value;
        ConfigDefaults[RVCoolDown.Key] = RVCoolDown.Value;
        ConfigDefaults[IsTestSuiteEnabled.Key] = IsTestSuiteEnabled.Value;
        ConfigDefaults[IsRateUsEnabled.Key] = IsRateUsEnabled.Value;
        // Hands over the whole dictionary, so an override has to add its own entries before
        // calling the base method, or they miss this call.
        Service.SetDefaults(ConfigDefaults);
    }

    /// <summary>
    /// Starts one fetch. Its end is brought to the frame loop, where the values are applied and
    /// <paramref name="i_Handler"/> hears true after a successful fetch, false otherwise; exactly once.
    /// </summary>
    public void Fetch(Action<bool>? i_Handler)
    {
        Log.Info("Firebase-Fetch: Fetching data...");
        var service = Service;
        service.DeveloperMode = IsDeveloperMode;
        // Taken before the fetch starts: with no running world this throws straight to the caller,
        // no request is made and the handler is not called.
        var scheduler = (SceneWorld.Current ?? throw new InvalidOperationException("No world is running.")).Scheduler;
        Task fetch;
        // FetchAsync may throw before it returns a task. Turning that into a faulted task sends
        // both kinds of failure down the same path, so the handler still hears false.
        try
        {
            fetch = service.FetchAsync(CacheExpiration);
        }
        catch (Exception exception)
        {
            fetch = Task.FromException(exception);
        }
        scheduler.HandOver(fetch, () => OnFetchEnded(fetch, i_Handler));
    }

    /// <summary>
    /// The task's state picks only the first log line; the outcome is decided by the status the
    /// service reports. A cancelled task whose status is still Pending therefore ends in the
    /// Pending case and reports false.
    /// </summary>
    private void OnFetchEnded(Task i_Task, Action<bool>? i_Handler)
    {
        if (i_Task.IsCanceled || i_Task.IsFaulted)
        {
            Log.Error("Firebase-Fetch: Faild.");
        }
        else
        {
            Log.Info("Firebase-Fetch: Completed.");
        }
        var service = Service;
        var info = service.Info;
        // A fetch that threw never reached the service's status; it failed.
        var status = i_Task.IsFaulted && info.LastFetchStatus == RemoteFetchStatus.Pending ? RemoteFetchStatus.Failure : info.LastFetchStatus;
        Log.Info(status.ToString());
        switch (status)
        {
            case RemoteFetchStatus.Success:
                // The order matters: activate the fetched data, copy it into the store, then call
                // the handler, so that a handler reading a setting gets the new value. The copy is
                // a virtual call, so a subclass's settings are stored by then too.
                service.ActivateFetched();
                Log.Info("Firebase-Fetch: Success, Remote data loaded and ready.");
                RefrectPropertiesSafe();
                i_Handler?.Invoke(true);
                Log.Info("Firebase-Fetch: Last fetch time {0}).", info.FetchTime);
                return;
            case RemoteFetchStatus.Failure:
                switch (info.LastFetchFailureReason)
                {
                    case RemoteFetchFailureReason.Throttled:
                        // A throttled fetch still copies what the service currently holds into the
                        // store, yet the handler hears false. The Error case copies nothing.
                        RefrectPropertiesSafe();
                        Log.Error("Firebase-Fetch: Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                        break;
                    case RemoteFetchFailureReason.Error:
                        Log.Error("Firebase-Fetch: Fetch failed for unknown reason");
                        break;
                }
                break;
            case RemoteFetchStatus.Pending:
                Log.Error("Firebase-Fetch: Latest Fetch call still pending.");
                break;
        }
        // Reached by each outcome except Success, which has already returned; this keeps the
        // handler to a single call.
        i_Handler?.Invoke(false);
    }

    /// <summary>
    /// Copies the service's values into the preference store. A value of the wrong type, or a number out of its
    /// range, keeps the stored value and is logged with its key.
    /// </summary>
    public virtual void RefrectPropertiesSafe()
    {
        // An exception ends the copying at that point: settings handled before it stay stored,
        // later ones keep their old values and the summary is not logged. It is not rethrown, so
        // an override that calls this first goes on to its own settings.
        try
        {
            var service = Service;
            ReflectConfigVersion(service);
            // The last argument is the lowest number accepted: with 0, a delivered -1 is refused
            // and 0 is stored.
            ReflectInt(service, MaxContinueAmount, 0);
            ReflectBool(service, IsAdsEnabled);
            ReflectBool(service, IsBannerEnabled);
            ReflectBool(service, IsInterstitialEnabled);
            ReflectBool(service, InterstitalSessionStartEnabled);
            ReflectBool(service, InterstitialOnLevelComplete);
            // No int is below int.MinValue, so this counter has no lower limit and negative
            // numbers are stored as delivered.
            ReflectInt(service, InterstitialLevelCompleteCounter, int.MinValue);
            ReflectInt(service, InterstitialGameOverCounter, int.MinValue);
            ReflectBool(service, IsRewardVideosEnabled);
            ReflectInt(service, RVCoolDown, 0);
            ReflectBool(service, IsTestSuiteEnabled);
            ReflectBool(service, IsRateUsEnabled);

            // The summary reads the values back from the store, so a refused setting shows what
            // was kept, not what was delivered.
            var text = new StringBuilder("Firebase-Fetch-Refrect: ");
            AppendPair(text, ConfigVersion.Key, ConfigVersion.Value, " ");
            AppendPair(text, MaxContinueAmount.Key, Text(MaxContinueAmount.Value), "                   ");
            AppendPair(text, IsAdsEnabled.Key, Text(IsAdsEnabled.Value));
            AppendPair(text, IsBannerEnabled.Key, Text(IsBannerEnabled.Value));
            AppendPair(text, IsInterstitialEnabled.Key, Text(IsInterstitialEnabled.Value));
            AppendPair(text, InterstitalSessionStartEnabled.Key, Text(InterstitalSessionStartEnabled.Value));
            AppendPair(text, InterstitialOnLevelComplete.Key, Text(InterstitialOnLevelComplete.Value));
            AppendPair(text, InterstitialLevelCompleteCounter.Key, Text(InterstitialLevelCompleteCounter.Value));
            AppendPair(text, InterstitialGameOverCounter.Key, Text(InterstitialGameOverCounter.Value));
            AppendPair(text, IsRewardVideosEnabled.Key, Text(IsRewardVideosEnabled.Value));
            AppendPair(text, RVCoolDown.Key, Text(RVCoolDown.Value));
            AppendPair(text, IsTestSuiteEnabled.Key, Text(IsTestSuiteEnabled.Value));
            AppendPair(text, IsRateUsEnabled.Key, Text(IsRateUsEnabled.Value));
            Log.Info(text.ToString());
        }
        catch (Exception exception)
        {
            Log.Error("FirebaseRemoteConfigBase-" + "RefrectPropertiesSafe" + "(), Exception: " + exception.Message + " | Stack: " + exception.StackTrace);
        }
    }

    /// <summary>The value's text as a 32-bit integer, or <paramref name="i_Default"/> when it is not one.</summary>
    public int GetIntSafe(RemoteValue i_Value, int i_Default)
    {
        m_DummyInt = i_Default;
        try
        {
            // NumberStyles.Integer allows a sign and surrounding spaces but no decimal point or
            // thousands separator: " 7 " gives 7, while "7.5" and "1,000" give the default.
            if (!int.TryParse(i_Value.StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out m_DummyInt))
            {
                // A failed TryParse has set the field to 0, so the default must be put back.
                m_DummyInt = i_Default;
            }
        }
        catch (Exception exception)
        {
            Log.Error("FirebaseRemoteConfigBase-" + "GetIntSafe" + "(), Exception: " + exception.Message + " | Stack: " + exception.StackTrace);
        }
        return m_DummyInt;
    }

    /// <summary>The longest configuration name kept; it is stored and sent to every analytics service.</summary>
    public const int k_MaxConfigVersionLength = 32;

    /// <summary>A configuration name: 1 to 32 letters, digits, '.', '_', '-' or spaces.</summary>
    public static bool IsConfigVersionName(string i_Text)
    {
        // Refuses empty text and anything over 32 characters; exactly 32 passes.
        if (i_Text.Length == 0 || i_Text.Length > k_MaxConfigVersionLength)
        {
            return false;
        }
        foreach (char c in i_Text)
        {
            // Only ASCII letters and digits count, so "0.1" and "test_b-2" pass while "1/2" or an
            // accented letter fails the whole name.
            if (!char.IsAsciiLetterOrDigit(c) && c != '.' && c != '_' && c != '-' && c != ' ')
            {
                return false;
            }
        }
        return true;
    }

    private void ReflectConfigVersion(IRemoteConfigClient i_Service)
    {
        var remote = i_Service.GetValue(ConfigVersion.Key);
        if (!IsConfigVersionName(remote.StringValue))
        {
            // Logs the length of the refused text, not the text itself.
            Log.Warning("Firebase-Fetch-Refrect: {0} is not a configuration name ({1} characters); keeping {2}", ConfigVersion.Key, remote.StringValue.Length, ConfigVersion.Value);
            return;
        }
        ConfigVersion.Value = remote.StringValue;
    }

    /// <summary>
    /// Stores a delivered number only if it reads as a 32-bit integer and is at least i_Min. With 5
    /// stored and a minimum of 0, "8" stores 8, while "-1" and "abc" leave 5 and log a warning.
    /// </summary>
    protected void ReflectInt(IRemoteConfigClient i_Service, FirebaseIntValue i_Value, int i_Min)
    {
        var remote = i_Service.GetValue(i_Value.Key);
        int stored = i_Value.Value;
        int value = GetIntSafe(remote, stored);
        // GetIntSafe falls back to the stored number, so its result alone cannot tell bad text
        // from a delivery equal to that number; this separate check can.
        if (!remote.TryGetInt32(out _))
        {
            Log.Warning("Firebase-Fetch-Refrect: {0} is not a whole number (\"{1}\"); keeping {2}", i_Value.Key, remote.StringValue, stored);
            return;
        }
        if (value < i_Min)
        {
            Log.Warning("Firebase-Fetch-Refrect: {0} = {1} is below {2}; keeping {3}", i_Value.Key, value, i_Min, stored);
            return;
        }
        i_Value.Value = value;
    }

    /// <summary>
    /// Which texts count as a boolean is decided by the remote value's TryGetBoolean; on refusal
    /// nothing is written and the stored switch stays.
    /// </summary>
    protected static void ReflectBool(IRemoteConfigClient i_Service, FirebaseBoolValue i_Value)
    {
        var remote = i_Service.GetValue(i_Value.Key);
        if (!remote.TryGetBoolean(out bool value))
        {
            Log.Warning("Firebase-Fetch-Refrect: {0} is not a boolean (\"{1}\"); keeping {2}", i_Value.Key, remote.StringValue, Text(i_Value.Value));
            return;
        }
        i_Value.Value = value;
    }

    protected static void AppendPair(StringBuilder i_Text, string i_Key, string i_Value, string i_LineEnd = "") =>
        i_Text.Append(k_PairIndent).Append(i_Key).Append(" = ").Append(i_Value).Append(i_LineEnd);

    /// <summary>
    /// The invariant culture keeps logged numbers the same whatever the device's language.
    /// </summary>
    protected static string Text(int i_Value) => i_Value.ToString(CultureInfo.InvariantCulture);

    protected static string Text(bool i_Value) => i_Value ? "True" : "False";

    /// <summary>A text value kept in the preference store.</summary>
    [Serializable]
    public sealed class FirebaseStringValue
    {
        /// <summary>
        /// One name serves both the preference store and the remote service, so changing a key
        /// leaves the value stored under the old one unread.
        /// </summary>
        public readonly string Key;
        /// <summary>
        /// Used only while nothing is stored under the key; reading it does not write it to the
        /// store.
        /// </summary>
        public string m_DefaultValue;

        public FirebaseStringValue(string i_Key, string i_Default)
        {
            Key = i_Key;
            m_DefaultValue = i_Default;
        }

        public string Value
        {
            get => Prefs.GetString(Key, m_DefaultValue);
            // Writes straight to the store without any check, so validation has to come first, as
            // in ReflectConfigVersion.
            set => Prefs.SetString(Key, value);
        }

        public string m_DefaultValueStr => "Default : " + m_DefaultValue;
    }

    /// <summary>A whole number kept in the preference store.</summary>
    [Serializable]
    public sealed class FirebaseIntValue
    {
        public readonly string Key;
        public int m_DefaultValue;

        public FirebaseIntValue(string i_Key, int i_Default)
        {
            Key = i_Key;
            m_DefaultValue = i_Default;
        }

        public int Value
        {
            get => Prefs.GetInt(Key, m_DefaultValue);
            set => Prefs.SetInt(Key, value);
        }

        /// <summary>
        /// Shows the default, even when a different number is stored.
        /// </summary>
        public string m_DefaultValueStr => "Default : " + m_DefaultValue.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A number kept in the preference store.</summary>
    [Serializable]
    public sealed class FirebaseFloatValue
    {
        public readonly string Key;
        public float m_DefaultValue;

        public FirebaseFloatValue(string i_Key, float i_Default)
        {
            Key = i_Key;
            m_DefaultValue = i_Default;
        }

        public float Value
        {
            get => Prefs.GetFloat(Key, m_DefaultValue);
            set => Prefs.SetFloat(Key, value);
        }

        public string m_DefaultValueStr => "Default : " + m_DefaultValue.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A switch kept in the preference store as 1 or 0; only a stored 1 reads true.</summary>
    [Serializable]
    public sealed class FirebaseBoolValue
    {
        public readonly string Key;
        public bool m_DefaultValue;

        public FirebaseBoolValue(string i_Key, bool i_Default)
        {
            Key = i_Key;
            m_DefaultValue = i_Default;
        }

        // The store holds the switch as an integer, so the default goes to it as 1 or 0.
        public bool Value
        {
            // With nothing stored, a true default is passed as 1 and compares equal to 1; a stored
            // 2 would read as false.
            get => Prefs.GetInt(Key, m_DefaultValue ? 1 : 0) == 1;
            set => Prefs.SetInt(Key, value ? 1 : 0);
        }

        /// <summary>
        /// Affects reads only while no switch is stored, and reaches the service's defaults only
        /// when SetDefaults runs again.
        /// </summary>
        public void SetDefault(bool i_Default) => m_DefaultValue = i_Default;

        public string m_DefaultValueStr => "Default : " + (m_DefaultValue ? "True" : "False");
    }
}
