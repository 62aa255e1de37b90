using System.Numerics;

namespace Aerovinth.Runtime.Input;

/// <summary>
/// One frame of <see cref="InputState"/> as plain values, edges included, so a recorded frame can be put back
/// exactly. Keys are bit masks indexed by <see cref="Key"/>.
/// </summary>
public struct InputSnapshot : IEquatable<InputSnapshot>
{
    public const int PointerHeldFlag = 1;
    public const int PointerDownFlag = 2;
    public const int PointerUpFlag = 4;
    public const int AHeldFlag = 8;
    public const int ADownFlag = 16;
    public const int BHeldFlag = 32;
    public const int BDownFlag = 64;
    public const int DeviceShift = 7;
    public const int DeviceMask = 3;

    /// <summary>Not input but the host's word that the app is in the background, which a replay must repeat too.</summary>
    public const int AppPausedFlag = 512;

    /// <summary>Every bit a valid snapshot may set in <see cref="Flags"/>.</summary>
    public const int AllFlags = (1 << 10) - 1;

    public Vector2 PointerPosition;
    public int Flags;
    public ulong KeysHeld;
    public ulong KeysDown;
    public ulong KeysUp;
    public float ScrollWheel;
    public Vector2 GamepadLeftStick;
    public Vector2 GamepadDpad;

    public readonly bool Equals(InputSnapshot other) =>
        PointerPosition.Equals(other.PointerPosition) && Flags == other.Flags && KeysHeld == other.KeysHeld
        && KeysDown == other.KeysDown && KeysUp == other.KeysUp && ScrollWheel.Equals(other.ScrollWheel)
        && GamepadLeftStick.Equals(other.GamepadLeftStick) && GamepadDpad.Equals(other.GamepadDpad);

    public override readonly bool Equals(object? obj) => obj is InputSnapshot other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(PointerPosition, Flags, KeysHeld, KeysDown, ScrollWheel, GamepadLeftStick);
}
