/*
 * Decides when the panel appears and what it promotes. Awake subscribes to the game manager, Start
 * sets the first visibility, and each OnEnable draws a game and a line and wires the play buttons.
 * Starting a level hides the panel; loading one may bring it back through show. The shared state
 * is m_StartCounters with the two counters: closing the panel sets the flag, and from then on only
 * enough failures or wins reopen it, until show clears everything.
 */
using System.Numerics;

// The panel keeps the kit's lower-case handler names.
#pragma warning disable IDE1006

namespace HalvoricSDKSlim;

/// <summary>
/// The cross-promotion panel: slides in at level loads (from the second launch, or after a few final failures or
/// completed levels once the player closed it), shows a promoted game's clip and line, and opens its store page.
/// </summary>
public class CrossPromoVid : Component
{
    private const float k_SlideSeconds = 0.25f;

    public Button? m_PlayBtn;
    public Button? m_CloseBtn;
    public RectTransform? m_Parent;
    public Label? m_Promotext;
    public ClipPlayer? m_VideoPlayer;
    public List<string> m_PromoTexts = new();
    public List<AdConfiguration> m_AdConfigs = new();
    public int ShowGameOverCountdown = 3;
    public int ShowGameWonCountdown = 3;
    public bool ShowOnFirstLaunch;

    protected int m_GameOverCounter;
    protected int m_GameWonCounter;
    protected AdConfiguration? m_CurrentAd;
    protected GameManager? m_GameManager;
    /// <summary>
    /// True from closeWindow until the next show; while true, a level load alone does not open the
    /// panel.
    /// </summary>
    protected bool m_StartCounters;

    private Action? m_OnPlay;

    public int GameOverCounter => m_GameOverCounter;
    public int GameWonCounter => m_GameWonCounter;
    public AdConfiguration? CurrentAd => m_CurrentAd;

    /// <summary>The panel's object: what shows and hides.</summary>
    private SceneObject Panel => SceneObject;

    protected override void Awake()
    {
        // Set before the early return below, because OnEnable hands it to the buttons even without
        // a game manager. Keeping one delegate avoids making a new one at each enable.
        m_OnPlay = onPlay;
        m_GameManager = World.FindFirst<GameManager>();
        m_CloseBtn?.OnClick.AddListener(closeWindow);
        if (m_GameManager is null)
        {
            Log.Error("CrossPromoVid-Awake(): no game manager in the scene; the panel will not follow the game");
            return;
        }
        // Subscribed for the component's whole life and not per enable: the panel hides its own
        // object, and a hidden panel must still count results and hear the level load that reopens
        // it.
        m_GameManager.OnLevelStarted += onLevelStarted;
        m_GameManager.OnLevelLoaded += onLevelLoaded;
        m_GameManager.OnLevelFailedNoContinue += onLevelFailed;
        m_GameManager.OnLevelCompleted += onLevelCompleted;
    }

    protected override void OnDestroy()
    {
        if (m_GameManager is null)
        {
            return;
        }
        m_GameManager.OnLevelStarted -= onLevelStarted;
        m_GameManager.OnLevelLoaded -= onLevelLoaded;
        m_GameManager.OnLevelFailedNoContinue -= onLevelFailed;
        m_GameManager.OnLevelCompleted -= onLevelCompleted;
    }

    protected override void Start()
    {
        if (ShowOnFirstLaunch)
        {
            Panel.SetActive(true);
            return;
        }
        // A count below 1 matches neither branch and leaves the panel as it was.
        int launches = StorageManager.Instance.GameLaunchCount;
        if (launches == 1)
        {
            Panel.SetActive(false);
        }
        else if (launches >= 2)
        {
            Panel.SetActive(true);
        }
    }

    protected override void OnEnable()
    {
        if (m_AdConfigs.Count > 0)
        {
            // With no games m_CurrentAd keeps its earlier value, null at first, and then the
            // clip's address stays unset and onPlay does nothing.
            m_CurrentAd = m_AdConfigs[World.Random.Range(0, m_AdConfigs.Count)];
        }
        if (m_PromoTexts.Count > 0 && m_Promotext is not null)
        {
            m_Promotext.Text = m_PromoTexts[World.Random.Range(0, m_PromoTexts.Count)];
        }
        if (m_VideoPlayer is not null && m_CurrentAd is not null)
        {
            m_VideoPlayer.Url = Path.Combine(AppContext.BaseDirectory, m_CurrentAd.VideoClip);
        }
        if (m_PlayBtn is not null)
        {
            // OnEnable runs at every showing, so old listeners go first; otherwise the third
            // showing would open the store three times per tap.
            m_PlayBtn.OnClick.RemoveAllListeners();
            m_PlayBtn.OnClick.AddListener(m_OnPlay!);
        }
        if (m_VideoPlayer?.GetComponent<Button>() is { } videoButton)
        {
            videoButton.OnClick.RemoveAllListeners();
            videoButton.OnClick.AddListener(m_OnPlay!);
        }
    }

    /// <summary>
    /// Hides without touching the flag or counters, so unlike closeWindow it does not hold back the
    /// next showing.
    /// </summary>
    private void onLevelStarted() => Panel.SetActive(false);

    private void onLevelCompleted() => m_GameWonCounter += 1;

    private void onLevelFailed() => m_GameOverCounter += 1;

    private void onLevelLoaded()
    {
        bool firstLaunch = StorageManager.Instance.GameLaunchCount == 1;
        // The counters are compared separately: with both limits at 3, two failures and two wins
        // keep a closed panel hidden, while a third failure opens it at the next load. On the
        // first launch only the counters can open it.
        if ((!m_StartCounters && !firstLaunch) || m_GameOverCounter >= ShowGameOverCountdown || m_GameWonCounter >= ShowGameWonCountdown)
        {
            show();
        }
    }

    public void show()
    {
        m_GameOverCounter = 0;
        m_GameWonCounter = 0;
        m_StartCounters = false;
        Panel.SetActive(true);
        // During a slide the current position is not the resting one; reading it as the end would
        // leave the panel in the wrong place.
        if (m_Parent is null || World.Tweens.IsTweening(this))
        {
            return;
        }
        var end = m_Parent.AnchoredPosition;
        // The start mirrors the resting X: 300 starts at -300, 0 starts in place, and Y does not
        // change.
        m_Parent.AnchoredPosition = new Vector2(-end.X, end.Y);
        World.Tweens.To(m_Parent, static i_Rect => i_Rect.AnchoredPosition, static (i_Rect, i_Value) => i_Rect.AnchoredPosition = i_Value, end, k_SlideSeconds)
            .SetUpdate(TweenUpdateMode.Real)
            .SetId(this);
    }

    public void closeWindow()
    {
        m_GameOverCounter = 0;
        m_GameWonCounter = 0;
        m_StartCounters = true;
        Panel.SetActive(false);
    }

    public void onPlay()
    {
        if (m_CurrentAd is null)
        {
            return;
        }
        // An empty Android id, as in the shipped entry, makes Utils log an error and open nothing.
        Utils.OpenCrossPromoUrlStore(m_CurrentAd.AndroidAppID, m_CurrentAd.IOSAppID);
    }
}
