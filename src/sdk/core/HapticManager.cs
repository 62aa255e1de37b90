using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>
/// Plays haptic patterns through the haptics library, only on iOS devices and only while the registry allows
/// haptics; everywhere else its calls do nothing.
/// </summary>
public class HapticManager : Component
{
    private static IHapticsLibrary s_Library = NoHaptics.Instance;

    /// <summary>The device's haptics; the desktop has none.</summary>
    public static IHapticsLibrary Library
    {
        get => s_Library;
        set => s_Library = value ?? NoHaptics.Instance;
    }

    /// <summary>Plays one pattern, with no fallback to a plain vibration and with older devices allowed.</summary>
    public void Haptic(HapticTypes i_Haptic)
    {
        if (IsAllowed)
        {
            s_Library.Haptic(i_Haptic, false, true);
        }
    }

    protected override void Start()
    {
        if (IsAllowed)
        {
            s_Library.InitIOSHaptics();
        }
    }

    protected override void OnDestroy()
    {
        if (IsAllowed)
        {
            s_Library.ReleaseIOSHaptics();
        }
    }

    private static bool IsAllowed =>
        Singleton<Managers>.HasInstance && Singleton<Managers>.Instance.IsHapticEnabled && s_Library.IsIOS;
}
