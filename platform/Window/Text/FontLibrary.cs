using System.Numerics;
using Aerovinth.Runtime;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Aerovinth.Window;

/// <summary>
/// The bundled font (Quicksand Bold, OFL), rasterised once at a large size with mipmaps so it stays smooth when
/// drawn small. It covers printable ASCII, Latin-1 and the typographic marks the game's text uses.
/// </summary>
internal sealed unsafe class FontLibrary : ITextMeasurer, IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int BaseSize = 96;

    /// <param name="data">The TrueType file's bytes.</param>
    public FontLibrary(byte[] data)
    {
        int[] codepoints = Codepoints();
        Font = Raylib.LoadFontFromMemory(".ttf", data, BaseSize, codepoints, codepoints.Length);
        if (Font.GlyphCount == 0 || Font.Texture.Id == 0)
        {
            throw new WindowStartException("the bundled font could not be loaded");
        }
        var texture = Font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = Font;
        font.Texture = texture;
        Font = font;
    }

    public Font Font { get; }

    /// <summary>Letter spacing in pixels for a given size.</summary>
    public static float Spacing(float size) => size * 0.02f;

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    /// <summary>Width from the glyph advances, without making a string (layout may measure every frame).</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float scale = fontSize / Font.BaseSize;
        float width = 0f;
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
            {
                codepoint = char.ConvertToUtf32(text[i], text[++i]);
            }
            int index = Raylib.GetGlyphIndex(Font, codepoint);
            float advance = Font.Glyphs[index].AdvanceX;
            width += (advance != 0 ? advance : Font.Recs[index].Width) * scale;
            count++;
        }
        return count == 0 ? 0f : width + Spacing(fontSize) * (count - 1);
    }

    /// <summary>Quicksand's ascent plus descent is about 1.25 em.</summary>
    public float LineHeight(float fontSize) => fontSize * 1.25f;

    public void Draw(string text, Vector2 topLeft, float size, RColor color) =>
        Raylib.DrawTextEx(Font, text, topLeft, size, Spacing(size), color);

    public void Dispose() => Raylib.UnloadFont(Font);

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
}
