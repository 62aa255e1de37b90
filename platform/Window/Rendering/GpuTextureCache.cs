using Raylib_cs;
using Image = Raylib_cs.Image;
using RuntimeTexture = Aerovinth.Runtime.Rendering.Texture2D;

namespace Aerovinth.Window.Rendering;

/// <summary>
/// GPU copies of textures, uploaded once and again only after their version moves; released when not drawn for
/// a while and all on dispose. Copies may be premultiplied by their alpha, for drawing with premultiplied blending.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly bool _premultiply;
    // The premultiplied copy of a texture on its way up, grown to the largest one.
    private byte[] _premultiplied = [];
    private readonly Dictionary<RuntimeTexture, Entry> _entries = new(256, ReferenceEqualityComparer.Instance);
    // Entries of released textures, kept for reuse: an effect shown again after a quiet spell (the finish flag's
    // sparks, a level later) makes nothing.
    private readonly Stack<Entry> _freeEntries = new(256);
    private int _frame;

    private sealed class Entry
    {
        public Raylib_cs.Texture2D Gpu;
        public int Version;
        public int LastUsed;
    }

    // The first call into the native unload allocates a little as it is bound; making it here, on no texture (a
    // call that does nothing), keeps the first texture let go of in play from allocating.
    /// <param name="premultiply">Upload each pixel's colour multiplied by its alpha.</param>
    public GpuTextureCache(bool premultiply = false)
    {
        _premultiply = premultiply;
        Raylib.UnloadTexture(default);
    }

    public Raylib_cs.Texture2D Get(RuntimeTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = Upload(texture))
                {
                    Raylib.UpdateTexture(entry.Gpu, pixels);
                }
                entry.Version = texture.Version;
            }
            entry.LastUsed = _frame;
            return entry.Gpu;
        }
        Raylib_cs.Texture2D gpu;
        fixed (byte* pixels = Upload(texture))
        {
            // Row 0 goes first, so texture coordinate (0, 0) is the picture's top left as the runtime has it.
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        var added = _freeEntries.TryPop(out var spare) ? spare : new Entry();
        added.Gpu = gpu;
        added.Version = texture.Version;
        added.LastUsed = _frame;
        _entries.Add(texture, added);
        return gpu;
    }

    // The pixels as they go up: the texture's own, or their premultiplied copy.
    private byte[] Upload(RuntimeTexture texture)
    {
        var pixels = texture.Pixels;
        if (!_premultiply)
        {
            return pixels;
        }
        if (_premultiplied.Length < pixels.Length)
        {
            _premultiplied = new byte[pixels.Length];
        }
        PremultipliedPixels.Write(pixels, _premultiplied);
        return _premultiplied;
    }

    /// <summary>Counts a frame; every so often frees textures not drawn for <paramref name="idleFrames"/> frames.</summary>
    public void EndFrame(int idleFrames = 3600)
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }
        foreach (var (texture, entry) in _entries)
        {
            if (_frame - entry.LastUsed > idleFrames)
            {
                Raylib.UnloadTexture(entry.Gpu);
                _entries.Remove(texture);
                _freeEntries.Push(entry);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }
        _entries.Clear();
    }
}
