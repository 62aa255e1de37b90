namespace HalvoricSDKSlim;

/// <summary>
/// A simple pause panel that opens and closes with the menus' animation: restart the level, one sound toggle for
/// music and effects, a star that asks for a rating, this game's store page and the publisher's other games. Closing it resumes a paused game.
/// </summary>
public class Screen_Pause : MenuScreenBase
{
    public const string k_RestartButtonName = "Restart Button";
    public const string k_SoundButtonName = "Sound Button";
    public const string k_StarButtonName = "Star Button";
    public const string k_StoreButtonName = "Store Button";
    public const string k_StoreButton2Name = "Store Button 2";

    public ExtendedButton? RestartButton;
    public ExtendedButton? SoundButton;
    public ImageToggle? SoundImageToggle;
    public ExtendedButton? StarButton;
    public Image? StoreImage;
    public ExtendedButton? StoreButton;
    public Image? StoreImage2;
    public ExtendedButton? StoreButton2;

    private readonly Action m_OnSoundButtonClick;
    private readonly Action m_Restart;
    private readonly Action m_OpenRateUs;

    public Screen_Pause()
    {
        m_OnSoundButtonClick = OnSoundButtonClick;
        m_Restart = Restart;
        m_OpenRateUs = OpenRateUs;
    }

    public override void SetRefs()
    {
        base.SetRefs();
        RestartButton = FindChild<ExtendedButton>(k_RestartButtonName);
        SoundButton = FindChild<ExtendedButton>(k_SoundButtonName);
        SoundImageToggle = FindChild<ImageToggle>(k_SoundButtonName);
        StarButton = FindChild<ExtendedButton>(k_StarButtonName);
        StoreImage = FindChild<Image>(k_StoreButtonName);
        StoreButton = FindChild<ExtendedButton>(k_StoreButtonName);
        StoreImage2 = FindChild<Image>(k_StoreButton2Name);
        StoreButton2 = FindChild<ExtendedButton>(k_StoreButton2Name);
    }

    protected override void Awake()
    {
        base.Awake();
        SoundImageToggle?.Set(!StorageManager.Instance.IsMusicMuted);
        SoundButton?.OnClick.AddListener(m_OnSoundButtonClick);
        RestartButton?.OnClick.AddListener(m_Restart);
        StarButton?.OnClick.AddListener(m_OpenRateUs);
        StoreButton?.OnClick.AddListener(StoreLink.OpenAction);
        StoreButton2?.OnClick.AddListener(StoreLink.OpenMoreGamesAction);
    }

    /// <summary>Flips the stored music switch and, on its own, the stored sound-effects switch.</summary>
    public void OnSoundButtonClick()
    {
        var storage = StorageManager.Instance;
        storage.IsMusicMuted = !storage.IsMusicMuted;
        storage.IsSFXMuted = !storage.IsSFXMuted;
        Existing<SoundManager>.Instance?.UpdateAudioSourcesMuteState();
        SoundImageToggle?.Set(!storage.IsMusicMuted);
    }

    public override void OnScreenCloseEnd()
    {
        base.OnScreenCloseEnd();
        GameManager.Instance.UnPauseGame();
    }

    /// <summary>Starts the current level again from its beginning.</summary>
    public void Restart()
    {
        var game = GameManager.Instance;
        game.ResetGame();
        game.LevelStarted();
    }

    private void OpenRateUs() => MenuManager.OpenMenuScreen(Screen_RateUs.k_Name);
}
