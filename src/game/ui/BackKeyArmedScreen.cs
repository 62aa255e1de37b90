namespace HalvoricSDKSlim;

/// <summary>
/// A screen the device's back key acts on only once it has been up for <see cref="k_ArmDelay"/> seconds of real
/// time, so the press that opened it does not also close it. A game reset disarms it.
/// </summary>
public abstract class BackKeyArmedScreen : MenuScreenBase, IBackKeyScreen
{
    public const float k_ArmDelay = 0.1f;

    /// <summary>The back key may close the screen.</summary>
    private bool m_IsAbleToClose;

    private readonly Action m_Arm;

    protected BackKeyArmedScreen() => m_Arm = Arm;

    public bool IsAbleToClose => m_IsAbleToClose;

    /// <summary>True: the screen takes the press; armed, it runs <see cref="OnArmedBackKey"/>.</summary>
    public bool OnBackKey()
    {
        if (m_IsAbleToClose)
        {
            OnArmedBackKey();
        }
        return true;
    }

    public override void OnCoreLoop_Reset()
    {
        base.OnCoreLoop_Reset();
        m_IsAbleToClose = false;
    }

    /// <summary>What the armed back key does: close the screen.</summary>
    protected virtual void OnArmedBackKey() => Close();

    /// <summary>Arms the back key after <see cref="k_ArmDelay"/> real seconds; killing this screen's tweens cancels it.</summary>
    protected void ArmBackKeyLater() => World.Tweens.DelayedCall(k_ArmDelay, m_Arm, realTime: true).SetId(this);

    protected void DisarmBackKey() => m_IsAbleToClose = false;

    private void Arm() => m_IsAbleToClose = true;
}
