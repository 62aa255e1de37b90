using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>Plays haptic patterns where the device has them.</summary>
public class HapticManager : Component
{
}
