using Raylib_cs;
using Texture2D = Aerovinth.Runtime.Texture2D;
using Image = Raylib_cs.Image;

namespace Aerovinth.Window;

/// <summary>Hands a texture drawn in code to Raylib as an image: for the window's icon and for the shipped PNG.</summary>
public static unsafe class IconFile
{
    /// <summary>Writes the texture as a PNG at <paramref name="path"/>, creating its folder; needs no window.</summary>
    public static void Save(Texture2D texture, string path)
    {
        string full = Path.GetFullPath(path);
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new IOException($"the icon is written as PNG, so its file name must end in .png: {full}");
        }
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Raylib reports each file it writes on standard output; only problems matter here.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool written = false;
        Use(texture, image => written = Raylib.ExportImage(image, full));
        if (!written)
        {
            throw new IOException($"could not write the icon to {full}");
        }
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
