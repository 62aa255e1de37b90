namespace HalvoricSDKSlim;

/// <summary>
/// Plays haptic patterns through the haptics library, only on iOS devices and only while the registry allows
/// haptics; everywhere else its calls do nothing.
/// </summary>
public class HapticManager : Component
{
    /// <summary>The current world's device haptics; the desktop has none.</summary>
    public static IHapticsLibrary Library
    {
        get => KitHooks.Current.Haptics;
        set => KitHooks.Current.Haptics = value ?? NoHaptics.Instance;
    }

    /// <summary>Plays one pattern, with no fallback to a plain vibration and with older devices allowed.</summary>
    public void Haptic(HapticTypes i_Haptic)
    {
        if (IsAllowed)
        {
            Library.Haptic(i_Haptic, false, true);
        }
    }

    protected override void Start()
    {
        if (IsAllowed)
        {
            Library.InitIOSHaptics();
        }
    }

    protected override void OnDestroy()
    {
        if (IsAllowed)
        {
            Library.ReleaseIOSHaptics();
        }
    }

    private static bool IsAllowed =>
        Singleton<Managers>.HasInstance && Singleton<Managers>.Instance.IsHapticEnabled && Library.IsIOS;
}
