/*
 * Checks WAV encoding and decoding in two ways: clips are sent through Encode and then Decode, and
 * hand-built files are given to Decode alone. The helpers at the end assemble those files from the
 * inside out: Format and Pcm make chunk bodies, Chunk adds the id, size and padding, and Riff
 * wraps the chunks in the outer header. Replace and Resize instead damage a valid file at a fixed
 * byte offset. Refused files must raise InvalidDataException with both the reason and the clip's
 * name in the message.
 */
using System.Buffers.Binary;
using System.Text;

namespace Aerovinth.Runtime.Tests.Audio;

public class WavFileTests
{
    /// <summary>
    /// One step of the 16-bit scale. Full scale is 32767 in both directions, so 1 and -1 can both
    /// come back exactly.
    /// </summary>
    private const float Pcm16Step = 1f / short.MaxValue;

    [Theory]
    [InlineData(1, 44_100)]
    [InlineData(2, 22_050)]
    public void A_clip_survives_a_round_trip_to_within_one_16_bit_step(int channels, int rate)
    {
        // Eight samples make eight mono frames or four stereo frames, so one array serves both
        // rows.
        float[] samples = [0f, 1f, -1f, 0.5f, -0.25f, 0.123f, 0.999f, -0.001f];
        var clip = new AudioClip("tone", samples, rate, channels);

        var decoded = WavFile.Decode(WavFile.Encode(clip), "tone");

        Assert.Equal((channels, rate, clip.Frames), (decoded.Channels, decoded.SampleRate, decoded.Frames));
        for (int i = 0; i < samples.Length; i++)
        {
            Assert.InRange(decoded.Samples[i], samples[i] - Pcm16Step, samples[i] + Pcm16Step);
        }
        Assert.Equal(1f, decoded.Samples[1]);
        Assert.Equal(-1f, decoded.Samples[2]);
    }

    [Fact]
    public void Encoding_clips_samples_outside_full_scale_and_writes_silence_for_nan()
    {
        // NaN needs a rule of its own, since clamping by comparison does not catch it; infinity
        // simply clamps to full scale.
        var clip = new AudioClip("loud", [1.5f, -3f, float.NaN, float.PositiveInfinity], 8000);
        var decoded = WavFile.Decode(WavFile.Encode(clip), "loud");
        Assert.Equal(new[] { 1f, -1f, 0f, 1f }, decoded.Samples);
    }

    [Fact]
    public void Chunks_the_reader_does_not_know_are_skipped_with_their_padding()
    {
        // The three-byte LIST body takes four bytes with its pad. A reader that moved on by the
        // stated size alone would look for the data chunk one byte too early.
        var file = Riff(Chunk("fmt ", Format()), Chunk("LIST", [1, 2, 3]), Chunk("data", Pcm(1000, -1000)));
        var clip = WavFile.Decode(file, "padded");
        Assert.Equal(2, clip.Frames);
        Assert.Equal(1000f / short.MaxValue, clip.Samples[0]);
    }

    /// <summary>
    /// Each row is a name, the file and a fragment of the expected message. Offsets 0, 4 and 8 are
    /// the RIFF tag, its size and the WAVE tag. Offset 40 is the data chunk's size: 12 bytes of
    /// RIFF header, 24 of format chunk and 4 of chunk id come before it, so the row depends on
    /// Encode writing a 16-byte format body directly followed by the data.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "empty", [], "not a RIFF WAVE" },
        { "not RIFF", Replace(Valid(), 0, "RIFX"), "not a RIFF WAVE" },
        { "not WAVE", Replace(Valid(), 8, "AVI "), "not a RIFF WAVE" },
        { "cut short", Valid()[..^2], "shorter than its RIFF header" },
        { "float samples", Riff(Chunk("fmt ", Format(formatTag: 3)), Chunk("data", Pcm(1))), "only 16-bit PCM" },
        { "8-bit samples", Riff(Chunk("fmt ", Format(bits: 8, blockAlign: 1)), Chunk("data", Pcm(1))), "only 16-bit PCM" },
        { "no channels", Riff(Chunk("fmt ", Format(channels: 0, blockAlign: 0)), Chunk("data", Pcm(1))), "0 channels" },
        { "zero rate", Riff(Chunk("fmt ", Format(rate: 0)), Chunk("data", Pcm(1))), "sample rate 0" },
        { "wrong block align", Riff(Chunk("fmt ", Format(blockAlign: 4)), Chunk("data", Pcm(1))), "block align" },
        { "short format", Riff(Chunk("fmt ", Format()[..14]), Chunk("data", Pcm(1))), "format chunk is too short" },
        { "data before format", Riff(Chunk("data", Pcm(1)), Chunk("fmt ", Format())), "before the format" },
        { "no format", Riff(Chunk("LIST", [0, 0])), "no format chunk" },
        { "no data", Riff(Chunk("fmt ", Format())), "no data chunk" },
        { "empty data", Riff(Chunk("fmt ", Format()), Chunk("data", [])), "no samples" },
        { "half a frame", Riff(Chunk("fmt ", Format(channels: 2, blockAlign: 4)), Chunk("data", Pcm(1, 2, 3))), "whole number of frames" },
        // A size near 4 GiB must not wrap round into a small or negative bound.
        { "huge chunk size", Resize(Valid(), 40, uint.MaxValue), "runs past the end" },
        { "huge RIFF size", Resize(Valid(), 4, uint.MaxValue), "shorter than its RIFF header" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_the_reason(string name, byte[] file, string reason)
    {
        // Assert.Throws wants this exact type, so an index or overflow error escaping from the
        // decoder fails the test too.
        var error = Assert.Throws<InvalidDataException>(() => WavFile.Decode(file, name));
        Assert.Contains(reason, error.Message);
        Assert.Contains(name, error.Message);
    }

    // ---- building files by hand ------------------------------------------------------------------------------

    private static byte[] Valid() => WavFile.Encode(new AudioClip("valid", [0.1f, -0.1f], 8000));

    private static byte[] Format(int formatTag = 1, int channels = 1, int rate = 8000, int bits = 16, int? blockAlign = null)
    {
        // The default assumes two bytes per sample, which is why the 8-bit row passes its own
        // block align. The byte rate below follows the chosen value, so overriding it keeps those
        // two fields in agreement.
        int align = blockAlign ?? channels * 2;
        var body = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(body, (ushort)formatTag);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(4), (uint)rate);
        BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(8), (uint)(rate * align));
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(12), (ushort)align);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(14), (ushort)bits);
        return body;
    }

    private static byte[] Pcm(params short[] values)
    {
        var body = new byte[values.Length * 2];
        for (int i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(i * 2), values[i]);
        }
        return body;
    }

    /// <summary>
    /// The layout is four bytes of id, four of little-endian size, then the body. The id must be
    /// exactly four ASCII characters, as in "fmt " with its trailing space.
    /// </summary>
    private static byte[] Chunk(string id, byte[] body)
    {
        // Odd bodies carry one pad byte that the size does not count.
        var chunk = new byte[8 + body.Length + (body.Length & 1)];
        Encoding.ASCII.GetBytes(id).CopyTo(chunk, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(chunk.AsSpan(4), (uint)body.Length);
        body.CopyTo(chunk, 8);
        return chunk;
    }

    private static byte[] Riff(params byte[][] chunks)
    {
        // The WAVE tag counts towards the RIFF size, so it goes in as the start of the body and
        // Chunk can write the outer header like any other.
        var body = new List<byte>(Encoding.ASCII.GetBytes("WAVE"));
        foreach (var chunk in chunks)
        {
            body.AddRange(chunk);
        }
        return Chunk("RIFF", body.ToArray());
    }

    private static byte[] Replace(byte[] file, int offset, string tag)
    {
        Encoding.ASCII.GetBytes(tag).CopyTo(file, offset);
        return file;
    }

    /// <summary>
    /// Changes only the stated size; the file keeps its real length, and that mismatch is what the
    /// decoder must notice.
    /// </summary>
    private static byte[] Resize(byte[] file, int offset, uint size)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(offset), size);
        return file;
    }
}
