namespace HalvoricSDKSlim;

/// <summary>The testers' pop-up panel; it exists only when the tuning asset's DebugButtonActive is set.</summary>
public class DebugPanel : Component
{
    public const int k_UnlockAllValue = 200000;

    public SceneObject? Window;

    private bool m_Opened;

    public bool IsOpened => m_Opened;

    protected override void Awake()
    {
        if (!GameConfig.Instance.Debug.DebugButtonActive)
        {
            SceneObject.SetActive(false);
        }
    }

    public void SetWindow()
    {
        m_Opened = !m_Opened;
        Window?.SetActive(m_Opened);
    }

    /// <summary>Marks every level reached; the map clamps the record to the last level of the last world.</summary>
    public void UnlockAllLevels()
    {
        var storage = StorageManager.Instance;
        storage.HighScoreLevel2 = k_UnlockAllValue;
        storage.HighScoreWorld = k_UnlockAllValue;
    }
}
