namespace HalvoricSDKSlim;

/// <summary>How a drag turns the column.</summary>
[Serializable]
public sealed class InputVariablesEditor
{
    /// <summary>Degrees of column rotation per unit of horizontal drag.</summary>
    public float DragMultiplier = 1f;

    /// <summary>Smoothing time of the column's rotation.</summary>
    public float LerpTime = 1f;

    /// <summary>Pixels of drag per second that a held arrow key (or a full stick) stands for on the desktop.</summary>
    public float KeyDragSpeed = 700f;
}
