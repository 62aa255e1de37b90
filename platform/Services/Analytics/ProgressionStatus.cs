namespace Aerovinth.Services.Analytics;

/// <summary>The stages of a progression event.</summary>
public enum ProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
