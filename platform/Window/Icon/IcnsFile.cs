using System.Buffers.Binary;
using System.Text;

namespace Aerovinth.Window.Icon;

/// <summary>
/// A macOS icon file (.icns): the magic "icns" and the file's length, then one entry per size, each a four-letter
/// type, its length and a whole PNG. macOS reads PNG data in the types below, so no other image format is needed.
/// All lengths are big-endian and count their own eight-byte header.
/// </summary>
public static class IcnsFile
{
    /// <summary>The sizes written and the entry type macOS knows each by.</summary>
    public static readonly IReadOnlyList<(int Size, string Type)> Sizes = [(128, "ic07"), (256, "ic08"), (512, "ic09")];

    private const int HeaderLength = 8;

    /// <summary>The file's bytes for PNGs of the <see cref="Sizes"/>, in that order.</summary>
    public static byte[] Build(IReadOnlyList<byte[]> pngs)
    {
        ArgumentNullException.ThrowIfNull(pngs);
        if (pngs.Count != Sizes.Count)
        {
            throw new ArgumentException($"one PNG per size is needed: {Sizes.Count}, not {pngs.Count}", nameof(pngs));
        }
        int length = HeaderLength;
        foreach (var png in pngs)
        {
            length += HeaderLength + png.Length;
        }
        var file = new byte[length];
        int at = WriteHeader(file, 0, "icns", length);
        for (int i = 0; i < pngs.Count; i++)
        {
            at = WriteHeader(file, at, Sizes[i].Type, HeaderLength + pngs[i].Length);
            pngs[i].CopyTo(file, at);
            at += pngs[i].Length;
        }
        return file;
    }

    /// <summary>The entries of an icon file: each type with its data; a malformed file throws.</summary>
    public static IReadOnlyList<(string Type, byte[] Data)> Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderLength || Encoding.ASCII.GetString(file[..4]) != "icns"
            || BinaryPrimitives.ReadUInt32BigEndian(file[4..]) != file.Length)
        {
            throw new InvalidDataException("not an icns file, or its length does not match its header");
        }
        var entries = new List<(string, byte[])>();
        for (int at = HeaderLength; at < file.Length;)
        {
            uint entryLength = at + HeaderLength <= file.Length ? BinaryPrimitives.ReadUInt32BigEndian(file[(at + 4)..]) : 0;
            if (entryLength < HeaderLength || entryLength > file.Length - at)
            {
                throw new InvalidDataException($"the icns entry at byte {at} runs past the end of the file");
            }
            entries.Add((Encoding.ASCII.GetString(file.Slice(at, 4)), file.Slice(at + HeaderLength, (int)entryLength - HeaderLength).ToArray()));
            at += (int)entryLength;
        }
        return entries;
    }

    private static int WriteHeader(byte[] file, int at, string type, int length)
    {
        Encoding.ASCII.GetBytes(type, file.AsSpan(at, 4));
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at + 4), (uint)length);
        return at + HeaderLength;
    }
}
