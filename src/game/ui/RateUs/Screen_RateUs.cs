namespace HalvoricSDKSlim;

/// <summary>
/// The game's own rating question after a game over past set levels. The happy answer opens the store page, the
/// unhappy one the support page; either ends the asking for good. Closing without an answer lets a later
/// threshold ask again. It shows and hides at once; the back key closes it once it has been up for
/// <see cref="BackKeyArmedScreen.k_ArmDelay"/> seconds.
/// </summary>
public class Screen_RateUs : BackKeyArmedScreen
{
    public const string k_Name = "Screen_RateUs";

    public Button? HappyButton;
    public Button? NotHappyButton;

    private readonly Action m_Happy;
    private readonly Action m_NotHappy;

    public Screen_RateUs()
    {
        m_Happy = Happy;
        m_NotHappy = NotHappy;
    }

    public bool IsShown => InstantScreen.IsShown(this);

    protected override void Awake()
    {
        base.Awake();
        HappyButton?.OnClick.AddListener(m_Happy);
        NotHappyButton?.OnClick.AddListener(m_NotHappy);
    }

    public override void Open()
    {
        World.Tweens.Kill(this);
        InstantScreen.Show(this);
        DisarmBackKey();
        ArmBackKeyLater();
        Existing<AnalyticsManager>.Instance?.LogRateUsScreenShown();
    }

    public override void Close()
    {
        InstantScreen.Hide(this, i_WithScreen: true);
        Existing<SoundManager>.Instance?.PlayUIClickSound();
        World.Tweens.Kill(this);
        World.Time.TimeScale = 1f;
        DisarmBackKey();
    }

    /// <summary>The store page, and no more asking.</summary>
    public void Happy()
    {
        StoreLink.Open();
        StorageManager.Instance.HaveShownRateUs = true;
        Close();
    }

    /// <summary>The support page, and no more asking.</summary>
    public void NotHappy()
    {
        Screen_Settings.OpenAddress(GameConfig.Instance.Menu.NotHappyURL, nameof(NotHappy));
        StorageManager.Instance.HaveShownRateUs = true;
        Close();
    }
}
