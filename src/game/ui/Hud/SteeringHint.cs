namespace HalvoricSDKSlim;

/// <summary>
/// The first-run hint that says how to turn the column, in the words of the device used last. It fades in when a
/// run starts until the player has steered once in play, and fades out at that first turn; the store remembers it,
/// so later runs and later launches go without it. A run that ends without a turn shows it again in the next. The
/// store is written at the next stop in play (a finish line, a crash, a pause or a reset), not in the frame of the
/// turn, so steady flight stays free of allocations.
/// </summary>
public class SteeringHint : Component
{
    public const float k_FadeSeconds = 0.3f;
    /// <summary>A run's first moment is the plane's: the hint comes in just after it.</summary>
    public const float k_ShowDelaySeconds = 0.6f;

    public CanvasGroup? Group;

    private GameManager? m_Game;
    private InputManager? m_Input;
    private bool m_Wanted;
    private bool m_SteeredUnsaved;
    private float m_ShownFor;
    private readonly GameEvent m_OnLevelStarted;
    private readonly Action m_OnReset;
    private readonly GameEvent m_Remember;
    private readonly Action m_RememberOnPause;
    private readonly Action<SceneObject?, System.Numerics.Vector2> m_OnDrag;

    public SteeringHint()
    {
        m_OnLevelStarted = OnLevel_Started;
        m_OnReset = OnGame_Reset;
        m_OnDrag = OnMouse_Drag;
        m_Remember = Remember;
        m_RememberOnPause = Remember;
    }

    /// <summary>The hint is meant to be up (fading in or shown).</summary>
    public bool IsWanted => m_Wanted;

    protected override void Start()
    {
        m_Game = GameManager.Instance;
        m_Game.OnLevelStarted += m_OnLevelStarted;
        m_Game.OnGameReset += m_OnReset;
        m_Game.OnLevelCompleted += m_Remember;
        m_Game.OnLevelFailed += m_Remember;
        m_Game.OnLevelFailedNoContinue += m_Remember;
        m_Game.OnGamePause += m_RememberOnPause;
        m_Input = InputManager.Instance;
        m_Input.OnMouseDrag += m_OnDrag;
        SetAlpha(0f);
    }

    protected override void OnDestroy()
    {
        if (m_Game is not null)
        {
            m_Game.OnLevelStarted -= m_OnLevelStarted;
            m_Game.OnGameReset -= m_OnReset;
            m_Game.OnLevelCompleted -= m_Remember;
            m_Game.OnLevelFailed -= m_Remember;
            m_Game.OnLevelFailedNoContinue -= m_Remember;
            m_Game.OnGamePause -= m_RememberOnPause;
        }
        if (m_Input is not null)
        {
            m_Input.OnMouseDrag -= m_OnDrag;
        }
    }

    protected override void Update()
    {
        if (Group is null)
        {
            return;
        }
        float dt = World.Time.UnscaledDeltaTime;
        float target = 0f;
        if (m_Wanted && m_Game is { GameState: eGameState.Playing })
        {
            m_ShownFor += dt;
            target = m_ShownFor >= k_ShowDelaySeconds ? 1f : 0f;
        }
        float alpha = Group.Alpha;
        if (alpha != target)
        {
            float step = dt / k_FadeSeconds;
            SetAlpha(alpha < target ? MathF.Min(target, alpha + step) : MathF.Max(target, alpha - step));
        }
    }

    private void OnLevel_Started()
    {
        m_Wanted = !m_SteeredUnsaved && !StorageManager.Instance.HasSteered;
    }

    private void OnGame_Reset()
    {
        Remember();
        m_Wanted = false;
        m_ShownFor = 0f;
        SetAlpha(0f);
    }

    private void OnMouse_Drag(SceneObject? i_Clicked, System.Numerics.Vector2 i_Delta)
    {
        if (!m_Wanted || i_Delta.X == 0f || m_Game is not { GameState: eGameState.Playing })
        {
            return;
        }
        m_Wanted = false;
        m_SteeredUnsaved = true;
    }

    private void Remember()
    {
        if (m_SteeredUnsaved)
        {
            m_SteeredUnsaved = false;
            StorageManager.Instance.HasSteered = true;
        }
    }

    private void SetAlpha(float i_Alpha)
    {
        if (Group is not null)
        {
            Group.Alpha = i_Alpha;
        }
    }
}
