namespace HalvoricSDKSlim;

/// <summary>The desktop's haptics: not an iOS device, so nothing ever plays.</summary>
public sealed class NoHaptics : IHapticsLibrary
{
    public static readonly NoHaptics Instance = new();

    public bool IsIOS => false;

    public void InitIOSHaptics()
    {
    }

    public void ReleaseIOSHaptics()
    {
    }

    public void Haptic(HapticTypes i_Type, bool i_DefaultToRegularVibrate, bool i_AllowOnOlderDevices)
    {
    }
}
