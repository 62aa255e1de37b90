using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>
/// The game's own rating question after a game over past set levels. The happy answer opens the store page, the
/// unhappy one the support page; either ends the asking for good. Closing without an answer lets a later
/// threshold ask again. It shows and hides at once; the back key closes it once it has been up for
/// <see cref="k_ArmDelay"/> seconds.
/// </summary>
public class Screen_RateUs : MenuScreenBase, IBackKeyScreen
{
    public const string k_Name = "Screen_RateUs";
    public const float k_ArmDelay = 0.1f;

    public Button? HappyButton;
    public Button? NotHappyButton;
    /// <summary>The back key may close the screen.</summary>
    private bool m_IsAbleToClose;

    private readonly Action m_Arm;
    private readonly Action m_Happy;
    private readonly Action m_NotHappy;

    public Screen_RateUs()
    {
        m_Arm = Arm;
        m_Happy = Happy;
        m_NotHappy = NotHappy;
    }

    public bool IsAbleToClose => m_IsAbleToClose;

    public bool IsShown => SceneObject.ActiveInHierarchy && CanvasGroup is { } group && group.SceneObject.ActiveSelf;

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
        m_IsAbleToClose = false;
        World.Tweens.DelayedCall(k_ArmDelay, m_Arm, realTime: true).SetId(this);
        Existing<AnalyticsManager>.Instance?.LogRateUsScreenShown();
    }

    public override void Close()
    {
        InstantScreen.Hide(this, i_WithScreen: true);
        Existing<SoundManager>.Instance?.PlayUIClickSound();
        World.Tweens.Kill(this);
        World.Time.TimeScale = 1f;
        m_IsAbleToClose = false;
    }

    public bool OnBackKey()
    {
        if (m_IsAbleToClose)
        {
            Close();
        }
        return true;
    }

    /// <summary>The store page, and no more asking.</summary>
    public void Happy()
    {
        GameSettings.Instance.General.OpenAppStoreURL();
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

    public override void OnCoreLoop_Reset()
    {
        base.OnCoreLoop_Reset();
        m_IsAbleToClose = false;
    }

    private void Arm() => m_IsAbleToClose = true;
}
