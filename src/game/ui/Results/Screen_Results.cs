namespace HalvoricSDKSlim;

/// <summary>
/// The card that tells a player how the run went, over the welcome screen after the run ends: the distance, the
/// level reached, the stars won, the best distance, and a flourish when the run set a new best. A click anywhere,
/// Enter, Space or the gamepad's A closes it once it has been up for <see cref="k_InputGuardSeconds"/>, and it
/// closes by itself after <see cref="k_AutoCloseSeconds"/>. A new run closes it too.
/// </summary>
public class Screen_Results : MenuScreenBase
{
    /// <summary>Presses in this first moment belong to the run that just ended (a tap meant for the continue screen).</summary>
    public const float k_InputGuardSeconds = 0.4f;
    public const float k_AutoCloseSeconds = 5f;
    public const string k_Title = "Run over";
    public const string k_NewBestTitle = "New best!";

    /// <summary>Where the figures come from.</summary>
    public RunTally? Tally;
    public Label? TitleText;
    public Label? DistanceText;
    public Label? LevelText;
    public Label? StarsText;
    public Label? BestText;
    /// <summary>Shown only when the run set a new best.</summary>
    public SceneObject? NewBestBadge;
    public Button? OkButton;
    /// <summary>The backdrop: a click anywhere closes the card.</summary>
    public Button? TapArea;

    private bool m_IsUp;
    private double m_OpenedAt;
    private readonly Action m_AutoClose;

    public Screen_Results() => m_AutoClose = AutoClose;

    /// <summary>Showing a result (opening or open), not yet closing.</summary>
    public bool IsUp => m_IsUp;

    /// <summary>Shows the tally's result; with no result to show, or already up, nothing happens.</summary>
    public override void Open()
    {
        if (m_IsUp || Tally is not { HasResult: true } tally)
        {
            return;
        }
        Show(tally.Result);
        m_IsUp = true;
        m_OpenedAt = World.Time.UnscaledTime;
        World.Tweens.Kill(this);
        base.Open();
        World.Tweens.DelayedCall(k_AutoCloseSeconds, m_AutoClose, realTime: true).SetId(this);
    }

    /// <summary>A click or a confirm key: closes the card, unless it has only just come up.</summary>
    public void Confirm()
    {
        if (!m_IsUp || World.Time.UnscaledTime - m_OpenedAt < k_InputGuardSeconds)
        {
            return;
        }
        Existing<SoundManager>.Instance?.PlayUIClickSound();
        Close();
    }

    public override void Close()
    {
        if (!m_IsUp)
        {
            return;
        }
        m_IsUp = false;
        World.Tweens.Kill(this);
        Tally?.Dismiss();
        base.Close();
    }

    /// <summary>A reset that ends a run brings the card up; any other reset leaves it closed.</summary>
    public override void OnCoreLoop_Reset()
    {
        if (m_IsUp)
        {
            return;
        }
        base.OnCoreLoop_Reset();
        if (Tally is { HasResult: true })
        {
            Open();
        }
    }

    /// <summary>Writes a result into the card's labels.</summary>
    public void Show(RunResult i_Result)
    {
        SetText(TitleText, i_Result.IsNewBest ? k_NewBestTitle : k_Title);
        SetText(DistanceText, NumberText.Of(i_Result.Distance));
        SetText(LevelText, NumberText.Of(i_Result.Level));
        SetText(StarsText, NumberText.Of(i_Result.Stars));
        SetText(BestText, NumberText.Of(i_Result.Best));
        NewBestBadge?.SetActive(i_Result.IsNewBest);
    }

    private void AutoClose()
    {
        if (m_IsUp)
        {
            Close();
        }
    }

    private static void SetText(Label? i_Label, string i_Text)
    {
        if (i_Label is not null)
        {
            i_Label.Text = i_Text;
        }
    }
}
