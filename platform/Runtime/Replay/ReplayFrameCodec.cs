/*
 * Turns frames of input into compact bytes for ReplayRecorder and back again for ReplayPlayer. The
 * recorder asks Changes what differs, counts the frame if nothing does, and otherwise puts out any
 * pending count with WriteRepeat and the new frame with Write. Read undoes one entry per call and
 * moves the caller's position on. No state is kept here: the caller holds the previous frame and
 * step, starting from default and 0 at both ends, so entries must be decoded in order from the
 * first. Write and Read must take the parts in the same order, since nothing but the mask
 * identifies them.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Aerovinth.Runtime.Replay;

/// <summary>
/// The frames of a recording as changes from the frame before: a mask byte says which parts of the input (and the
/// time step) changed and only those follow; a run of unchanged frames is one marker and a count.
/// </summary>
internal static class ReplayFrameCodec
{
    public const byte PointerBit = 1;
    public const byte FlagsBit = 2;
    public const byte KeysBit = 4;
    public const byte ScrollBit = 8;
    public const byte StickBit = 16;
    public const byte DpadBit = 32;
    public const byte StepBit = 64;
    /// <summary>
    /// Sits above the seven part bits, which add up to 127 at most, so a changed frame's mask
    /// cannot be taken for a repeat.
    /// </summary>
    public const byte RepeatMarker = 128;

    /// <summary>The most bytes one frame can take.</summary>
    public const int MaxFrameBytes = 1 + 8 + 5 + 3 * 10 + 4 + 8 + 8 + 10;

    /// <summary>The longest time step a frame may carry, in microseconds: longer stalls are cut by the game anyway.</summary>
    public const long MaxStepMicros = 60_000_000;

    /// <summary>
    /// Gives 0 for a frame equal to the last, which the recorder counts instead of writing. If just
    /// the stick and the step differ, the result is 16 + 64 = 80.
    /// </summary>
    public static byte Changes(in InputSnapshot previous, in InputSnapshot current, long previousStep, long step)
    {
        byte mask = 0;
        if (!previous.PointerPosition.Equals(current.PointerPosition)) mask |= PointerBit;
        if (previous.Flags != current.Flags) mask |= FlagsBit;
        // The three key fields share one bit, so a change in one writes all three.
        if (previous.KeysHeld != current.KeysHeld || previous.KeysDown != current.KeysDown || previous.KeysUp != current.KeysUp) mask |= KeysBit;
        if (!previous.ScrollWheel.Equals(current.ScrollWheel)) mask |= ScrollBit;
        if (!previous.GamepadLeftStick.Equals(current.GamepadLeftStick)) mask |= StickBit;
        if (!previous.GamepadDpad.Equals(current.GamepadDpad)) mask |= DpadBit;
        if (previousStep != step) mask |= StepBit;
        return mask;
    }

    /// <summary>Writes one changed frame at the start of <paramref name="to"/>; returns the bytes written.</summary>
    public static int Write(Span<byte> to, byte mask, in InputSnapshot frame, long step)
    {
        // The span needs room for the parts the mask names, 74 bytes at most; a shorter one
        // throws.
        int at = 0;
        to[at++] = mask;
        if ((mask & PointerBit) != 0)
        {
            at += WriteVector(to[at..], frame.PointerPosition);
        }
        if ((mask & FlagsBit) != 0)
        {
            at += WriteVarint(to[at..], (ulong)frame.Flags);
        }
        if ((mask & KeysBit) != 0)
        {
            at += WriteVarint(to[at..], frame.KeysHeld);
            at += WriteVarint(to[at..], frame.KeysDown);
            at += WriteVarint(to[at..], frame.KeysUp);
        }
        if ((mask & ScrollBit) != 0)
        {
            BinaryPrimitives.WriteSingleLittleEndian(to[at..], frame.ScrollWheel);
            at += 4;
        }
        if ((mask & StickBit) != 0)
        {
            at += WriteVector(to[at..], frame.GamepadLeftStick);
        }
        if ((mask & DpadBit) != 0)
        {
            at += WriteVector(to[at..], frame.GamepadDpad);
        }
        if ((mask & StepBit) != 0)
        {
            at += WriteVarint(to[at..], (ulong)step);
        }
        return at;
    }

    /// <summary>
    /// A count of 600 becomes 0x80, 0xD8, 0x04. It must be above 0, because Read refuses an empty
    /// run.
    /// </summary>
    public static int WriteRepeat(Span<byte> to, int count)
    {
        to[0] = RepeatMarker;
        return 1 + WriteVarint(to[1..], (ulong)count);
    }

    /// <summary>
    /// Reads the next entry at <paramref name="at"/> into <paramref name="frame"/> and <paramref name="step"/> (which
    /// hold the frame before): the count of frames it stands for, or 0 when the bytes are not a valid entry.
    /// </summary>
    public static int Read(ReadOnlySpan<byte> from, ref int at, ref InputSnapshot frame, ref long step)
    {
        // On a failure part-way, the position, frame and step may already have moved, so the
        // caller cannot carry on from them.
        if (at >= from.Length)
        {
            return 0;
        }
        byte mask = from[at++];
        if (mask == RepeatMarker)
        {
            // Frame and step stay untouched, since the run repeats them. A stored count of 0 is
            // refused, as is one too large for an int.
            return ReadVarint(from, ref at, out ulong count) && count is > 0 and <= int.MaxValue ? (int)count : 0;
        }
        // The marker bit is valid only alone: 129, for example, is neither a repeat nor a mask.
        if ((mask & RepeatMarker) != 0)
        {
            return 0;
        }
        if ((mask & PointerBit) != 0 && !ReadVector(from, ref at, out frame.PointerPosition))
        {
            return 0;
        }
        if ((mask & FlagsBit) != 0)
        {
            // The range is tested on the full ulong, before the cast to int could drop high bits;
            // the device number packed inside is then checked by itself.
            if (!ReadVarint(from, ref at, out ulong flags) || flags > InputSnapshot.AllFlags
                || (int)((flags >> InputSnapshot.DeviceShift) & InputSnapshot.DeviceMask) > (int)InputDevice.Gamepad)
            {
                return 0;
            }
            frame.Flags = (int)flags;
        }
        if ((mask & KeysBit) != 0
            && !(ReadVarint(from, ref at, out frame.KeysHeld) && ReadVarint(from, ref at, out frame.KeysDown) && ReadVarint(from, ref at, out frame.KeysUp)))
        {
            return 0;
        }
        if ((mask & ScrollBit) != 0)
        {
            // Checked first because reading a float from fewer than four bytes throws, while bad
            // input here must end in 0.
            if (from.Length - at < 4)
            {
                return 0;
            }
            frame.ScrollWheel = BinaryPrimitives.ReadSingleLittleEndian(from[at..]);
            at += 4;
            if (!float.IsFinite(frame.ScrollWheel))
            {
                return 0;
            }
        }
        if ((mask & StickBit) != 0 && !ReadVector(from, ref at, out frame.GamepadLeftStick))
        {
            return 0;
        }
        if ((mask & DpadBit) != 0 && !ReadVector(from, ref at, out frame.GamepadDpad))
        {
            return 0;
        }
        if ((mask & StepBit) != 0)
        {
            // The recorder caps steps at the same limit, so a larger value cannot be one it wrote.
            if (!ReadVarint(from, ref at, out ulong micros) || micros > MaxStepMicros)
            {
                return 0;
            }
            step = (long)micros;
        }
        return 1;
    }

    private static int WriteVector(Span<byte> to, Vector2 value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(to, value.X);
        BinaryPrimitives.WriteSingleLittleEndian(to[4..], value.Y);
        return 8;
    }

    private static bool ReadVector(ReadOnlySpan<byte> from, ref int at, out Vector2 value)
    {
        value = default;
        if (from.Length - at < 8)
        {
            return false;
        }
        value = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(from[at..]), BinaryPrimitives.ReadSingleLittleEndian(from[(at + 4)..]));
        at += 8;
        // NaN and infinity are refused here, after the position has moved past them.
        return float.IsFinite(value.X) && float.IsFinite(value.Y);
    }

    /// <summary>
    /// Seven bits go in each byte, lowest first, with the top bit set while more follow: 300
    /// becomes 0xAC, 0x02. A full ulong takes ten bytes.
    /// </summary>
    public static int WriteVarint(Span<byte> to, ulong value)
    {
        int at = 0;
        while (value >= 0x80)
        {
            to[at++] = (byte)(value | 0x80);
            value >>= 7;
        }
        to[at++] = (byte)value;
        return at;
    }

    public static bool ReadVarint(ReadOnlySpan<byte> from, ref int at, out ulong value)
    {
        value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            if (at >= from.Length)
            {
                return false;
            }
            byte b = from[at++];
            // Nine bytes carry 63 bits, so the tenth has one left to give; anything above 1 would
            // overflow or run on to an eleventh.
            if (shift == 63 && b > 1)
            {
                return false;
            }
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                return true;
            }
        }
        // Not reached in practice: the tenth byte either ends the number or is refused above.
        return false;
    }
}
