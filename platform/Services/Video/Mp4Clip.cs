/*
 * Finds the first video track by walking nested boxes and turns its sample tables into parallel
 * arrays of offset, size and start time per frame. Parse locates the moov box and offers its
 * tracks to TryTrack, which reads the sizes first, then lays the frames out inside their chunks,
 * then adds up their times. Find and Next do the walking, and Need checks a box's length before
 * its fields are read. The clip keeps positions rather than picture bytes, so the caller holds on
 * to the file and passes the same bytes to Frame.
 */
using System.Buffers.Binary;
using System.Text;

namespace Aerovinth.Services.Video;

/// <summary>
/// The first video track of an MP4 file: its codec, picture size and where each frame's bytes are and when each
/// frame shows. Every box size, count and offset is checked against the file, so a broken or hostile file is
/// refused with <see cref="InvalidDataException"/> rather than read out of bounds.
/// </summary>
public sealed class Mp4Clip
{
    /// <summary>
    /// Count applies this limit to frames, chunks, runs and time entries, so a number in the file
    /// cannot ask for a huge array. It also keeps table positions such as run * 12 small.
    /// </summary>
    public const int MaxFrames = 10_000;

    /// <summary>
    /// Indexed by frame, like the two arrays below; offsets count from the start of the file, not
    /// of the chunk.
    /// </summary>
    private readonly long[] _offsets;
    private readonly int[] _sizes;
    private readonly double[] _times;

    private Mp4Clip(string codec, int width, int height, long[] offsets, int[] sizes, double[] times, double duration)
    {
        Codec = codec;
        Width = width;
        Height = height;
        _offsets = offsets;
        _sizes = sizes;
        _times = times;
        Duration = duration;
    }

    /// <summary>The sample entry's four characters, e.g. "jpeg".</summary>
    public string Codec { get; }
    public int Width { get; }
    public int Height { get; }
    public int FrameCount => _sizes.Length;
    /// <summary>Seconds.</summary>
    public double Duration { get; }

    /// <summary>When frame <paramref name="index"/> starts, in seconds.</summary>
    public double FrameTime(int index) => _times[index];

    /// <summary>
    /// The cast to int holds because TryTrack required offset plus size to lie within the file,
    /// whose length is an int. That is only true for the bytes that were given to Parse.
    /// </summary>
    public ReadOnlySpan<byte> Frame(ReadOnlySpan<byte> file, int index) => file.Slice((int)_offsets[index], _sizes[index]);

    public static Mp4Clip Parse(ReadOnlySpan<byte> file)
    {
        var moov = Find(file, 0, file.Length, "moov") ?? throw new InvalidDataException("no movie box (moov)");
        var (start, end) = moov;
        int position = start;
        while (Next(file, ref position, end, out string type, out int bodyStart, out int bodyEnd))
        {
            // A track of another kind is passed over, but a malformed one throws and ends the
            // parse, even if a good video track follows it.
            if (type == "trak" && TryTrack(file, bodyStart, bodyEnd, out var clip))
            {
                return clip!;
            }
        }
        throw new InvalidDataException("no video track");
    }

    /// <summary>
    /// False means the handler is not "vide"; missing or broken boxes throw instead. On true the
    /// clip is set, which Parse relies on.
    /// </summary>
    private static bool TryTrack(ReadOnlySpan<byte> file, int start, int end, out Mp4Clip? clip)
    {
        clip = null;
        var mdia = Find(file, start, end, "mdia") ?? throw new InvalidDataException("a track without media (mdia)");
        var hdlr = Find(file, mdia.Start, mdia.End, "hdlr") ?? throw new InvalidDataException("a track without a handler");
        // The handler type is the four bytes at offset 8 of the body, hence 12 bytes.
        Need(file, hdlr.Start, 12, hdlr.End);
        if (Fourcc(file, hdlr.Start + 8) != "vide")
        {
            return false;
        }
        var mdhd = Find(file, mdia.Start, mdia.End, "mdhd") ?? throw new InvalidDataException("no media header (mdhd)");
        Need(file, mdhd.Start, 1, mdhd.End);
        // Version 1 stores the two dates before the time scale in 8 bytes each (4 + 8 + 8 = 20),
        // version 0 in 4 bytes each (4 + 4 + 4 = 12).
        int timescaleAt = mdhd.Start + (file[mdhd.Start] == 1 ? 20 : 12);
        Need(file, timescaleAt, 4, mdhd.End);
        uint timescale = U32(file, timescaleAt);
        // Ticks are divided by this below, and a floating-point division by 0 would give infinite
        // or NaN times without an exception.
        if (timescale == 0)
        {
            throw new InvalidDataException("a time scale of 0");
        }
        var minf = Find(file, mdia.Start, mdia.End, "minf") ?? throw new InvalidDataException("no media information (minf)");
        var stbl = Find(file, minf.Start, minf.End, "stbl") ?? throw new InvalidDataException("no sample table (stbl)");

        var stsd = Find(file, stbl.Start, stbl.End, "stsd") ?? throw new InvalidDataException("no sample description (stsd)");
        // The 8 bytes before the first entry, the entry's own 8-byte header and 36 bytes of its
        // fields, which cover the width at 24 and the height at 26. Later entries are not read.
        Need(file, stsd.Start, 8 + 8 + 36, stsd.End);
        int entry = stsd.Start + 8;
        string codec = Fourcc(file, entry + 4);
        int width = BinaryPrimitives.ReadUInt16BigEndian(file[(entry + 8 + 24)..]);
        int height = BinaryPrimitives.ReadUInt16BigEndian(file[(entry + 8 + 26)..]);
        if (width == 0 || height == 0)
        {
            throw new InvalidDataException("a picture size of 0");
        }

        var stsz = Find(file, stbl.Start, stbl.End, "stsz") ?? throw new InvalidDataException("no sample sizes (stsz)");
        Need(file, stsz.Start, 12, stsz.End);
        uint fixedSize = U32(file, stsz.Start + 4);
        int count = Count(U32(file, stsz.Start + 8));
        var sizes = new int[count];
        // The per-frame table is only read when the shared size is 0; otherwise all frames have
        // that one size.
        if (fixedSize == 0)
        {
            Need(file, stsz.Start + 12, count * 4L, stsz.End);
        }
        for (int i = 0; i < count; i++)
        {
            uint size = fixedSize != 0 ? fixedSize : U32(file, stsz.Start + 12 + i * 4);
            sizes[i] = size > int.MaxValue ? throw new InvalidDataException("a frame larger than the file") : (int)size;
        }

        var chunkOffsets = ChunkOffsets(file, stbl);
        var offsets = new long[count];
        var stsc = Find(file, stbl.Start, stbl.End, "stsc") ?? throw new InvalidDataException("no sample-to-chunk table (stsc)");
        Need(file, stsc.Start, 8, stsc.End);
        int runs = Count(U32(file, stsc.Start + 4));
        Need(file, stsc.Start + 8, runs * 12L, stsc.End);
        int sample = 0;
        for (int run = 0; run < runs && sample < count; run++)
        {
            // Chunk numbers in the file start at 1, so a stored 0 becomes -1 and is refused. A run
            // lasts until the next run's first chunk, the last one to the end of the chunks: with
            // 4 chunks, runs (1, 2 frames) and (3, 1 frame) give 2 + 2 + 1 + 1 = 6 frames.
            long firstChunk = U32(file, stsc.Start + 8 + run * 12) - 1L;
            long perChunk = U32(file, stsc.Start + 8 + run * 12 + 4);
            long nextFirst = run + 1 < runs ? U32(file, stsc.Start + 8 + (run + 1) * 12) - 1L : chunkOffsets.Length;
            if (firstChunk < 0 || nextFirst > chunkOffsets.Length || nextFirst < firstChunk)
            {
                throw new InvalidDataException("the sample-to-chunk table names chunks that do not exist");
            }
            for (long chunk = firstChunk; chunk < nextFirst && sample < count; chunk++)
            {
                long offset = chunkOffsets[chunk];
                // Frames lie back to back in a chunk: one at 1000 with sizes 300 and 200 puts its
                // frames at 1000 and 1300.
                for (long i = 0; i < perChunk && sample < count; i++, sample++)
                {
                    if (offset < 0 || offset + sizes[sample] > file.Length)
                    {
                        throw new InvalidDataException("frame " + sample + " lies outside the file");
                    }
                    offsets[sample] = offset;
                    offset += sizes[sample];
                }
            }
        }
        // Without this, frames not reached would keep offset 0 and show the start of the file as a
        // picture.
        if (sample != count)
        {
            throw new InvalidDataException("the chunks hold " + sample + " of " + count + " frames");
        }

        var stts = Find(file, stbl.Start, stbl.End, "stts") ?? throw new InvalidDataException("no sample times (stts)");
        Need(file, stts.Start, 8, stts.End);
        int entries = Count(U32(file, stts.Start + 4));
        Need(file, stts.Start + 8, entries * 8L, stts.End);
        var times = new double[count];
        long ticks = 0;
        sample = 0;
        // Each entry is a number of frames and the ticks each lasts. With a time scale of 1200 and
        // a delta of 100, frame 3 starts at 300 / 1200 = 0.25 seconds.
        for (int i = 0; i < entries && sample < count; i++)
        {
            long samples = U32(file, stts.Start + 8 + i * 8);
            long delta = U32(file, stts.Start + 8 + i * 8 + 4);
            for (long s = 0; s < samples && sample < count; s++, sample++)
            {
                times[sample] = ticks / (double)timescale;
                ticks += delta;
            }
        }
        // When the time table covers too few frames, the rest share the time at which the last
        // covered frame ends.
        for (; sample < count; sample++)
        {
            times[sample] = ticks / (double)timescale;
        }
        // Duration is the sum of the frame times, not the header's own figure. It can be 0, in
        // which case ClipPlayer assumes 12 frames a second.
        clip = new Mp4Clip(codec, width, height, offsets, sizes, times, ticks / (double)timescale);
        return true;
    }

    /// <summary>
    /// Prefers the 32-bit table (stco) and falls back to the 64-bit one (co64); the entry width
    /// changes both the length check and the step.
    /// </summary>
    private static long[] ChunkOffsets(ReadOnlySpan<byte> file, (int Start, int End) stbl)
    {
        bool wide = false;
        var box = Find(file, stbl.Start, stbl.End, "stco");
        if (box is null)
        {
            box = Find(file, stbl.Start, stbl.End, "co64") ?? throw new InvalidDataException("no chunk offsets (stco)");
            wide = true;
        }
        var (start, end) = box.Value;
        Need(file, start, 8, end);
        int count = Count(U32(file, start + 4));
        Need(file, start + 8, count * (wide ? 8L : 4L), end);
        var offsets = new long[count];
        for (int i = 0; i < count; i++)
        {
            offsets[i] = wide ? (long)BinaryPrimitives.ReadUInt64BigEndian(file[(start + 8 + i * 8)..]) : U32(file, start + 8 + i * 4);
            // A 64-bit value with its top bit set turns negative in the cast and is refused here
            // too.
            if (offsets[i] < 0 || offsets[i] > file.Length)
            {
                throw new InvalidDataException("a chunk offset past the end of the file");
            }
        }
        return offsets;
    }

    // The body of the first box of the type among the boxes in [start, end).
    private static (int Start, int End)? Find(ReadOnlySpan<byte> file, int start, int end, string wanted)
    {
        // Looks at one level only and does not enter other boxes. Null means absent, which lets
        // ChunkOffsets try a second type.
        int position = start;
        while (Next(file, ref position, end, out string type, out int bodyStart, out int bodyEnd))
        {
            if (type == wanted)
            {
                return (bodyStart, bodyEnd);
            }
        }
        return null;
    }

    /// <summary>
    /// Reads the box header at position and moves position to the box's end, so repeated calls
    /// visit siblings in file order.
    /// </summary>
    private static bool Next(ReadOnlySpan<byte> file, ref int position, int end, out string type, out int bodyStart, out int bodyEnd)
    {
        type = "";
        bodyStart = bodyEnd = 0;
        // Fewer than 8 bytes left cannot hold a header, so the walk ends without an error.
        if (position + 8 > end)
        {
            return false;
        }
        long size = U32(file, position);
        type = Fourcc(file, position + 4);
        int header = 8;
        // Size 1 means the real size follows as 64 bits, making the header 16 bytes; size 0 means
        // the box reaches the end of its container.
        if (size == 1)
        {
            Need(file, position + 8, 8, end);
            size = (long)BinaryPrimitives.ReadUInt64BigEndian(file[(position + 8)..]);
            header = 16;
        }
        else if (size == 0)
        {
            size = end - position;
        }
        // The size includes the header, so a smaller one is refused; this also makes each step go
        // forward, without which a walk could loop forever.
        if (size < header || position + size > end)
        {
            throw new InvalidDataException("the box '" + type + "' runs past its container");
        }
        bodyStart = position + header;
        bodyEnd = (int)(position + size);
        position = bodyEnd;
        return true;
    }

    /// <summary>
    /// The length is a long so that table sizes such as runs * 12L are compared without int
    /// overflow.
    /// </summary>
    private static void Need(ReadOnlySpan<byte> file, int at, long length, int end)
    {
        if (at < 0 || length < 0 || at + length > end || at + length > file.Length)
        {
            throw new InvalidDataException("a box is shorter than its fields");
        }
    }

    private static int Count(uint value) => value > MaxFrames ? throw new InvalidDataException("more than " + MaxFrames + " entries") : (int)value;

    private static uint U32(ReadOnlySpan<byte> file, int at) => BinaryPrimitives.ReadUInt32BigEndian(file[at..]);

    private static string Fourcc(ReadOnlySpan<byte> file, int at) => Encoding.ASCII.GetString(file.Slice(at, 4));
}
