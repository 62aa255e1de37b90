using System.Runtime.InteropServices;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Aerovinth.Window;

/// <summary>
/// Pictures through the window library's image loader: JPEG and PNG to RGBA pixels, and RGBA pixels to a JPEG
/// file (for tools that make the game's clips). Needs no window.
/// </summary>
public sealed class RaylibImageCodec : IImageDecoder
{
    /// <summary>A picture larger than this is refused rather than decoded.</summary>
    public const int MaxPixels = 4096 * 4096;

    public unsafe bool TryDecode(ReadOnlySpan<byte> encoded, out int width, out int height, out byte[] rgba)
    {
        width = 0;
        height = 0;
        rgba = [];
        string? type = TypeOf(encoded);
        if (type is null)
        {
            return false;
        }
        Image image;
        fixed (byte* data = encoded)
        {
            var name = Marshal.StringToHGlobalAnsi(type);
            try
            {
                image = Raylib.LoadImageFromMemory((sbyte*)name, data, encoded.Length);
            }
            finally
            {
                Marshal.FreeHGlobal(name);
            }
        }
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0 || (long)image.Width * image.Height > MaxPixels)
            {
                return false;
            }
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            width = image.Width;
            height = image.Height;
            rgba = new byte[width * height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes RGBA pixels (rows top to bottom) as a JPEG file.</summary>
    public static unsafe void SaveJpeg(string path, int width, int height, byte[] rgba)
    {
        fixed (byte* pixels = rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException("could not write the JPEG " + path);
            }
        }
    }

    // The loader picks its decoder by the file type; the bytes say which it is.
    private static string? TypeOf(ReadOnlySpan<byte> data)
    {
        if (data.Length > 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF)
        {
            return ".jpg";
        }
        if (data.Length > 8 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G')
        {
            return ".png";
        }
        return null;
    }
}
