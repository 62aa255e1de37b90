namespace HalvoricSDKSlim;

/// <summary>When a <see cref="SimpleRotator"/> turns its object.</summary>
public enum eUpdateType
{
    /// <summary>Each frame.</summary>
    EveryFrame = 0,
    /// <summary>Each physics step.</summary>
    EveryPhysicsStep = 1,
    /// <summary>After each frame's other per-frame work.</summary>
    AfterFrame = 2,
}
