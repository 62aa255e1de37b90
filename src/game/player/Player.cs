using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>The player's plane. Its power-ups are filled in with the flight and power-up code.</summary>
public class Player : Component
{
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
