using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>The player's plane. Its power-ups are filled in with the flight and power-up code.</summary>
public class Player : Component
{
    // The state that pickups, hazards and scenery read; the flight code owns and sets it.
    public float m_CurrentVelocity;
    public bool m_OnTeleport;
    public bool m_OnTurbo;
    public bool m_OnTurboCooldown;
    public bool m_OnShield;
    public bool m_OnMagnet;
    public bool m_Invencible;
    public Transform? CameraTransform;

    /// <summary>Starts turbo, or adds one charge when <paramref name="i_Increment"/> and turbo time remains.</summary>
    public virtual void SetTurbo(bool i_Increment)
    {
    }

    public virtual void SetShield()
    {
    }

    /// <summary>Magnet on for its duration.</summary>
    public virtual void SetMagnet()
    {
    }
}
