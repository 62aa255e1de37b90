/*
 * Saves a recorded run as one file and rebuilds it, refusing damaged input with a short reason.
 * Write lays the fields out in memory, packs the frames, appends a checksum and only then touches
 * the disk. Read loads the bytes and hands them to Parse, which checks marker, format and checksum
 * before walking the fields with a forward-only Reader. The layout carries no field tags, so Parse
 * must read in the order Write wrote, and a change on one side needs its match on the other.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Aerovinth.Runtime.Replay;

/// <summary>
/// A recording on disk: "AVRP", the format number, the header, the frames (deflated: a bot's stick moves every
/// frame, and its small moves pack well), the checkpoints, the final counters and a 64-bit FNV-1a checksum of
/// everything before it. Reading trusts nothing in the file: every size and count is
/// checked against the bytes that are there and against limits no real run reaches, before anything is made from it.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".avrp";
    /// <summary>
    /// Raising this moves two tests in Parse at once: which formats are accepted, and from which
    /// format on the run fields are read.
    /// </summary>
    public const ushort FormatVersion = 2;

    /// <summary>The first format, one recording a launch with no run fields: still read.</summary>
    public const ushort LaunchFormatVersion = 1;

    /// <summary>Larger than any run writes: a day of play with input changing every frame.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;
    /// <summary>
    /// 60 * 60 * 60 * 24 = 5,184,000, a day at 60 frames a second. Parse also holds the run number
    /// and the run's start frame to it.
    /// </summary>
    public const int MaxFrames = 60 * 60 * 60 * 24;
    public const int MaxArguments = 64;
    /// <summary>
    /// Counted in UTF-8 bytes, not characters, and enforced both by WriteString and by
    /// Reader.String.
    /// </summary>
    public const int MaxStringBytes = 1024;
    public const int MaxStartingFiles = 8;
    public const int MaxStartingFileBytes = 4 * 1024 * 1024;

    /// <summary>The most the frames may inflate to: a day of play changing every input every frame does not reach it.</summary>
    public const int MaxFrameBytes = 32 * 1024 * 1024;

    private static ReadOnlySpan<byte> Magic => "AVRP"u8;
    /// <summary>
    /// Must stay in step with WriteCounters and Reader.Counters: Parse uses it to work out how many
    /// checkpoints the remaining bytes could hold.
    /// </summary>
    private const int CountersBytes = 5 * 4;
    /// <summary>
    /// The flags share one header byte. Parse refuses a value above their sum, 7, which catches
    /// unknown bits only while the known ones fill the lowest places without a gap.
    /// </summary>
    private const byte VariableStepFlag = 1;
    private const byte WindowServicesFlag = 2;
    private const byte BestRunOfferedFlag = 4;
    private const int ChecksumBytes = 8;

    public static void Write(string path, ReplayRecording recording) => Write(path, recording, new MemoryStream(), new MemoryStream());

    /// <summary>Writes through buffers the caller keeps, so that a launch saving run after run makes them once.</summary>
    internal static void Write(string path, ReplayRecording recording, MemoryStream buffer, MemoryStream packed)
    {
        // Takes the position back to 0 as well but keeps the capacity. Bytes of a longer earlier
        // recording may still lie past Length, so each use of GetBuffer below is cut to Length.
        buffer.SetLength(0);
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            var header = recording.Header;
            w.Write(Magic);
            w.Write(FormatVersion);
            WriteString(w, header.GameVersion);
            w.Write(header.TuningHash);
            w.Write(header.Seed);
            w.Write(header.StartedAtTicks);
            w.Write((byte)((header.VariableStep ? VariableStepFlag : 0) | (header.WindowServices ? WindowServicesFlag : 0)
            | (header.BestRunOffered ? BestRunOfferedFlag : 0)));
            w.Write(header.Run);
            w.Write(header.RunStartFrame);
            WriteCounters(w, header.RunStart);
            w.Write((ushort)header.PlayArguments.Count);
            foreach (string argument in header.PlayArguments)
            {
                WriteString(w, argument);
            }
            w.Write((ushort)header.StartingFiles.Count);
            foreach (var file in header.StartingFiles)
            {
                WriteString(w, file.Name);
                w.Write(file.Bytes.Length);
                w.Write(file.Bytes);
            }
            w.Write(recording.FrameCount);
            Deflate(recording.Frames.Span, packed);
            // The unpacked length goes before the packed one because Parse needs both: the first
            // sizes the result, the second says how many bytes to take from the file.
            w.Write(recording.Frames.Length);
            w.Write((int)packed.Length);
            w.Write(packed.GetBuffer().AsSpan(0, (int)packed.Length));
            w.Write(recording.Checkpoints.Count);
            foreach (var checkpoint in recording.Checkpoints)
            {
                w.Write(checkpoint.Frame);
                WriteCounters(w, checkpoint.Counters);
            }
            WriteCounters(w, recording.Final);
        }
        // The writer is closed by now, so the buffer holds all the fields. The sum runs from the
        // marker to the final counters and leaves out its own eight bytes.
        ulong checksum = Checksum(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        Span<byte> tail = stackalloc byte[ChecksumBytes];
        BinaryPrimitives.WriteUInt64LittleEndian(tail, checksum);
        buffer.Write(tail);
        // Written beside and moved in, so a run that stops mid-write leaves no half file under the real name.
        string temporary = path + ".part";
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            // GetBuffer is asked again because appending the checksum may have moved the stream to
            // a larger array. One call writes everything, so the file stream needs no buffer of
            // its own.
            file.Write(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        }
        // Must come after the stream above is closed. A recording already at this path is
        // replaced, and a leftover temporary file is overwritten by the next save to the same
        // path.
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Reads and checks a recording; a file that is not one throws <see cref="ReplayFileException"/> with a one-line reason.</summary>
    public static ReplayRecording Read(string path)
    {
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
            {
                throw new ReplayFileException($"{stream.Length} bytes is larger than any recording ({MaxFileBytes} at most)");
            }
            bytes = new byte[stream.Length];
            // A file that ends early throws EndOfStreamException, which is an IOException, so the
            // catch below reports it as unreadable.
            stream.ReadExactly(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFileException($"cannot read it: {ex.Message}", ex);
        }
        // Kept outside the try, so that only failures to open or load the file get the "cannot
        // read it" wording.
        return Parse(bytes);
    }

    public static ReplayRecording Parse(byte[] bytes)
    {
        // The shortest length let through is 4 + 2 + 8 = 14 bytes, so the marker, format and
        // checksum can be read before anything else is known.
        if (bytes.Length < Magic.Length + 2 + ChecksumBytes || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw new ReplayFileException("not a replay file");
        }
        var r = new Reader(bytes, bytes.Length - ChecksumBytes);
        r.Skip(Magic.Length);
        ushort format = r.UInt16();
        // Tested before the checksum, so a file in an unknown format is reported as that and not
        // as damaged.
        if (format != FormatVersion && format != LaunchFormatVersion)
        {
            throw new ReplayFileException($"replay format {format}, this build reads format {FormatVersion}");
        }
        ulong stored = BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(bytes.Length - ChecksumBytes));
        if (stored != Checksum(bytes.AsSpan(0, bytes.Length - ChecksumBytes)))
        {
            throw new ReplayFileException("damaged (the checksum does not match)");
        }

        // A matching checksum shows that the bytes are unchanged, not that the values make sense,
        // so the fields are still checked one by one.
        string version = r.String();
        ulong tuning = r.UInt64();
        int seed = r.Int32();
        long startedAt = (long)r.UInt64();
        if (startedAt < DateTime.MinValue.Ticks || startedAt > DateTime.MaxValue.Ticks)
        {
            throw new ReplayFileException("damaged (a start time out of the calendar)");
        }
        byte flags = r.Byte();
        if (flags > (VariableStepFlag | WindowServicesFlag | BestRunOfferedFlag))
        {
            throw new ReplayFileException("damaged (unknown header flags)");
        }
        int run = 0;
        int runStartFrame = 0;
        ReplayCounters runStart = default;
        // Format 1 has no such fields: the three values stay zero and the next bytes are already
        // the option count.
        if (format >= FormatVersion)
        {
            run = r.Count(MaxFrames, "runs");
            runStartFrame = r.Count(MaxFrames, "frames before the run");
            runStart = r.Counters();
        }
        int argumentCount = r.UInt16();
        if (argumentCount > MaxArguments)
        {
            throw new ReplayFileException($"damaged ({argumentCount} options, at most {MaxArguments})");
        }
        var arguments = new string[argumentCount];
        for (int i = 0; i < argumentCount; i++)
        {
            arguments[i] = r.String();
        }
        int fileCount = r.UInt16();
        if (fileCount > MaxStartingFiles)
        {
            throw new ReplayFileException($"damaged ({fileCount} starting files, at most {MaxStartingFiles})");
        }
        var files = new ReplayStartingFile[fileCount];
        for (int i = 0; i < fileCount; i++)
        {
            string name = r.String();
            // Bytes compares the length with what is left before ToArray allocates, so a false
            // length fails without a large buffer. The copy also detaches the file from the input
            // array.
            files[i] = new ReplayStartingFile(name, r.Bytes(r.Count(MaxStartingFileBytes, "bytes in a starting file")).ToArray());
        }
        int frameCount = r.Count(MaxFrames, "frames");
        // Equality is allowed: such a run starts after the last recorded frame and has no frames
        // of its own.
        if (runStartFrame > frameCount)
        {
            throw new ReplayFileException($"damaged (the run starts at frame {runStartFrame}, past the last frame)");
        }
        int frameBytes = r.Count(MaxFrameBytes, "frame bytes");
        var frames = Inflate(r.Bytes(r.Count(r.Remaining, "packed frame bytes")), frameBytes);
        // Each checkpoint takes 24 bytes and the final counters 20, which bounds the array before
        // it is made. With 72 bytes left, (72 - 20) / 24 allows 2, and the count itself, two
        // checkpoints and the final counters fill exactly 4 + 48 + 20.
        int checkpointCount = r.Count((r.Remaining - CountersBytes) / (4 + CountersBytes), "checkpoints");
        var checkpoints = new ReplayCheckpoint[checkpointCount];
        int lastFrame = 0;
        for (int i = 0; i < checkpointCount; i++)
        {
            int frame = r.Int32();
            // Frames must rise strictly, starting from 1: after a checkpoint at 600, another at
            // 600 is refused, and so is a first one at 0.
            if (frame <= lastFrame || frame > frameCount)
            {
                throw new ReplayFileException($"damaged (checkpoint at frame {frame} out of order or past the last frame)");
            }
            checkpoints[i] = new ReplayCheckpoint(frame, r.Counters());
            lastFrame = frame;
        }
        var final = r.Counters();
        if (r.Remaining != 0)
        {
            throw new ReplayFileException("damaged (bytes after the end)");
        }
        bool variableStep = (flags & VariableStepFlag) != 0;
        // Waits until the flags are known, since whether a time step is allowed depends on them.
        CheckFrames(frames, frameCount, variableStep);
        var header = new ReplayHeader
        {
            GameVersion = version,
            TuningHash = tuning,
            Seed = seed,
            StartedAtTicks = startedAt,
            VariableStep = variableStep,
            WindowServices = (flags & WindowServicesFlag) != 0,
            BestRunOffered = (flags & BestRunOfferedFlag) != 0,
            Run = run,
            RunStartFrame = runStartFrame,
            RunStart = runStart,
            PlayArguments = arguments,
            StartingFiles = files,
        };
        return new ReplayRecording(header, frameCount, frames, checkpoints, final);
    }

    /// <summary>Decodes every frame once, so playback never meets a bad one halfway through.</summary>
    private static void CheckFrames(ReadOnlySpan<byte> frames, int frameCount, bool variableStep)
    {
        // The last input and step are carried from one codec call to the next, so decoding has to
        // start at the first frame and go in order.
        var frame = default(InputSnapshot);
        long step = 0;
        int at = 0;
        long decoded = 0;
        while (decoded < frameCount)
        {
            // One call may stand for several frames. With 90 of 100 decoded, a count of 20 would
            // pass the end and is refused; a count of 0 would otherwise loop forever.
            int count = ReplayFrameCodec.Read(frames, ref at, ref frame, ref step);
            if (count == 0 || decoded + count > frameCount)
            {
                throw new ReplayFileException($"damaged (frame {decoded + 1} of {frameCount} cannot be read)");
            }
            if (!variableStep && step != 0)
            {
                throw new ReplayFileException("damaged (a time step in a fixed-step recording)");
            }
            decoded += count;
        }
        // With no frames the loop never runs, and this then demands that the frame data be empty.
        if (at != frames.Length)
        {
            throw new ReplayFileException("damaged (frame bytes after the last frame)");
        }
    }

    /// <summary>
    /// Disposing the deflate stream on return writes out its last bytes, so the packed length is
    /// complete only after this method has ended.
    /// </summary>
    private static void Deflate(ReadOnlySpan<byte> frames, MemoryStream packed)
    {
        packed.SetLength(0);
        using var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true);
        deflate.Write(frames);
    }

    /// <summary>Inflates exactly <paramref name="length"/> bytes, never more, whatever the packed bytes claim.</summary>
    private static byte[] Inflate(ReadOnlySpan<byte> packed, int length)
    {
        // Deflate packs at most about 1032 to 1: a larger claim is refused before the buffer is made.
        if (length > (long)packed.Length * 1032 + 64)
        {
            // Ten packed bytes allow 10 * 1032 + 64 = 10,384, so a claim of 10,385 stops here. The
            // product is taken as a long because it could overflow an int.
            throw new ReplayFileException($"damaged ({length} frame bytes cannot come from {packed.Length} packed bytes)");
        }
        var frames = new byte[length];
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed.ToArray()), CompressionMode.Decompress);
            deflate.ReadExactly(frames);
            // The buffer is full at this point, so one more byte proves that the stated size was
            // too small. Too few bytes make ReadExactly throw instead.
            if (deflate.ReadByte() >= 0)
            {
                throw new ReplayFileException("damaged (the frames inflate past their stated size)");
            }
        }
        catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException)
        {
            throw new ReplayFileException("damaged (the frames do not inflate)", ex);
        }
        return frames;
    }

    /// <summary>
    /// Each byte is mixed in by XOR before the multiplication, whose overflow is meant to wrap at
    /// 64 bits. Changing either constant or the order makes existing files fail as damaged.
    /// </summary>
    public static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong hash = 14695981039346656037UL;
        foreach (byte b in bytes)
        {
            hash = (hash ^ b) * 1099511628211UL;
        }
        return hash;
    }

    private static void WriteString(BinaryWriter w, string text)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(text);
        if (utf8.Length > MaxStringBytes)
        {
            // Over 1024 UTF-8 bytes means at least 342 characters, as one char gives at most
            // three, so the cut at 40 stays in range. Write has not opened a file yet when this
            // throws.
            throw new ArgumentException($"'{text[..40]}...' is longer than {MaxStringBytes} bytes");
        }
        w.Write((ushort)utf8.Length);
        w.Write(utf8);
    }

    private static void WriteCounters(BinaryWriter w, ReplayCounters counters)
    {
        w.Write(counters.Runs);
        w.Write(counters.Levels);
        w.Write(counters.Crashes);
        w.Write(counters.Continues);
        w.Write(counters.Stars);
    }

    /// <summary>Reads forward through the bytes before the checksum; running past them is a cut-short file.</summary>
    private ref struct Reader
    {
        private readonly ReadOnlySpan<byte> _bytes;

        /// <summary>
        /// The end leaves out the checksum, so a field that runs too long fails instead of taking
        /// checksum bytes as data.
        /// </summary>
        public Reader(byte[] bytes, int end)
        {
            _bytes = bytes.AsSpan(0, end);
            Position = 0;
        }

        public int Position { get; private set; }
        public readonly int Remaining => _bytes.Length - Position;

        /// <summary>
        /// All reads pass through here, so this one test guards them. The result is a view into the
        /// file's bytes, not a copy. Position lives in the struct, so a Reader passed by value
        /// would advance only its copy.
        /// </summary>
        public ReadOnlySpan<byte> Bytes(int count)
        {
            if (count < 0 || count > Remaining)
            {
                throw new ReplayFileException($"cut short or damaged ({count} bytes asked at byte {Position}, {Remaining} left)");
            }
            var span = _bytes.Slice(Position, count);
            Position += count;
            return span;
        }

        public void Skip(int count) => Bytes(count);
        public byte Byte() => Bytes(1)[0];
        public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Bytes(2));
        public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Bytes(4));
        public ulong UInt64() => BinaryPrimitives.ReadUInt64LittleEndian(Bytes(8));

        /// <summary>A count or length, refused when negative, above <paramref name="max"/> or beyond the bytes left.</summary>
        public int Count(int max, string what)
        {
            // Only the range is tested here; when the value is a length, the call to Bytes that
            // uses it checks it against the bytes left.
            int value = Int32();
            if (value < 0 || value > max)
            {
                throw new ReplayFileException($"damaged ({value} {what}, at most {Math.Max(max, 0)})");
            }
            return value;
        }

        public string String()
        {
            int length = UInt16();
            if (length > MaxStringBytes)
            {
                throw new ReplayFileException($"damaged (a text of {length} bytes, at most {MaxStringBytes})");
            }
            try
            {
                // The throwing decoder matters: the default one would quietly put replacement
                // characters in place of bad bytes.
                return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Bytes(length));
            }
            catch (DecoderFallbackException)
            {
                throw new ReplayFileException("damaged (a text that is not UTF-8)");
            }
        }

        /// <summary>
        /// Arguments are evaluated left to right, so their order must match WriteCounters.
        /// </summary>
        public ReplayCounters Counters() => new(Int32(), Int32(), Int32(), Int32(), Int32());
    }
}
