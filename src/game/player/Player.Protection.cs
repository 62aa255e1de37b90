namespace HalvoricSDKSlim;

/// <summary>
/// The plane's protection after a continue: it comes back from standstill where it crashed, often inside or just
/// below what hit it, so for <see cref="PlayerVariablesEditor.ContinueProtectionTime"/> seconds of play (and for as
/// long after as it is still inside a hazard) it cannot crash and flies through obstacles, blinking so the player
/// sees why.
/// </summary>
public partial class Player
{
    /// <summary>How long one blink phase lasts, seconds.</summary>
    public const float k_ProtectionBlinkPhase = 0.12f;

    private float m_ProtectionLeft;
    private bool m_ProtectionShown;
    private readonly Collider[] m_ProtectionOverlaps = new Collider[16];

    /// <summary>The continue's protection is running.</summary>
    public bool IsProtectedAfterContinue => m_ProtectionLeft > 0f;

    /// <summary>Seconds of play the continue's protection has left (at least, while the plane is still inside a hazard).</summary>
    public float ProtectionLeft => m_ProtectionLeft;

    /// <summary>Starts the continue's protection; the plane's model starts blinking.</summary>
    public void StartContinueProtection()
    {
        m_ProtectionLeft = GameConfig.Player.ContinueProtectionTime;
        if (m_ProtectionLeft <= 0f)
        {
            m_ProtectionLeft = 0f;
            return;
        }
        m_ProtectionShown = true;
        ShowModel(false);
    }

    // One physics step of the protection: counts down in play time, holds while the plane still overlaps a hazard,
    // and blinks the model.
    private void StepContinueProtection(float i_Dt)
    {
        if (m_ProtectionLeft <= 0f)
        {
            return;
        }
        m_ProtectionLeft -= i_Dt;
        if (m_ProtectionLeft <= 0f && InsideHazard())
        {
            m_ProtectionLeft = i_Dt;
        }
        if (m_ProtectionLeft <= 0f)
        {
            EndContinueProtection();
            return;
        }
        ShowModel((int)(m_ProtectionLeft / k_ProtectionBlinkPhase) % 2 == 1);
    }

    private void EndContinueProtection()
    {
        m_ProtectionLeft = 0f;
        ShowModel(true);
    }

    private bool InsideHazard()
    {
        int count = World.Physics.OverlapSphere(Transform.Position, ProtectionRadius(), m_ProtectionOverlaps);
        bool inside = false;
        for (int i = 0; i < count; i++)
        {
            string tag = m_ProtectionOverlaps[i].Tag;
            inside |= tag == s_ObstacleTag || tag == s_EnemyTag;
            m_ProtectionOverlaps[i] = null!;
        }
        return inside;
    }

    private float ProtectionRadius() => SceneObject.GetComponent<SphereCollider>() is { } sphere ? sphere.Radius : 1f;

    private void ShowModel(bool i_Shown)
    {
        if (m_ProtectionShown == i_Shown || CurrPlayerModel is not { } model)
        {
            return;
        }
        m_ProtectionShown = i_Shown;
        for (int i = 0; i < model.Meshes.Length; i++)
        {
            model.Meshes[i].Enabled = i_Shown;
        }
    }
}
