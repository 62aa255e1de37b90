namespace HalvoricSDKSlim;

/// <summary>
/// The in-game pause: while open the game's time stands still and every tween waits; it offers the music, sound and
/// vibration toggles, the privacy policy and, on iPhone before ads are removed, Restore Purchases; during a run also
/// Resume (after a 3-2-1), Restart the level and Home (the run ends as a crash without a continue ends it). It shows and
/// hides at once. The back key closes it once it has been open for <see cref="BackKeyArmedScreen.k_ArmDelay"/> seconds, so the press
/// that opened it does not close it again.
/// </summary>
public class Screen_Settings : BackKeyArmedScreen
{
    public const string k_MusicToggleName = "Music Button Toggle";
    public const string k_SFXToggleName = "SFX Button Toggle";
    public const string k_VibrationToggleName = "Vibration Button Toggle";
    public const string k_IntroToggleName = "Intro Button Toggle";
    public const string k_MusicVolumeName = "Music Volume Slider";
    public const string k_SFXVolumeName = "SFX Volume Slider";

    public ImageToggle? MusicButtonToggle;
    public ImageToggle? SFXButtonToggle;
    public ImageToggle? VibrationButtonToggle;
    /// <summary>On while the publisher's splash plays at launch; off, the next launch goes straight to the game.</summary>
    public ImageToggle? IntroButtonToggle;
    public Slider? MusicVolumeSlider;
    public Slider? SFXVolumeSlider;
    public SceneObject? RestorePurchasesButton;

    /// <summary>Resume, shown only when there is a run to resume; without it the buttons below move up into its place.</summary>
    public SceneObject? ResumeButton;

    /// <summary>The row under Resume with Restart and Home, shown and hidden with it.</summary>
    public SceneObject? RunRow;

    /// <summary>The count that runs between closing during play and play going on.</summary>
    public ResumeCountdown? Countdown;

    /// <summary>The panel the buttons sit on.</summary>
    public RectTransform? Body;

    public const float k_ResumeRow = 170f;
    private bool m_ResumeShown = true;
    private bool m_Leaving;

    public override void SetRefs()
    {
        base.SetRefs();
        MusicButtonToggle = FindToggle(k_MusicToggleName);
        SFXButtonToggle = FindToggle(k_SFXToggleName);
        VibrationButtonToggle = FindToggle(k_VibrationToggleName);
        IntroButtonToggle = FindToggle(k_IntroToggleName);
        MusicVolumeSlider = Screen?.FindDeepChild(k_MusicVolumeName)?.SceneObject.GetComponent<Slider>();
        SFXVolumeSlider = Screen?.FindDeepChild(k_SFXVolumeName)?.SceneObject.GetComponent<Slider>();
    }

    protected override void Awake()
    {
        base.Awake();
        SetStates();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        bool iPhone = World.App?.IsIPhone ?? false;
        RestorePurchasesButton?.SetActive(iPhone && !StorageManager.Instance.RemovedAds);
        ShowResume(GameManager.Instance.GameState != eGameState.Idle);
    }

    // Opened from the welcome screen there is nothing to resume: the panel closes with its cross or the back key.
    private void ShowResume(bool i_Show)
    {
        if (ResumeButton is null || Body is null || i_Show == m_ResumeShown)
        {
            return;
        }
        m_ResumeShown = i_Show;
        ResumeButton.SetActive(i_Show);
        RunRow?.SetActive(i_Show);
        float rows = RunRow is null ? 1f : 2f;
        float shift = (i_Show ? -k_ResumeRow : k_ResumeRow) * rows;
        // Hidden, the buttons below have moved up to Resume's own row; shown, they go back from there.
        var below = i_Show
            ? ResumeButton.GetComponent<RectTransform>()!.AnchoredPosition.Y + 1f
            : (RunRow ?? ResumeButton).GetComponent<RectTransform>()!.AnchoredPosition.Y - 1f;
        for (int i = 0; i < Body.Transform.ChildCount; i++)
        {
            if (Body.Transform.GetChild(i).SceneObject.GetComponent<RectTransform>() is { } child
                && child.SceneObject != ResumeButton && child.SceneObject != RunRow && child.AnchoredPosition.Y < below)
            {
                child.AnchoredPosition += new System.Numerics.Vector2(0f, shift);
            }
        }
        Body.SizeDelta -= new System.Numerics.Vector2(0f, shift);
    }

    /// <summary>Freezes the game: time scale 0, every running tween paused; a second call does nothing.</summary>
    public override void Open()
    {
        if (SceneObject.ActiveSelf)
        {
            return;
        }
        // Paused again during the count: the pause holds the time now.
        Countdown?.Cancel();
        InstantScreen.Show(this);
        SetStates();
        World.Tweens.PauseAll();
        World.Time.TimeScale = 0f;
        ArmBackKeyLater();
    }

    /// <summary>
    /// Unfreezes the game: the paused tweens go on and time runs at normal speed; a run in play waits for the 3-2-1
    /// first, so the plane does not move before the player sees it.
    /// </summary>
    public override void Close()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }
        World.Tweens.Kill(this);
        InstantScreen.Hide(this, i_WithScreen: true);
        PlayClick();
        World.Tweens.PlayAll();
        World.Time.TimeScale = 1f;
        DisarmBackKey();
        if (!m_Leaving && GameManager.Instance.GameState == eGameState.Playing)
        {
            Countdown?.Begin();
        }
    }

    /// <summary>Ends the run as a crash without a continue does (counted as a failed run), back to the welcome screen.</summary>
    public void GoHome()
    {
        var game = GameManager.Instance;
        bool inRun = game.GameState != eGameState.Idle;
        Leave();
        if (inRun)
        {
            game.GameOver(i_UseDelay: false, i_ForceNoContinue: true);
        }
    }

    /// <summary>Starts the current level again from its beginning, the plane back at the foot of the column.</summary>
    public void RestartLevel()
    {
        var game = GameManager.Instance;
        if (game.GameState == eGameState.Idle)
        {
            Leave();
            return;
        }
        Leave();
        game.ResetGame();
        // The reset brings the welcome screen up: the new run starts at once and closes it, as a press on it would.
        // This is the player's own choice, so the guard against taps meant for a closing screen does not apply.
        game.LevelStarted();
        MenuManagerBase.Instance.GetMenuScreen<Screen_Welcome>()?.Close();
    }

    // Closes without the count: the run does not go on.
    private void Leave()
    {
        m_Leaving = true;
        Close();
        m_Leaving = false;
    }

    public void OnMusicButtonClick()
    {
        Existing<SoundManager>.Instance?.ToggleMusicMute();
        PlayClick();
        SetStates();
    }

    public void OnSFXButtonClick()
    {
        Existing<SoundManager>.Instance?.ToggleSFXMute();
        PlayClick();
        SetStates();
    }

    /// <summary>The music slider moved: stored, and heard at once.</summary>
    public void OnMusicVolumeChanged(float i_Value)
    {
        if (Existing<SoundManager>.Instance is { } sounds)
        {
            sounds.MusicVolume = i_Value;
        }
    }

    /// <summary>The effects slider moved: stored, and heard at once.</summary>
    public void OnSFXVolumeChanged(float i_Value)
    {
        if (Existing<SoundManager>.Instance is { } sounds)
        {
            sounds.SFXVolume = i_Value;
        }
    }

    /// <summary>Flips the stored vibration switch; the device has no haptics to drive here.</summary>
    public void VibrationButtonClick()
    {
        var storage = StorageManager.Instance;
        storage.IsVibrationOn = !storage.IsVibrationOn;
        PlayClick();
        VibrationButtonToggle?.Set(storage.IsVibrationOn);
    }

    /// <summary>Flips the stored intro switch; it takes effect at the next launch.</summary>
    public void IntroButtonClick()
    {
        var storage = StorageManager.Instance;
        storage.SkipsIntro = !storage.SkipsIntro;
        PlayClick();
        IntroButtonToggle?.Set(!storage.SkipsIntro);
    }

    public void OpenPrivacySettingsLink() => OpenAddress(GameConfig.Instance.Menu.PrivacyPolicyURL, nameof(OpenPrivacySettingsLink));

    public void RestorePurchases()
    {
        var purchases = Existing<Managers>.Instance?.iAPManager ?? World.FindFirst<iAPManager>(includeInactive: true);
        if (purchases is null)
        {
            Log.Error("{0}-{1}(): no purchase manager", nameof(Screen_Settings), nameof(RestorePurchases));
            return;
        }
        purchases.InititateRestore();
    }

    /// <summary>The toggles show the stored switches: music and sound "on" exactly when not muted.</summary>
    public void SetStates()
    {
        var storage = StorageManager.Instance;
        MusicButtonToggle?.Set(!storage.IsMusicMuted);
        SFXButtonToggle?.Set(!storage.IsSFXMuted);
        VibrationButtonToggle?.Set(storage.IsVibrationOn);
        IntroButtonToggle?.Set(!storage.SkipsIntro);
        MusicVolumeSlider?.SetValueWithoutNotify(storage.MusicVolume);
        SFXVolumeSlider?.SetValueWithoutNotify(storage.SFXVolume);
    }

    /// <summary>Opens a configured web address; an empty one is reported and opens nothing.</summary>
    public static void OpenAddress(string i_Url, string i_Operation) => LinkOpener.OpenConfigured(i_Url, i_Operation);

    private ImageToggle? FindToggle(string i_Name) => Screen?.FindDeepChild(i_Name)?.SceneObject.GetComponent<ImageToggle>();

    private static void PlayClick() => Existing<SoundManager>.Instance?.PlayUIClickSound();
}
