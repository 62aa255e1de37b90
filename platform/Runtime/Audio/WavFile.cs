/*
 * Converts between AudioClip objects and the bytes of a WAVE file. Encode writes a fixed header
 * and then the samples through ToPcm16. Decode walks the chunks in file order: ReadFormat checks
 * the format chunk and yields the channels and sample rate, then ReadSamples turns the first data
 * chunk into a clip, which ends the walk. The format chunk therefore has to precede the data.
 * Decoding failures found here are built by Bad, so their messages carry the given name.
 */
using System.Buffers.Binary;

namespace Aerovinth.Runtime.Audio;

/// <summary>
/// Reads and writes RIFF WAVE files of 16-bit PCM, for tests and tools. The reader checks every header field and
/// every chunk bound, and rejects anything else with <see cref="InvalidDataException"/>.
/// </summary>
public static class WavFile
{
    /// <summary>
    /// 12 bytes of RIFF header, 8 + 16 for the format chunk and 8 for the data chunk's tag and
    /// size.
    /// </summary>
    private const int HeaderBytes = 44;
    private const ushort PcmFormat = 1;
    private const int BitsPerSample = 16;
    private const int MaxSampleRate = 384_000;

    /// <summary>Encodes a clip as 16-bit PCM; samples outside -1..1 are clipped.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int blockAlign = clip.Channels * 2;
        long dataBytes = (long)clip.Samples.Length * 2;
        // The RIFF size leaves out its own tag and size field, hence the 8 taken off, and it must
        // fit in 32 bits. The sum is done in long so that it cannot wrap before the test.
        if (HeaderBytes - 8 + dataBytes > uint.MaxValue)
        {
            throw new ArgumentException($"Clip '{clip.Name}' is too long for a WAVE file.", nameof(clip));
        }
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        // 100 mono samples make 200 data bytes, a 244-byte file and a RIFF size of 236.
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)(bytes.Length - 8));
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], PcmFormat);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], (uint)clip.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], (uint)(clip.SampleRate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], BitsPerSample);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)dataBytes);

        var samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + i * 2)..], ToPcm16(samples[i]));
        }
        return bytes;
    }

    /// <summary>Decodes a 16-bit PCM WAVE file; throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static AudioClip Decode(ReadOnlySpan<byte> file, string name)
    {
        // The length test comes first because HasTag indexes up to byte 11 without checking.
        if (file.Length < 12 || !HasTag(file, 0, "RIFF") || !HasTag(file, 8, "WAVE"))
        {
            throw Bad(name, "not a RIFF WAVE file");
        }
        // Chunks are read within the RIFF size; a size past the end of the file means the file was cut short.
        long riffEnd = 8L + BinaryPrimitives.ReadUInt32LittleEndian(file[4..]);
        // Past this test riffEnd fits in an int, so the casts of position, body and size below
        // lose nothing. Bytes after riffEnd are ignored.
        if (riffEnd > file.Length)
        {
            throw Bad(name, "the file is shorter than its RIFF header says");
        }

        // Zero means no format chunk has been read yet; ReadFormat never returns fewer than 1.
        int channels = 0;
        int sampleRate = 0;
        long position = 12;
        // A tail of under 8 bytes cannot hold a chunk header and is skipped.
        while (position + 8 <= riffEnd)
        {
            var chunkId = file.Slice((int)position, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file[((int)position + 4)..]);
            long body = position + 8;
            // Checked before slicing, in long, as size can be anything up to 32 bits. The pad byte
            // is not counted, so an odd-sized last chunk may lack it.
            if (body + size > riffEnd)
            {
                throw Bad(name, $"chunk '{TagText(chunkId)}' runs past the end of the file");
            }
            var content = file.Slice((int)body, (int)size);
            if (chunkId.SequenceEqual("fmt "u8))
            {
                (channels, sampleRate) = ReadFormat(content, name);
            }
            else if (chunkId.SequenceEqual("data"u8))
            {
                if (channels == 0)
                {
                    throw Bad(name, "the data chunk comes before the format chunk");
                }
                return ReadSamples(content, channels, sampleRate, name);
            }
            // Chunks are padded to an even length.
            position = body + size + (size & 1);
        }
        throw Bad(name, channels == 0 ? "no format chunk" : "no data chunk");
    }

    private static (int Channels, int SampleRate) ReadFormat(ReadOnlySpan<byte> format, string name)
    {
        // Only the first 16 bytes are used; a longer format chunk is accepted and its extra bytes
        // ignored.
        if (format.Length < 16)
        {
            throw Bad(name, "the format chunk is too short");
        }
        int formatTag = BinaryPrimitives.ReadUInt16LittleEndian(format);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        long sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(format[4..]);
        long byteRate = BinaryPrimitives.ReadUInt32LittleEndian(format[8..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
        if (formatTag != PcmFormat || bits != BitsPerSample)
        {
            throw Bad(name, $"only 16-bit PCM is read (format {formatTag}, {bits} bits)");
        }
        if (channels < 1 || channels > AudioClip.MaxChannels)
        {
            throw Bad(name, $"{channels} channels");
        }
        if (sampleRate < 1 || sampleRate > MaxSampleRate)
        {
            throw Bad(name, $"sample rate {sampleRate}");
        }
        // Stereo at 44100 Hz needs a block align of 4 and a byte rate of 176400.
        if (blockAlign != channels * 2 || byteRate != sampleRate * blockAlign)
        {
            throw Bad(name, "block align or byte rate does not match the channels and sample rate");
        }
        return (channels, (int)sampleRate);
    }

    private static AudioClip ReadSamples(ReadOnlySpan<byte> data, int channels, int sampleRate, string name)
    {
        int blockAlign = channels * 2;
        // For stereo a frame is 4 bytes, so 10 bytes of data are refused.
        if (data.Length == 0 || data.Length % blockAlign != 0)
        {
            throw Bad(name, data.Length == 0 ? "no samples" : "the data is not a whole number of frames");
        }
        var samples = new float[data.Length / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = FromPcm16(BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]));
        }
        return new AudioClip(name, samples, sampleRate, channels);
    }

    internal static short ToPcm16(float sample)
    {
        // NaN fails both comparisons and becomes silence.
        float clipped = sample >= -1f ? MathF.Min(sample, 1f) : (sample < -1f ? -1f : 0f);
        // Scaling by 32767 keeps both signs symmetric: 1 gives 32767 and -1 gives -32767, so
        // -32768 is never written. Halves round to even: 0.5 gives 16383.5, then 16384.
        return (short)MathF.Round(clipped * short.MaxValue);
    }

    /// <summary>
    /// -32768 / 32767 falls just below -1, so it is clamped; encoding it again gives -32767, while
    /// other values come back unchanged.
    /// </summary>
    internal static float FromPcm16(short value) => Math.Max(-1f, value / (float)short.MaxValue);

    private static InvalidDataException Bad(string name, string reason) => new($"'{name}' is not a readable WAVE file: {reason}.");

    /// <summary>
    /// The caller must ensure that four bytes exist from offset.
    /// </summary>
    private static bool HasTag(ReadOnlySpan<byte> file, int offset, string tag)
    {
        for (int i = 0; i < 4; i++)
        {
            if (file[offset + i] != tag[i])
            {
                return false;
            }
        }
        return true;
    }

    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        for (int i = 0; i < 4; i++)
        {
            span[offset + i] = (byte)tag[i];
        }
    }

    /// <summary>
    /// Bytes outside printable ASCII become '?', which keeps a damaged tag readable in the error
    /// message.
    /// </summary>
    private static string TagText(ReadOnlySpan<byte> tag)
    {
        Span<char> chars = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            chars[i] = tag[i] is >= 0x20 and < 0x7f ? (char)tag[i] : '?';
        }
        return new string(chars);
    }
}
