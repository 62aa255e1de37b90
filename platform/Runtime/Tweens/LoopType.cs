namespace Aerovinth.Runtime.Tweens;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,
    /// <summary>Plays back to the start value, then forward again.</summary>
    Yoyo,
    /// <summary>Goes on from the end value by the same change each loop (sequences restart instead).</summary>
    Incremental,
}
