namespace HalvoricSDKSlim;

/// <summary>The HUD's widgets, as the scene sets them.</summary>
public class HUDRefs : Component
{
    /// <summary>Invisible full-screen input area.</summary>
    public ExtendedButton? Input;

    public SceneObject? HUDParent;
    public Image? ProgressBar;

    /// <summary>Container of the progress bar; its right inset follows the screen's aspect ratio.</summary>
    public RectTransform? ProgressParent;

    public Label? PreviousLevel;
    public Label? NextLevel;
    public Label? Distance;

    /// <summary>The plane icon that travels along the bar between <see cref="PreviousPos"/> and <see cref="NextPos"/>.</summary>
    public RectTransform? Plane;

    public SceneObject? PreviousPos;
    public SceneObject? NextPos;
    public Label? StarCount;
    public Label? MiddleStarMultiplier;
    public Animator? UIStarAnimator;

    /// <summary>States "Idle", "Open", "Close"; trigger "Pop".</summary>
    public Animator? UIMiddleStarAnimator;

    public Label? LevelCompleteText;
    public Animator? LevelCompleteAnimator;
    public Animator? SpeedUp;
    public Image? Background;
    public Mover[] Clouds = Array.Empty<Mover>();
    public Image? ExtraLife;
    public Animator? ExtraLifeAnimator;
    public Button? SettingsButton;
}
