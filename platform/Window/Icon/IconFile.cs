using Raylib_cs;
using Texture2D = Aerovinth.Runtime.Rendering.Texture2D;
using Image = Raylib_cs.Image;

namespace Aerovinth.Window.Icon;

/// <summary>
/// Hands a texture drawn in code to Raylib as an image: for the window's icon, the shipped PNG and the macOS
/// app's .icns.
/// </summary>
public static unsafe class IconFile
{
    /// <summary>
    /// Writes the icon at <paramref name="path"/>, creating its folder; needs no window. A name ending in .png gets
    /// <paramref name="texture"/> as a PNG; one ending in .icns gets every size of <see cref="IcnsFile.Sizes"/>,
    /// each drawn afresh by <paramref name="drawAtSize"/>.
    /// </summary>
    public static void Save(Texture2D texture, Func<int, Texture2D> drawAtSize, string path)
    {
        string full = Path.GetFullPath(path);
        bool icns = full.EndsWith(".icns", StringComparison.OrdinalIgnoreCase);
        if (!icns && !full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new IOException($"the icon is written as PNG or as a macOS .icns, so its file name must end in .png or .icns: {full}");
        }
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Raylib reports each file it writes on standard output; only problems matter here.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!icns)
        {
            File.WriteAllBytes(full, EncodePng(texture));
            return;
        }
        var pngs = new List<byte[]>();
        foreach (var (size, _) in IcnsFile.Sizes)
        {
            pngs.Add(EncodePng(drawAtSize(size)));
        }
        File.WriteAllBytes(full, IcnsFile.Build(pngs));
    }

    private static byte[] EncodePng(Texture2D texture)
    {
        byte[]? png = null;
        Use(texture, image =>
        {
            int length = 0;
            byte* data;
            fixed (byte* fileType = ".png\0"u8)
            {
                data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &length);
            }
            if (data is not null)
            {
                png = new ReadOnlySpan<byte>(data, length).ToArray();
                Raylib.MemFree(data);
            }
        });
        return png ?? throw new IOException("could not encode the icon as PNG");
    }

    /// <summary>Sets the open window's icon; the window system keeps its own copy of the pixels.</summary>
    internal static void SetWindowIcon(Texture2D texture) => Use(texture, static image => Raylib.SetWindowIcon(image));

    private static void Use(Texture2D texture, Action<Image> use)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            use(new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
