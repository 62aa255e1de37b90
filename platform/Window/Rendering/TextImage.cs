using System.Numerics;
using Raylib_cs;
using BlendMode = Raylib_cs.BlendMode;

namespace Aerovinth.Window;

/// <summary>
/// One piece of styled text (outline, shadow) rendered once into a texture and then drawn as a single quad:
/// software GL pays per pixel, and an outline drawn live costs ten passes over every glyph.
/// The texture holds premultiplied colour so its soft edges blend without dark fringes.
/// </summary>
internal sealed class TextImage : IDisposable
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private RenderTexture2D _target;

    public TextStyle Style { get; private set; }

    /// <summary>Where the text itself starts inside the texture (the outline and shadow need a margin).</summary>
    public Vector2 Origin { get; private set; }

    public Vector2 TextSize { get; private set; }

    public bool Matches(in TextStyle style) => _target.Id != 0 && Style.SameAs(style);

    public void Render(FontLibrary fonts, in TextStyle style)
    {
        Release();
        Style = style;
        float size = style.Size;
        float outline = style.Outline.A > 0 ? MathF.Max(1f, size * 0.04f) : 0f;
        float shadow = style.Shadow.A > 0 ? MathF.Max(2f, size * 0.06f) : 0f;
        TextSize = fonts.Measure(style.Text, size);
        float margin = MathF.Ceiling(outline) + 1f;
        Origin = new Vector2(margin, margin);
        int width = (int)MathF.Ceiling(TextSize.X + margin * 2);
        int height = (int)MathF.Ceiling(TextSize.Y + margin * 2 + shadow);
        _target = Raylib.LoadRenderTexture(Math.Max(width, 1), Math.Max(height, 1));
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (shadow > 0)
        {
            fonts.Draw(style.Text, Origin + new Vector2(0, shadow), size, style.Shadow);
        }
        if (outline > 0)
        {
            foreach (var offset in OutlineOffsets)
            {
                fonts.Draw(style.Text, Origin + offset * outline, size, style.Outline);
            }
        }
        fonts.Draw(style.Text, Origin, size, style.Fill);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the text with its top left at <paramref name="textTopLeft"/> in window pixels.</summary>
    public void Draw(Vector2 textTopLeft)
    {
        var texture = _target.Texture;
        // Render textures are stored bottom-up: flip while drawing.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var destination = new Rectangle(MathF.Round(textTopLeft.X - Origin.X), MathF.Round(textTopLeft.Y - Origin.Y), texture.Width, texture.Height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}

/// <summary>What a <see cref="TextImage"/> shows; a change of any part re-renders it.</summary>
internal readonly record struct TextStyle(string Text, float Size, Color Fill, Color Outline, Color Shadow)
{
    /// <summary>Field by field without boxing (Raylib's colour has no equality of its own).</summary>
    public bool SameAs(in TextStyle other) =>
        string.Equals(Text, other.Text, StringComparison.Ordinal) && Size == other.Size
        && Same(Fill, other.Fill) && Same(Outline, other.Outline) && Same(Shadow, other.Shadow);

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
