using System.Numerics;
using Raylib_cs;
using BlendMode = Raylib_cs.BlendMode;
using RColor = Raylib_cs.Color;

namespace Aerovinth.Window.UI;

/// <summary>
/// One label's laid-out lines with their shadow or outline, rendered once into a texture in the label's own pixel
/// frame and then drawn as a single quad. It renders again only when the text, the lines, the size or a colour
/// changes; a fade (alpha) never re-renders, because the quad is tinted by alpha alone. A new text of the same
/// extent (a counter's next number) is drawn into the texture it has, cleared, rather than a new one. The texture
/// holds premultiplied colour so its soft edges blend without dark fringes.
/// </summary>
internal sealed class LabelImage : IDisposable
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    // Room for a few lines from the start: growing at the first layout would allocate when a screen first shows.
    private readonly List<TextLine> _lines = new(4);
    private RenderTexture2D _target;
    private string _text = "";
    private float _fontSize;
    private Vector2 _scale;
    private float _lineHeight;
    private RColor _fill;
    private TextEffect _effect;
    private RColor _effectColor;
    private Vector2 _effectDistance;

    /// <summary>The texture's top left in the label's frame (window pixels from the rectangle's top left corner).</summary>
    public Vector2 Origin { get; private set; }

    public Vector2 Size => new(_target.Texture.Width, _target.Texture.Height);

    public Raylib_cs.Texture2D Texture => _target.Texture;

    /// <summary>The frame it was last drawn in, so images of labels gone from the screen can be let go.</summary>
    public int LastDrawn { get; set; }

    /// <summary>True when the image already shows this label at this size and fill colour.</summary>
    public bool Matches(Label label, float fontSize, Vector2 scale, RColor fill)
    {
        if (_target.Id == 0 || !string.Equals(_text, label.Text, StringComparison.Ordinal) || _fontSize != fontSize
            || _scale != scale || !Same(_fill, fill) || _effect != label.Effect || _lineHeight != label.LineHeight)
        {
            return false;
        }
        if (label.Effect != TextEffect.None
            && (!Same(_effectColor, UiColors.ToRaylib(label.EffectColor)) || _effectDistance != label.EffectDistance))
        {
            return false;
        }
        var lines = label.Lines;
        if (lines.Length != _lines.Count)
        {
            return false;
        }
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i] != _lines[i])
            {
                return false;
            }
        }
        return true;
    }

    public void Render(FontLibrary fonts, Label label, float fontSize, Vector2 scale, RColor fill)
    {
        _text = label.Text;
        _fontSize = fontSize;
        _scale = scale;
        _fill = fill;
        _effect = label.Effect;
        _effectColor = UiColors.ToRaylib(label.EffectColor);
        _effectDistance = label.EffectDistance;
        _lineHeight = label.LineHeight;
        _lines.Clear();
        foreach (var line in label.Lines)
        {
            _lines.Add(line);
        }

        var offset = _effect == TextEffect.None ? Vector2.Zero : _effectDistance * scale;
        float margin = MathF.Ceiling(MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y))) + 2f;
        // Quicksand's glyph box is one em tall inside a line of 1.25 em: centre it in the line.
        float glyphTop = (fonts.LineHeight(fontSize) - fontSize) * 0.5f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var topLeft = new Vector2(line.X * scale.X, line.Y * scale.Y);
            min = Vector2.Min(min, topLeft);
            max = Vector2.Max(max, topLeft + new Vector2(line.Width * scale.X, _lineHeight * scale.Y));
        }
        Origin = new Vector2(MathF.Floor(min.X - margin), MathF.Floor(min.Y - margin));
        int width = (int)MathF.Ceiling(max.X + margin - Origin.X);
        int height = (int)MathF.Ceiling(max.Y + margin - Origin.Y);
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            // A one-line label (a counter that changes every few frames) draws its own text: no copy.
            string text = line.Start == 0 && line.Length == _text.Length ? _text : _text.Substring(line.Start, line.Length);
            var at = new Vector2(line.X * scale.X, line.Y * scale.Y + glyphTop) - Origin;
            switch (_effect)
            {
                case TextEffect.Shadow:
                    fonts.Draw(text, at + offset, fontSize, _effectColor);
                    break;
                case TextEffect.Outline:
                    fonts.Draw(text, at + offset, fontSize, _effectColor);
                    fonts.Draw(text, at - offset, fontSize, _effectColor);
                    fonts.Draw(text, at + new Vector2(offset.X, -offset.Y), fontSize, _effectColor);
                    fonts.Draw(text, at + new Vector2(-offset.X, offset.Y), fontSize, _effectColor);
                    break;
            }
            fonts.Draw(text, at, fontSize, fill);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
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

    private static bool Same(RColor a, RColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
