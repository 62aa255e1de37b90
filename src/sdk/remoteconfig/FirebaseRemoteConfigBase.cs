using System.Globalization;

namespace HalvoricSDKSlim;

/// <summary>
/// The kit's remote values. Each has a fixed key and a compiled default; what the service last delivered lives
/// in the preference store under the same key, and every read asks the store.
/// </summary>
[Serializable]
public class FirebaseRemoteConfigBase
{
    public bool IsDeveloperMode;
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

    protected int m_DummyInt;

    /// <summary>A text value kept in the preference store.</summary>
    [Serializable]
    public sealed class FirebaseStringValue
    {
        public readonly string Key;
        public string m_DefaultValue;

        public FirebaseStringValue(string i_Key, string i_Default)
        {
            Key = i_Key;
            m_DefaultValue = i_Default;
        }

        public string Value
        {
            get => Prefs.GetString(Key, m_DefaultValue);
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
            get => Prefs.GetInt(Key, m_DefaultValue ? 1 : 0) == 1;
            set => Prefs.SetInt(Key, value ? 1 : 0);
        }

        public void SetDefault(bool i_Default) => m_DefaultValue = i_Default;

        public string m_DefaultValueStr => "Default : " + (m_DefaultValue ? "True" : "False");
    }
}
