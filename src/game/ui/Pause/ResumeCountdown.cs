namespace HalvoricSDKSlim;

/// <summary>
/// The 3-2-1 between closing the pause and play going on: the game's time stays at 0 while the digits count down in
/// real time, so the player sees where the plane is before it moves. Opening the pause again, or the run leaving
/// play, stops the count and leaves the time scale to whoever changed the state.
/// </summary>
public class ResumeCountdown : Component
{
    public const int k_Steps = 3;
    public const float k_StepSeconds = 0.8f;

    private static readonly string[] s_Digits = { "1", "2", "3" };

    /// <summary>The big digit; its object is shown only while counting.</summary>
    public Label? Digit;

    private float m_Left;

    public bool IsRunning { get; private set; }

    /// <summary>Freezes the game's time and starts counting from 3.</summary>
    public void Begin()
    {
        IsRunning = true;
        m_Left = k_Steps * k_StepSeconds;
        World.Time.TimeScale = 0f;
        ShowDigit();
        Digit?.SceneObject.SetActive(true);
    }

    /// <summary>Stops counting without touching the time scale.</summary>
    public void Cancel()
    {
        IsRunning = false;
        Digit?.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsRunning)
        {
            return;
        }
        if (GameManager.Instance.GameState != eGameState.Playing)
        {
            Cancel();
            return;
        }
        m_Left -= Time.UnscaledDeltaTime;
        if (m_Left > 0f)
        {
            ShowDigit();
            return;
        }
        Cancel();
        World.Time.TimeScale = 1f;
    }

    private void ShowDigit()
    {
        if (Digit is null)
        {
            return;
        }
        int step = Math.Clamp((int)MathF.Ceiling(m_Left / k_StepSeconds), 1, k_Steps);
        // The same string instance each frame of a step: the label lays out again only when the digit changes.
        Digit.Text = s_Digits[step - 1];
    }
}
