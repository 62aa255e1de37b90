/*
 * Checks that the MP4 writer and reader agree, and that the reader turns down damaged input with
 * InvalidDataException and nothing else. The damage tests build a valid clip with Mp4Writer, find
 * a box by its four-letter name and overwrite bytes at a fixed distance from it. A fixed-seed
 * random test then covers damage that the named cases do not list.
 */
using System.Buffers.Binary;
using System.Text;

namespace Aerovinth.Services.Tests;

public class Mp4ClipTests
{
    /// <summary>
    /// Lengths 10, 7 and 12 and a different fill byte per frame make a wrong offset or size show up
    /// as a wrong frame.
    /// </summary>
    private static readonly byte[][] Frames = [Enumerable.Repeat((byte)1, 10).ToArray(), Enumerable.Repeat((byte)2, 7).ToArray(), Enumerable.Repeat((byte)3, 12).ToArray()];

    [Fact]
    public void A_written_clip_reads_back_with_its_codec_size_frames_and_times()
    {
        var file = Mp4Writer.Write(Frames, 240, 136, 12);

        var clip = Mp4Clip.Parse(file);

        Assert.Equal("jpeg", clip.Codec);
        Assert.Equal((240, 136), (clip.Width, clip.Height));
        Assert.Equal(3, clip.FrameCount);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(Frames[i], clip.Frame(file, i).ToArray());
            // At 12 frames a second, frame 2 starts at 2/12, about 0.167 s, and three frames last
            // 3/12 = 0.25 s.
            Assert.Equal(i / 12.0, clip.FrameTime(i), 9);
        }
        Assert.Equal(0.25, clip.Duration, 9);
    }

    [Fact]
    public void The_shipped_promo_clip_is_small_and_readable()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "promo", "promo.mp4");
        var file = File.ReadAllBytes(path);
        var clip = Mp4Clip.Parse(file);
        Assert.True(file.Length < 300 * 1024);
        Assert.Equal("jpeg", clip.Codec);
        Assert.Equal(24, clip.FrameCount);
        // FF D8 FF is how a JPEG image begins, so this checks that the frame offset points at real
        // picture data.
        Assert.True(clip.Frame(file, 0).StartsWith(new byte[] { 0xFF, 0xD8, 0xFF }));
    }

    public static TheoryData<string> Damages => new() { "truncated", "box too long", "offset past end", "size past end", "no moov", "zero timescale", "too many frames" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_refused_not_read_out_of_bounds(string damage)
    {
        var file = Mp4Writer.Write(Frames, 240, 136, 12);
        // IndexOf gives the position of the box name. The box size is the four bytes before it,
        // and version and flags are the four after it. From the name, the first chunk offset in
        // stco is at +12, the frame count in stsz at +12 and its first frame size at +16, and the
        // timescale in mdhd at +16.
        int stco = IndexOf(file, "stco");
        int stsz = IndexOf(file, "stsz");
        int mdhd = IndexOf(file, "mdhd");
        switch (damage)
        {
            case "truncated":
                // Keeps six bytes after the name, though the three frames need 29.
                file = file[..(IndexOf(file, "mdat") + 10)];
                break;
            case "box too long":
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(IndexOf(file, "trak") - 4), 0x7FFFFFF0);
                break;
            case "offset past end":
                // Leaves two bytes before the end of the file, while the first frame needs ten.
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(stco + 12), (uint)file.Length - 2);
                break;
            case "size past end":
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(stsz + 16), 0x7FFFFFFF);
                break;
            case "no moov":
                // Renaming the box keeps its size valid, so the boxes can still be walked but the
                // movie description is not found.
                Encoding.ASCII.GetBytes("free").CopyTo(file, IndexOf(file, "moov"));
                break;
            case "zero timescale":
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(mdhd + 16), 0);
                break;
            case "too many frames":
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(stsz + 12), uint.MaxValue);
                break;
        }
        Assert.Throws<InvalidDataException>(() => Mp4Clip.Parse(file));
    }

    [Fact]
    public void Random_garbage_never_escapes_as_another_exception()
    {
        // The fixed seed repeats the same 500 damaged files on each run, so a failure can be
        // reproduced.
        var random = new Random(5);
        var valid = Mp4Writer.Write(Frames, 240, 136, 12);
        for (int round = 0; round < 500; round++)
        {
            var file = (byte[])valid.Clone();
            for (int i = 0; i < 4; i++)
            {
                file[random.Next(file.Length)] = (byte)random.Next(256);
            }
            try
            {
                // Damage may leave a file that still parses; then each frame it reports must be
                // readable too. Any exception other than InvalidDataException fails the test.
                var clip = Mp4Clip.Parse(file);
                for (int f = 0; f < clip.FrameCount; f++)
                {
                    _ = clip.Frame(file, f);
                }
            }
            catch (InvalidDataException)
            {
            }
        }
    }

    private static int IndexOf(byte[] file, string fourcc) => file.AsSpan().IndexOf(Encoding.ASCII.GetBytes(fourcc));
}
