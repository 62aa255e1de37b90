namespace HalvoricSDKSlim;

/// <summary>Plays a haptic through the registry's haptic manager, when the scene has one.</summary>
public static class GameHaptics
{
    public static void Play(HapticTypes i_Haptic)
    {
        if (Managers.HasInstance && Managers.Instance.HapticManager is { } haptics)
        {
            haptics.Haptic(i_Haptic);
        }
    }
}
