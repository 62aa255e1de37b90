namespace HalvoricSDKSlim;

/// <summary>The device's haptics: iOS patterns, set up once and released at the end.</summary>
public interface IHapticsLibrary
{
    /// <summary>True when the device is an iOS device; haptics play nowhere else.</summary>
    bool IsIOS { get; }

    void InitIOSHaptics();

    void ReleaseIOSHaptics();

    void Haptic(HapticTypes i_Type, bool i_DefaultToRegularVibrate, bool i_AllowOnOlderDevices);
}
