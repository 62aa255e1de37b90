using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Aerovinth.Window.Text;

/// <summary>
/// The interface font, rasterised at a few sizes, each half the one above (like the levels of a mipmap), so text
/// drawn at any size comes from an atlas at most twice as large and stays smooth with plain bilinear filtering.
/// Every size can be rasterised ahead on a worker while the window starts (<see cref="RasteriseAll"/>), since only
/// the upload needs the window's GL context: the largest is uploaded at once, for measuring, and each smaller one the
/// first time text that small is drawn, so the first frame waits for no rasterising. Without the worker's atlases a
/// size is rasterised where it is first needed. It covers printable ASCII, Latin-1 and the typographic marks the
/// game's text uses.
/// </summary>
internal sealed unsafe class FontLibrary : ITextMeasurer, IDisposable
{
    /// <summary>Pixel size of the largest atlas; measurements are made on it.</summary>
    public const int BaseSize = 96;

    /// <summary>The smallest atlas; smaller text is drawn from it.</summary>
    public const int SmallestSize = 12;

    /// <summary>Pixels around each glyph in an atlas, as the library's own TrueType loader leaves.</summary>
    private const int GlyphPadding = 4;

    private readonly byte[] _data;
    private readonly int[] _codepoints;
    // Index 0 is BaseSize, each next one half the size; a default Font is one not made yet.
    private readonly Font[] _levels = new Font[LevelCount];
    // The worker's atlases not uploaded yet, by level; a default one is none.
    private readonly PackedFont[] _packed = new PackedFont[LevelCount];

    /// <param name="data">The TrueType file's bytes.</param>
    /// <param name="atlases">Every level as <see cref="RasteriseAll"/> made it from the same bytes, if it did.</param>
    public FontLibrary(byte[] data, Task<PackedFont[]>? atlases = null)
    {
        _data = data;
        _codepoints = Codepoints();
        if (atlases is not null)
        {
            #pragma warning disable RS0030 // start-up: the atlases begun on a worker are needed for the first frame
            var packed = atlases.GetAwaiter().GetResult();
            #pragma warning restore RS0030
            Array.Copy(packed, _packed, Math.Min(packed.Length, _packed.Length));
        }
        _levels[0] = Level(0);
    }

    /// <summary>Every level's glyphs rasterised and packed, largest first: no GL call, so any thread may do it.</summary>
    public static PackedFont[] RasteriseAll(byte[] data)
    {
        var levels = new PackedFont[LevelCount];
        for (int level = 0; level < levels.Length; level++)
        {
            levels[level] = Rasterise(data, BaseSize >> level);
        }
        return levels;
    }

    /// <summary>One size's glyphs rasterised and packed into one image.</summary>
    public static PackedFont Rasterise(byte[] data, int size)
    {
        int[] codepoints = Codepoints();
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding };
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            font.Glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        }
        if (font.Glyphs == null)
        {
            return new PackedFont(font, default);
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, GlyphPadding, 0);
        font.Recs = recs;
        DropGlyphImages(font);
        return new PackedFont(font, atlas);
    }

    /// <summary>
    /// Frees each glyph's own picture, which only drawing text into an image on the CPU reads: text is drawn from
    /// the atlas's texture, measured from the advances and rectangles. The pictures together are as large as the
    /// atlases (about 1 MB over the four sizes). The font's unloading frees a glyph without a picture as well.
    /// </summary>
    internal static void DropGlyphImages(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private static int LevelCount => (int)Math.Log2(BaseSize / SmallestSize) + 1;

    /// <summary>The largest atlas, which measurements use.</summary>
    public Font Font => _levels[0];

    /// <summary>Letter spacing in pixels for a given size.</summary>
    public static float Spacing(float size) => size * 0.02f;

    /// <summary>Which atlas draws text of <paramref name="size"/> pixels: the smallest that is not smaller than the text.</summary>
    public static int LevelFor(float size)
    {
        int level = 0;
        int levelSize = BaseSize;
        while (levelSize / 2 >= size && levelSize / 2 >= SmallestSize)
        {
            levelSize /= 2;
            level++;
        }
        return level;
    }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    /// <summary>Width from the glyph advances, without making a string (layout may measure every frame).</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var font = Font;
        float scale = fontSize / font.BaseSize;
        float width = 0f;
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
            {
                codepoint = char.ConvertToUtf32(text[i], text[++i]);
            }
            int index = Raylib.GetGlyphIndex(font, codepoint);
            float advance = font.Glyphs[index].AdvanceX;
            width += (advance != 0 ? advance : font.Recs[index].Width) * scale;
            count++;
        }
        return count == 0 ? 0f : width + Spacing(fontSize) * (count - 1);
    }

    /// <summary>Quicksand's ascent plus descent is about 1.25 em.</summary>
    public float LineHeight(float fontSize) => fontSize * 1.25f;

    public void Draw(string text, Vector2 topLeft, float size, RColor color) =>
        Raylib.DrawTextEx(Level(LevelFor(size)), text, topLeft, size, Spacing(size), color);

    public void Dispose()
    {
        for (int i = 0; i < _packed.Length; i++)
        {
            Release(_packed[i]);
            _packed[i] = default;
        }
        for (int i = 0; i < _levels.Length; i++)
        {
            if (_levels[i].Texture.Id != 0)
            {
                Raylib.UnloadFont(_levels[i]);
                _levels[i] = default;
            }
        }
    }

    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        // Quotes, dashes, ellipsis, bullet, euro, trade mark: what shop and settings text tends to use.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122]);
        return list.ToArray();
    }

    private Font Level(int level)
    {
        if (_levels[level].Texture.Id == 0)
        {
            var packed = _packed[level];
            _packed[level] = default;
            _levels[level] = packed.Font.Glyphs != null ? Upload(packed) : Load(BaseSize >> level);
        }
        return _levels[level];
    }

    /// <summary>Frees an atlas that was never uploaded: its image, glyphs and rectangles.</summary>
    private static void Release(PackedFont packed)
    {
        if (packed.Font.Glyphs == null)
        {
            return;
        }
        Raylib.UnloadImage(packed.Atlas);
        Raylib.UnloadFontData(packed.Font.Glyphs, packed.Font.GlyphCount);
        Raylib.MemFree(packed.Font.Recs);
    }

    private Font Load(int size)
    {
        var font = Checked(Raylib.LoadFontFromMemory(".ttf", _data, size, _codepoints, _codepoints.Length));
        DropGlyphImages(font);
        return font;
    }

    private static Font Upload(PackedFont packed)
    {
        var font = packed.Font;
        if (font.Glyphs == null)
        {
            throw new WindowStartException("the interface font could not be loaded");
        }
        font.Texture = Raylib.LoadTextureFromImage(packed.Atlas);
        Raylib.UnloadImage(packed.Atlas);
        return Checked(font);
    }

    private static Font Checked(Font font)
    {
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            throw new WindowStartException("the interface font could not be loaded");
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }
}
