/*
 * Checks that ReplayFile.Parse and ReplayFile.Read answer bad input with a ReplayFileException
 * whose message is one line. Fields describes a small valid file, and Build turns it into bytes
 * with whatever value, count or length a test has changed. The checksum is computed after the
 * change, so a bad field gets past it and has to be stopped by the check for that field. Other
 * tests cut a valid file at each length, change it at each byte, and put an oversized one on disk.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Aerovinth.Runtime.Tests.Replay;

/// <summary>
/// A replay file is outside input: damaged, cut short or hostile files are refused with one line, before anything
/// large is made from what they claim.
/// </summary>
public sealed class ReplayFileRefusalTests
{
    /// <summary>The fields of a file as written, each open to a hostile value; signed with a correct checksum.</summary>
    public sealed record Fields
    {
        public ushort Format { get; init; } = ReplayFile.FormatVersion;
        /// <summary>
        /// The two counts are claims: Build writes one argument and one starting file whatever they
        /// say. With 65535 the file promises options that it does not hold.
        /// </summary>
        public ushort ArgumentCount { get; init; } = 1;
        public ushort FileCount { get; init; } = 1;
        public long StartedAt { get; init; } = 638_000_000_000_000_000;
        public byte Flags { get; init; }
        public int RunStartFrame { get; init; }
        /// <summary>
        /// Two is the true length of the "{}" that Build writes. Other values change the claim and
        /// leave those two bytes as they are.
        /// </summary>
        public int PreferenceLength { get; init; } = 2;
        public int FrameCount { get; init; } = 3;
        /// <summary>
        /// Eleven bytes: one frame with a stick position, then a repeat of two, which together make
        /// the three frames stated by FrameCount. A row that replaces these bytes must keep that
        /// sum, unless the sum is what it tests.
        /// </summary>
        public byte[] RawFrames { get; init; } = [ReplayFrameCodec.StickBit, 0, 0, 0x80, 0x3F, 0, 0, 0, 0, 0x80, 2];
        /// <summary>
        /// Null writes the true length. For the default 11 bytes, a stated 40 is more than inflates
        /// and a stated 5 is less, and the two are refused for different reasons.
        /// </summary>
        public int? StatedRawLength { get; init; }
        public int? StatedPackedLength { get; init; }
        public int CheckpointCount { get; init; } = 1;
        public int CheckpointFrame { get; init; } = 2;
        /// <summary>
        /// When false, zero is written where the checksum belongs, and the rest of the file stays
        /// valid.
        /// </summary>
        public bool Signed { get; init; } = true;

        /// <summary>
        /// Writes the fields in the order the parser reads them, so a change to the file format has
        /// to be made here too. BinaryWriter writes numbers little-endian.
        /// </summary>
        public byte[] Build()
        {
            using var buffer = new MemoryStream();
            // The writer is closed before the bytes are taken, so nothing is left unwritten;
            // leaveOpen keeps the buffer usable after that.
            using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
            {
                // A u8 literal goes out as bare bytes. Write with a string would put a length in
                // front, which is not how this file marks its start or its texts.
                w.Write("AVRP"u8);
                w.Write(Format);
                Text(w, "aerovinth 1.0.0 (commit abc)");
                w.Write(7UL);
                w.Write(1);
                w.Write(StartedAt);
                w.Write(Flags);
                // The run's number, its first frame and five counters, 28 bytes in all, belong to
                // FormatVersion and later. A lower Format leaves them out, and what follows moves
                // up.
                if (Format >= ReplayFile.FormatVersion)
                {
                    w.Write(1);
                    w.Write(RunStartFrame);
                    for (int i = 0; i < 5; i++)
                    {
                        w.Write(0);
                    }
                }
                w.Write(ArgumentCount);
                Text(w, "--autoplay");
                w.Write(FileCount);
                Text(w, "prefs.json");
                w.Write(PreferenceLength);
                w.Write("{}"u8);
                w.Write(FrameCount);
                // Packed first, because the packed length stands in front of the packed bytes.
                byte[] packed = Pack(RawFrames);
                w.Write(StatedRawLength ?? RawFrames.Length);
                w.Write(StatedPackedLength ?? packed.Length);
                w.Write(packed);
                // One checkpoint follows whatever this count says, so a million is again a bare
                // claim.
                w.Write(CheckpointCount);
                w.Write(CheckpointFrame);
                // The checkpoint gets the counters 0, 1, 2, 3, 4 and the loop after it gives the
                // final ones 0, 2, 4, 6, 8, so a parser that mixed up the two sets would be
                // noticed.
                for (int i = 0; i < 5; i++)
                {
                    w.Write(i);
                }
                for (int i = 0; i < 5; i++)
                {
                    w.Write(i * 2);
                }
            }
            var body = buffer.ToArray();
            // The last 8 bytes hold the checksum, which covers everything before them and not
            // itself.
            var file = new byte[body.Length + 8];
            body.CopyTo(file, 0);
            BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(body.Length), Signed ? ReplayFile.Checksum(body) : 0);
            return file;
        }

        /// <summary>
        /// The length in front is the number of UTF-8 bytes, not of characters. It has 16 bits, so
        /// a text must stay within 65535 bytes.
        /// </summary>
        private static void Text(BinaryWriter w, string text)
        {
            w.Write((ushort)Encoding.UTF8.GetByteCount(text));
            w.Write(Encoding.UTF8.GetBytes(text));
        }
    }

    private static byte[] Pack(byte[] raw)
    {
        using var packed = new MemoryStream();
        // The deflate stream writes its last block when it is disposed, so ToArray has to wait
        // until after this block; taken earlier, the data would be incomplete.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            deflate.Write(raw);
        }
        return packed.ToArray();
    }

    /// <summary>
    /// The refusal tests rest on this one: if the unchanged fixture were refused, a row could fail
    /// for a reason other than the field it changes.
    /// </summary>
    [Fact]
    public void The_fixture_is_a_valid_file()
    {
        var recording = ReplayFile.Parse(new Fields().Build());

        Assert.Equal(3, recording.FrameCount);
        Assert.Equal(["--autoplay"], recording.Header.PlayArguments);
        Assert.Equal(new ReplayCheckpoint(2, new ReplayCounters(0, 1, 2, 3, 4)), Assert.Single(recording.Checkpoints));
        Assert.Equal(new ReplayCounters(0, 2, 4, 6, 8), recording.Final);
    }

    /// <summary>
    /// Each row changes one part of the valid file and names words the message must contain, so
    /// being refused for another reason fails the test. Similar claims can meet different checks: a
    /// preference length of int.MaxValue breaks the size limit, while 4000 is within it but runs
    /// past the end of the file.
    /// </summary>
    public static TheoryData<string, Fields, string> Hostile => new()
    {
        { "unsigned", new Fields { Signed = false }, "checksum" },
        { "a later format", new Fields { Format = 9 }, "replay format 9" },
        { "a start before the calendar", new Fields { StartedAt = -5 }, "start time out of the calendar" },
        { "header flags no build writes", new Fields { Flags = 8 }, "unknown header flags" },
        { "a run that starts past the last frame", new Fields { RunStartFrame = 4 }, "past the last frame" },
        { "too many options", new Fields { ArgumentCount = 65535 }, "65535 options" },
        { "too many starting files", new Fields { FileCount = 9 }, "9 starting files" },
        { "preferences of 2 GB", new Fields { PreferenceLength = int.MaxValue }, "bytes in a starting file" },
        { "preferences past the end", new Fields { PreferenceLength = 4000 }, "cut short" },
        { "a negative frame count", new Fields { FrameCount = -1 }, "-1 frames" },
        { "a billion frames", new Fields { FrameCount = 1_000_000_000 }, "frames, at most" },
        { "frames that claim 32 MB", new Fields { StatedRawLength = 32 * 1024 * 1024 }, "cannot come from" },
        { "frames that claim more than inflates", new Fields { StatedRawLength = 40 }, "do not inflate" },
        { "frames that inflate past their size", new Fields { StatedRawLength = 5 }, "past their stated size" },
        { "packed frames past the end", new Fields { StatedPackedLength = 100_000 }, "packed frame bytes" },
        { "a repeat past the last frame", new Fields { RawFrames = [ReplayFrameCodec.RepeatMarker, 0xE8, 0x07] }, "frame 1 of 3" },
        { "a repeat past the stated frames", new Fields { FrameCount = 2 }, "frame 2 of 2" },
        { "bytes after the last frame", new Fields { RawFrames = [ReplayFrameCodec.StickBit, 0, 0, 0x80, 0x3F, 0, 0, 0, 0, 0x80, 2, 0] }, "frame bytes after the last frame" },
        { "a time step in a fixed-step file", new Fields { RawFrames = [ReplayFrameCodec.StepBit, 0x10, ReplayFrameCodec.RepeatMarker, 2] }, "time step" },
        { "flags no input has", new Fields { RawFrames = [ReplayFrameCodec.FlagsBit, 0xFF, 0x7F, ReplayFrameCodec.RepeatMarker, 2] }, "frame 1 of 3" },
        { "a pointer at NaN", new Fields { RawFrames = [ReplayFrameCodec.PointerBit, 0, 0, 0xC0, 0x7F, 0, 0, 0, 0, ReplayFrameCodec.RepeatMarker, 2] }, "frame 1 of 3" },
        { "a million checkpoints", new Fields { CheckpointCount = 1_000_000 }, "checkpoints" },
        { "a checkpoint past the last frame", new Fields { CheckpointFrame = 4 }, "checkpoint at frame 4" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_file_is_refused_with_one_line_and_nothing_large_is_made(string what, Fields fields, string reason)
    {
        // Built before the count starts, so the fixture's own memory is not charged to the parser.
        byte[] file = fields.Build();

        long before = GC.GetAllocatedBytesForCurrentThread();
        var refused = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(file));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains(reason, refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
        // The exception and its message are counted too, so the limit is 256 KB and not zero.
        // Making room for a claimed 32 MB of frames would break it many times over.
        Assert.True(allocated < 256 * 1024, $"{what}: {allocated} bytes made");
    }

    [Fact]
    public void A_file_cut_short_or_with_a_byte_changed_anywhere_is_refused()
    {
        byte[] file = new Fields().Build();
        // Starts with an empty file and stops one byte short of the whole, which is valid.
        for (int length = 0; length < file.Length; length++)
        {
            var refused = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(file[..length]));
            Assert.DoesNotContain('\n', refused.Message);
        }
        // Covers the checksum's own 8 bytes as well as the body. Each round starts from a fresh
        // copy, so exactly one bit differs.
        for (int at = 0; at < file.Length; at++)
        {
            byte[] changed = (byte[])file.Clone();
            changed[at] ^= 0x10;
            var refused = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(changed));
            Assert.DoesNotContain('\n', refused.Message);
        }
    }

    [Fact]
    public void A_file_larger_than_any_recording_is_refused_before_it_is_read()
    {
        string path = Path.Combine(Path.GetTempPath(), "aerovinth-huge-" + Guid.NewGuid().ToString("N") + ReplayFile.Extension);
        try
        {
            // Closed before the read, since File.Create does not share the file while its stream
            // is open.
            using (var stream = File.Create(path))
            {
                // One byte over the limit is the smallest size that must be refused. SetLength
                // gives the file that size without any content being written.
                stream.SetLength(ReplayFile.MaxFileBytes + 1);
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            var refused = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path));
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024 * 1024);
            Assert.Contains("larger than any recording", refused.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
