namespace HalvoricSDKSlim;

/// <summary>The haptic patterns, in the haptics library's own numbering.</summary>
public enum HapticTypes
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    None = 7,
}
