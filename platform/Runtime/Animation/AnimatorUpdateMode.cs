namespace Aerovinth.Runtime.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: stops at a time scale of 0.</summary>
    Scaled,
    /// <summary>Real frame time, for menus that animate while the game is paused.</summary>
    Unscaled,
}
