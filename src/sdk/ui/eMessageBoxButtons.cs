namespace HalvoricSDKSlim;

/// <summary>The message box's buttons as flags; a set of buttons is an OR of Ok, Yes, No and Next.</summary>
[Flags]
public enum eMessageBoxButtons
{
    None = 1,
    All = 2,
    Ok = 4,
    Yes = 8,
    No = 16,
    Next = 32,
}
