namespace HalvoricSDKSlim;

/// <summary>
/// The kit's rate-us pop-up on a canvas of its own: on the listed levels it asks Later, No or Yes; Yes opens the
/// store page. It keeps no memory of answers. While enabled it is the analytics manager's rate-us check.
/// </summary>
public class RateUsPopup : Component
{
    public Button? ButtonLater;
    public Button? ButtonNo;
    public Button? ButtonYes;
    /// <summary>The pop-up's own canvas, shown and hidden as a whole.</summary>
    public SceneObject? CanvasRoot;

    private readonly Action m_Later;
    private readonly Action m_No;
    private readonly Action m_Yes;
    private readonly Action<int> m_Check;

    public RateUsPopup()
    {
        m_Later = OnLater;
        m_No = OnNo;
        m_Yes = OnYes;
        m_Check = TryShowRateUsOnGameOver;
    }

    /// <summary>The levels on which the pop-up shows, from the build settings.</summary>
    public List<int> RateUsLevels => GameSettings.Instance.RateUs.RateUsLevels;

    // The interaction manager holds the pop-up; a scene built in the background cannot look it up while it builds.
    protected override void Awake()
    {
        if (World.FindFirst<InteractionManager>(includeInactive: true) is { RateUsPopup: null } interaction)
        {
            interaction.RateUsPopup = this;
        }
    }

    protected override void OnEnable()
    {
        ButtonLater?.OnClick.AddListener(m_Later);
        ButtonNo?.OnClick.AddListener(m_No);
        ButtonYes?.OnClick.AddListener(m_Yes);
        AnalyticsManagerBase.RateUsCheck = m_Check;
    }

    protected override void OnDisable()
    {
        ButtonLater?.OnClick.RemoveListener(m_Later);
        ButtonNo?.OnClick.RemoveListener(m_No);
        ButtonYes?.OnClick.RemoveListener(m_Yes);
        if (AnalyticsManagerBase.RateUsCheck == m_Check)
        {
            AnalyticsManagerBase.RateUsCheck = null;
        }
    }

    /// <summary>Shows the pop-up when <paramref name="i_LevelId"/> is one of <see cref="RateUsLevels"/>.</summary>
    public void TryShowRateUsOnGameOver(int i_LevelId)
    {
        var levels = RateUsLevels;
        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i] == i_LevelId)
            {
                Log.Info($"RateUsPopUp: Showing rate us dialog on level: {i_LevelId}");
                ShowRateUs();
                return;
            }
        }
    }

    public void ShowRateUs() => CanvasRoot?.SetActive(true);

    private void OnLater() => Answer("RateUsPopUp: Player clicked on Later", "Later");

    private void OnNo() => Answer("RateUsPopUp: Player clicked on No", "No");

    private void OnYes()
    {
        Answer("RateUsPopUp: Player clicked on Yes", "Yes");
        GameSettings.Instance.General.OpenAppStoreURL();
    }

    private void Answer(string i_Line, string i_Answer)
    {
        Log.Info(i_Line);
        if (AnalyticsManager.HasInstance)
        {
            AnalyticsManager.Instance.LogRateUsEvent(i_Answer);
        }
        CanvasRoot?.SetActive(false);
    }
}
