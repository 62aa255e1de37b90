/*
 * Checks when HapticManager passes a request on to its haptics library. A recording library
 * replaces the real one and keeps the calls in order, and a scene is built with or without the
 * Managers registry. One request and the destruction of the manager then show the whole life:
 * set-up, effect, release.
 */
namespace HalvoricSDKSlim.Tests;

public class HapticManagerTests
{
    private sealed class RecordingHaptics(bool isIOS) : IHapticsLibrary
    {
        public readonly List<string> Calls = new();

        public bool IsIOS => isIOS;

        public void InitIOSHaptics() => Calls.Add("Init");

        public void ReleaseIOSHaptics() => Calls.Add("Release");

        public void Haptic(HapticTypes type, bool defaultToRegularVibrate, bool allowOnOlderDevices) =>
            Calls.Add($"{type} vibrate={defaultToRegularVibrate} older={allowOnOlderDevices}");
    }

    [Theory]
    // registry present, haptics enabled in it, iOS device → played
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(false, true, true, false)]
    public void Haptics_play_only_on_iOS_with_the_registry_switch_on(bool registry, bool enabled, bool isIOS, bool played)
    {
        var library = new RecordingHaptics(isIOS);
        using var test = new TestWorld();
        // The library is static, so it is put in place before the manager is created and could ask
        // it anything.
        HapticManager.Library = library;
        HapticManager haptics = null!;
        test.Build(world =>
        {
            if (registry)
            {
                world.CreateObject("Managers").AddComponent<Managers>().IsHapticEnabled = enabled;
            }
            haptics = world.CreateObject("Haptics").AddComponent<HapticManager>();
        });
        test.Frame();
        haptics.Haptic(HapticTypes.LightImpact);
        haptics.SceneObject.Destroy();
        test.Frame();

        // An empty list for the silent rows means that neither set-up nor release may reach the
        // library, not just that no effect plays.
        string[] expected = played ? ["Init", "LightImpact vibrate=False older=True", "Release"] : [];
        Assert.Equal(expected, library.Calls);
    }

    [Fact]
    public void The_desktop_has_no_haptics() => Assert.False(NoHaptics.Instance.IsIOS);
}
