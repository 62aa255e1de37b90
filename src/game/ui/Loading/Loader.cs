using System.Collections;

namespace HalvoricSDKSlim;

/// <summary>
/// The loading scene's component: loads <see cref="SceneName"/> in the background with its activation held back,
/// creeps the bar towards 0.9, and once the load is held waits <see cref="DelayToSwitchScene"/> seconds, fills the
/// bar and lets the new scene take over.
/// </summary>
public class Loader : Component
{
    /// <summary>Progress at which a held-back load waits for its activation.</summary>
    public const float k_HoldPoint = 0.9f;
    public const float k_BarStep = 0.01f;

    public string SceneName = "";
    /// <summary>The bar shown to the player, 0..1.</summary>
    public Slider? Slider;
    public float DelayToSwitchScene = 2f;
    private bool m_IsInitStop;
    private bool m_IsSwitchAllowed;
    private Routine? m_BarRoutine;
    private SceneLoadOperation? m_Load;

    /// <summary>The switch to the loaded scene may happen.</summary>
    public bool IsSwitchAllowed => m_IsSwitchAllowed;

    /// <summary>The load has reached its hold point and waits out <see cref="DelayToSwitchScene"/>.</summary>
    public bool IsHolding => m_IsInitStop;

    /// <summary>How far the background load has come, 0 to <see cref="k_HoldPoint"/> while held back.</summary>
    public float LoadProgress => m_Load?.Progress ?? 0f;

    protected override void Awake()
    {
        StartRoutine(LoadScene());
        m_BarRoutine = StartRoutine(FillBar());
    }

    private IEnumerator LoadScene()
    {
        var load = World.LoadSceneAsync(SceneName);
        m_Load = load;
        load.AllowSceneActivation = false;
        while (!load.IsDone)
        {
            if (load.Progress >= k_HoldPoint)
            {
                if (!m_IsInitStop)
                {
                    m_IsInitStop = true;
                    StartRoutine(StopAndSwitch());
                }
                if (m_IsSwitchAllowed)
                {
                    load.AllowSceneActivation = true;
                }
            }
            yield return null;
        }
    }

    private IEnumerator FillBar()
    {
        while (Slider is not null && Slider.Value < k_HoldPoint)
        {
            // Steps of 0.01 do not add up to exactly 0.9 in floats: the last one stops at the hold point.
            Slider.Value = MathF.Min(k_HoldPoint, Slider.Value + k_BarStep);
            yield return null;
        }
    }

    private IEnumerator StopAndSwitch()
    {
        StopRoutine(m_BarRoutine);
        yield return new WaitForSeconds(DelayToSwitchScene);
        if (Slider is not null)
        {
            Slider.Value = 1f;
        }
        m_IsSwitchAllowed = true;
    }
}
