using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>
/// The first-run hint that says how to turn the column, in the words of the device used last. It fades in when a
/// run starts until the player has steered once in play, and fades out at that first turn; the store remembers it,
/// so later runs and later launches go without it. A run that ends without a turn shows it again in the next.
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
    private float m_ShownFor;
    private readonly GameEvent m_OnLevelStarted;
    private readonly Action m_OnReset;
    private readonly Action<SceneObject?, System.Numerics.Vector2> m_OnDrag;

    public SteeringHint()
    {
        m_OnLevelStarted = OnLevel_Started;
        m_OnReset = OnGame_Reset;
        m_OnDrag = OnMouse_Drag;
    }

    /// <summary>The hint is meant to be up (fading in or shown).</summary>
    public bool IsWanted => m_Wanted;

    protected override void Start()
    {
        m_Game = GameManager.Instance;
        m_Game.OnLevelStarted += m_OnLevelStarted;
        m_Game.OnGameReset += m_OnReset;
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
        m_Wanted = !StorageManager.Instance.HasSteered;
    }

    private void OnGame_Reset()
    {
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
        StorageManager.Instance.HasSteered = true;
    }

    private void SetAlpha(float i_Alpha)
    {
        if (Group is not null)
        {
            Group.Alpha = i_Alpha;
        }
    }
}
