/*
 * Builds the file in memory as three boxes: ftyp, then moov with the tables, then mdat with the
 * pictures one after another. Nested callbacks describe the boxes; Box runs a callback on a fresh
 * BoxWriter and puts the size and type in front of the result, so inner boxes are finished before
 * outer ones. The movie box is built twice, first to measure it and then with the real position of
 * the pictures. Mp4Clip reads the same layout back.
 */
using System.Buffers.Binary;
using System.Text;

namespace Aerovinth.Services.Video;

/// <summary>
/// Writes pictures as an MP4 (ISO base-media) video track at a fixed frame rate: one sample per picture, the
/// pictures stored as they are (JPEG frames give a "jpeg" track, PNG frames a "png " track).
/// </summary>
public static class Mp4Writer
{
    /// <summary>
    /// The pictures are not inspected: width, height and codec must describe them as they are,
    /// since ClipPlayer refuses a clip whose frames decode to another size. An empty list or a rate
    /// below 1 throws.
    /// </summary>
    public static byte[] Write(IReadOnlyList<byte[]> frames, int width, int height, int framesPerSecond, string codec = "jpeg")
    {
        ArgumentOutOfRangeException.ThrowIfZero(frames.Count);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        // Box reserves four bytes for a type, so another length would break the header; "png "
        // needs its trailing space.
        if (codec.Length != 4)
        {
            throw new ArgumentException("A codec is four characters.", nameof(codec));
        }
        // Each frame lasts 100 ticks. At 12 frames a second the time scale is 1200, so 24 frames
        // last 2400 ticks, or 2 seconds, and durationMs is 2000.
        const int delta = 100;
        uint timescale = (uint)(framesPerSecond * delta);
        uint duration = (uint)(frames.Count * delta);
        // The movie and track headers count in milliseconds, the media header in ticks of the time
        // scale. The long constant keeps the product from overflowing an int.
        uint durationMs = (uint)(frames.Count * 1000L / framesPerSecond);

        var ftyp = Box("ftyp", w => { w.Fourcc("isom"); w.U32(0x200); w.Fourcc("isom"); w.Fourcc("iso2"); w.Fourcc("mp41"); });
        // The chunk offset depends on the size of the movie box, which does not depend on the offset's value.
        byte[] Moov(uint offset) => Box("moov", w =>
        {
            w.Raw(FullBox("mvhd", 0, 0, b =>
            {
                b.U32(0); b.U32(0); b.U32(1000); b.U32(durationMs);
                b.U32(0x00010000); b.U16(0x0100); b.Zero(10); Matrix(b); b.Zero(24); b.U32(2);
            }));
            w.Raw(Box("trak", t =>
            {
                t.Raw(FullBox("tkhd", 0, 3, b =>
                {
                    b.U32(0); b.U32(0); b.U32(1); b.U32(0); b.U32(durationMs); b.Zero(8);
                    // Width and height are 16.16 fixed point here, so 640 becomes 640 << 16; the
                    // sample entry below holds them as plain 16-bit numbers.
                    b.U16(0); b.U16(0); b.U16(0); b.U16(0); Matrix(b); b.U32((uint)width << 16); b.U32((uint)height << 16);
                }));
                t.Raw(Box("mdia", m =>
                {
                    m.Raw(FullBox("mdhd", 0, 0, b => { b.U32(0); b.U32(0); b.U32(timescale); b.U32(duration); b.U16(0x55C4); b.U16(0); }));
                    m.Raw(FullBox("hdlr", 0, 0, b => { b.U32(0); b.Fourcc("vide"); b.Zero(12); b.Raw(Encoding.ASCII.GetBytes("VideoHandler\0")); }));
                    m.Raw(Box("minf", n =>
                    {
                        n.Raw(FullBox("vmhd", 0, 1, b => b.Zero(8)));
                        n.Raw(Box("dinf", d => d.Raw(FullBox("dref", 0, 0, b => { b.U32(1); b.Raw(FullBox("url ", 0, 1, _ => { })); }))));
                        n.Raw(Box("stbl", s =>
                        {
                            s.Raw(FullBox("stsd", 0, 0, b =>
                            {
                                b.U32(1);
                                b.Raw(Box(codec, e =>
                                {
                                    // The 6 + 2 + 16 bytes put the width at offset 24 and the
                                    // height at 26, where Mp4Clip reads them.
                                    e.Zero(6); e.U16(1); e.Zero(16); e.U16((ushort)width); e.U16((ushort)height);
                                    e.U32(0x00480000); e.U32(0x00480000); e.U32(0); e.U16(1);
                                    var name = new byte[32];
                                    // The name field is a length byte and then text, padded to 32
                                    // bytes; the length must change with the text.
                                    name[0] = 10;
                                    Encoding.ASCII.GetBytes("Aerovinth ").CopyTo(name, 1);
                                    e.Raw(name); e.U16(0x18); e.U16(0xFFFF);
                                }));
                            }));
                            s.Raw(FullBox("stts", 0, 0, b => { b.U32(1); b.U32((uint)frames.Count); b.U32(delta); }));
                            // All frames go into one chunk, so the stco table below needs just one
                            // offset, that of the first picture.
                            s.Raw(FullBox("stsc", 0, 0, b => { b.U32(1); b.U32(1); b.U32((uint)frames.Count); b.U32(1); }));
                            s.Raw(FullBox("stsz", 0, 0, b =>
                            {
                                // A shared size of 0 says that a size for each frame follows.
                                b.U32(0); b.U32((uint)frames.Count);
                                foreach (var frame in frames)
                                {
                                    b.U32((uint)frame.Length);
                                }
                            }));
                            s.Raw(FullBox("stco", 0, 0, b => { b.U32(1); b.U32(offset); }));
                        }));
                    }));
                }));
            }));
        });
        // Any offset gives the same length, as it takes four bytes whatever its value.
        int moovSize = Moov(0).Length;
        // The 8 is the mdat header, which stands between the movie box and the first picture.
        uint dataOffset = (uint)(ftyp.Length + moovSize + 8);
        var output = new MemoryStream();
        output.Write(ftyp);
        output.Write(Moov(dataOffset));
        long mdatSize = 8;
        foreach (var frame in frames)
        {
            mdatSize += frame.Length;
        }
        var header = new byte[8];
        // The size field has 32 bits; checked throws an OverflowException rather than writing a
        // wrapped size.
        BinaryPrimitives.WriteUInt32BigEndian(header, checked((uint)mdatSize));
        Encoding.ASCII.GetBytes("mdat").CopyTo(header, 4);
        output.Write(header);
        foreach (var frame in frames)
        {
            output.Write(frame);
        }
        return output.ToArray();
    }

    /// <summary>
    /// The identity transform: 1.0 is 0x00010000 in the 16.16 entries and 0x40000000 in the last,
    /// which is 2.30.
    /// </summary>
    private static void Matrix(BoxWriter w)
    {
        w.U32(0x00010000); w.U32(0); w.U32(0);
        w.U32(0); w.U32(0x00010000); w.U32(0);
        w.U32(0); w.U32(0); w.U32(0x40000000);
    }

    /// <summary>
    /// The size counts the 8-byte header as well, so a body of 12 bytes gives a box of 20.
    /// </summary>
    private static byte[] Box(string type, Action<BoxWriter> body)
    {
        var writer = new BoxWriter();
        body(writer);
        var content = writer.ToArray();
        var box = new byte[8 + content.Length];
        BinaryPrimitives.WriteUInt32BigEndian(box, (uint)box.Length);
        Encoding.ASCII.GetBytes(type).CopyTo(box, 4);
        content.CopyTo(box, 8);
        return box;
    }

    /// <summary>
    /// Adds the version in the top byte and the flags in the lower 24 bits before the body: version
    /// 0 with flags 3 gives 0x00000003.
    /// </summary>
    private static byte[] FullBox(string type, byte version, uint flags, Action<BoxWriter> body) =>
        Box(type, w => { w.U32(((uint)version << 24) | flags); body(w); });

    /// <summary>
    /// Collects the body of one box; numbers go out big-endian, the byte order Mp4Clip reads.
    /// </summary>
    private sealed class BoxWriter
    {
        private readonly MemoryStream _stream = new();

        public void U16(ushort value)
        {
            Span<byte> bytes = stackalloc byte[2];
            BinaryPrimitives.WriteUInt16BigEndian(bytes, value);
            _stream.Write(bytes);
        }

        public void U32(uint value)
        {
            Span<byte> bytes = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(bytes, value);
            _stream.Write(bytes);
        }

        public void Fourcc(string code) => _stream.Write(Encoding.ASCII.GetBytes(code));

        public void Zero(int count) => _stream.Write(new byte[count]);

        public void Raw(byte[] bytes) => _stream.Write(bytes);

        public byte[] ToArray() => _stream.ToArray();
    }
}
