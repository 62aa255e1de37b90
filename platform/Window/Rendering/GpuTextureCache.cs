using Raylib_cs;
using RuntimeTexture = Aerovinth.Runtime.Texture2D;

namespace Aerovinth.Window;

/// <summary>GPU copies of textures, uploaded once and again only after their version moves; released on dispose.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<RuntimeTexture, (Raylib_cs.Texture2D Gpu, int Version)> _entries = new(ReferenceEqualityComparer.Instance);

    public Raylib_cs.Texture2D Get(RuntimeTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    Raylib.UpdateTexture(entry.Gpu, pixels);
                }
                _entries[texture] = (entry.Gpu, texture.Version);
            }
            return entry.Gpu;
        }
        Raylib_cs.Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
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
        _entries.Add(texture, (gpu, texture.Version));
        return gpu;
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
