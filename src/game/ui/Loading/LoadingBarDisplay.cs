namespace HalvoricSDKSlim;

/// <summary>
/// What the loading bar shows: the background load's own progress while it runs, glided so a long build step is a
/// quick slide rather than a jump, then, while the finished load is held, a steady fill that reaches the end exactly
/// when the game takes over. The loader's own bar value is left as the loader keeps it.
/// </summary>
public class LoadingBarDisplay : Component
{
    /// <summary>Bar lengths per second the shown value may move while it catches up with the load.</summary>
    public const float k_CatchUpSpeed = 1.5f;

    public Loader? Loader;
    /// <summary>The bar the player sees.</summary>
    public Slider? Shown;

    private float m_Value;
    private float m_HoldFrom = -1f;
    private float m_Held;

    /// <summary>The value shown, 0..1.</summary>
    public float Value => m_Value;

    protected override void Update()
    {
        if (Loader is null)
        {
            return;
        }
        float delta = Time.UnscaledDeltaTime;
        if (Loader.IsSwitchAllowed)
        {
            m_Value = 1f;
        }
        else if (Loader.IsHolding)
        {
            if (m_HoldFrom < 0f)
            {
                m_HoldFrom = m_Value;
            }
            m_Held += delta;
            float delay = Loader.DelayToSwitchScene;
            float t = delay > 0f ? MathX.Clamp01(m_Held / delay) : 1f;
            m_Value = MathX.Lerp(m_HoldFrom, 1f, t);
        }
        else
        {
            float target = MathF.Min(Loader.LoadProgress, Loader.k_HoldPoint);
            m_Value = MathF.Min(target, m_Value + k_CatchUpSpeed * delta);
            m_Value = MathF.Max(m_Value, 0f);
        }
        if (Shown is not null)
        {
            Shown.Value = m_Value;
        }
    }
}
