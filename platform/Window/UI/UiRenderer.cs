using System.Numerics;
using Raylib_cs;
using BlendMode = Raylib_cs.BlendMode;
using Image = Aerovinth.Runtime.UI.Image;

namespace Aerovinth.Window.UI;

/// <summary>
/// Draws a world's <see cref="UIDrawList"/> over the 3D scene, in the list's order: images as triangles mapped
/// onto each element's corners (so turned elements need nothing special), labels as cached text images, masks as
/// scissor rectangles. Everything blends premultiplied (images' textures go up premultiplied, labels are rendered
/// so), so one blend mode serves the whole interface: each change of mode would end Raylib's batch in a draw of its
/// own. A steady interface allocates nothing per frame.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    /// <summary>Frames a label may go undrawn before its text image is let go.</summary>
    private const int UnusedImageFrames = 300;

    private readonly FontLibrary _fonts;
    private readonly FlatColorShader _flat;
    private readonly GpuTextureCache _textures = new(premultiply: true);
    private readonly UiTriangles _triangles = new();
    private readonly Dictionary<Label, LabelImage> _labelImages = new(512, ReferenceEqualityComparer.Instance);
    private readonly List<Label> _gone = new(64);
    // Images let go of, kept for the next label to show; topped up to the scene's count of labels when a scene
    // starts, so that a label first shown in play (a pop-up's, a counter's) makes nothing.
    private readonly Stack<LabelImage> _spareImages = new(512);
    private readonly List<Label> _sceneLabels = new(512);
    private int _frame;
    private bool _drawingFlat;
    private bool _scissoring;
    private UIRect _scissor;

    /// <param name="flat">The program plain colours are drawn with; its owner keeps it.</param>
    public UiRenderer(FontLibrary fonts, FlatColorShader flat)
    {
        _fonts = fonts;
        _flat = flat;
    }

    /// <summary>
    /// Builds the frame's draw list and renders the labels whose text image is out of date. Called before the 3D
    /// scene: a label rendered into its texture between the scene and the interface made software GL finish the
    /// whole scene before the next interface draw, a stall of several milliseconds in frames where a counter moved.
    /// </summary>
    public void PrepareFrame(SceneWorld world)
    {
        _frame++;
        var items = UIContext.Of(world).DrawList.Build().Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Image is null && item.Label is { } label)
            {
                RefreshLabel(item, label);
            }
        }
    }

    /// <summary>Draws the list <see cref="PrepareFrame"/> built, over the 3D scene.</summary>
    public void Draw(SceneWorld world)
    {
        var items = UIContext.Of(world).DrawList.Items;
        if (items.Length > 0)
        {
            Rlgl.DrawRenderBatchActive();
            // Mirrored elements wind the other way; the interface has no back faces to hide.
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthTest();
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            for (int i = 0; i < items.Length; i++)
            {
                ref readonly var item = ref items[i];
                SetClip(item);
                if (item.Image is { } image)
                {
                    DrawImage(item, image);
                }
                else if (item.Label is { } label)
                {
                    DrawLabel(item, label);
                }
            }
            if (_scissoring)
            {
                Raylib.EndScissorMode();
                _scissoring = false;
            }
            SetFlat(false);
            Raylib.EndBlendMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
        if (_frame % 60 == 0)
        {
            ReleaseUnused();
        }
    }

    public void Dispose()
    {
        foreach (var image in _labelImages.Values)
        {
            image.Dispose();
        }
        _labelImages.Clear();
        _textures.Dispose();
    }

    private void SetClip(in UIDrawItem item)
    {
        if (item.IsClipped == _scissoring && (!_scissoring || item.Clip == _scissor))
        {
            return;
        }
        if (_scissoring)
        {
            Raylib.EndScissorMode();
        }
        _scissoring = item.IsClipped;
        _scissor = item.Clip;
        if (_scissoring)
        {
            BeginScissor();
        }
    }

    private void BeginScissor()
    {
        int x = (int)MathF.Floor(_scissor.X);
        int y = (int)MathF.Floor(_scissor.Y);
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(_scissor.XMax) - x, (int)MathF.Ceiling(_scissor.YMax) - y);
    }

    // Plain colours go through a program that reads no texture: software GL spends more on the read of a white
    // texel than on the rest of the pixel, and the bars of the interface are wide.
    private void SetFlat(bool flat)
    {
        if (flat != _drawingFlat)
        {
            _drawingFlat = flat;
            if (flat)
            {
                Raylib.BeginShaderMode(_flat.Shader);
            }
            else
            {
                Raylib.EndShaderMode();
            }
        }
    }

    private void DrawImage(in UIDrawItem item, Image image)
    {
        var corners = item.Corners;
        var across = corners.TopRight - corners.TopLeft;
        var down = corners.BottomLeft - corners.TopLeft;
        ImageGeometry.Build(image, new Vector2(across.Length(), down.Length()), item.Scale, _triangles);
        if (_triangles.Count == 0)
        {
            return;
        }
        uint textureId = Rlgl.GetTextureIdDefault();
        var uvMin = Vector2.Zero;
        var uvSize = Vector2.One;
        if (image.Sprite is { } sprite)
        {
            var texture = sprite.Texture;
            textureId = _textures.Get(texture).Id;
            uvMin = new Vector2(sprite.X / (float)texture.Width, sprite.Y / (float)texture.Height);
            uvSize = new Vector2(sprite.Width / (float)texture.Width, sprite.Height / (float)texture.Height);
        }
        SetFlat(image.Sprite is null);
        var color = UiColors.Premultiplied(item.Color);
        var positions = _triangles.Positions;
        var uvs = _triangles.Uvs;
        Rlgl.CheckRenderBatchLimit(positions.Length / 3 * 4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // The 3D pass leaves its last normal behind, and with it the batch samples no texture: set a flat one.
        Rlgl.Normal3f(0f, 0f, 1f);
        for (int i = 0; i < positions.Length; i++)
        {
            var point = corners.TopLeft + across * positions[i].X + down * positions[i].Y;
            Vertex(point, uvMin + uvs[i] * uvSize);
            if (i % 3 == 2)
            {
                // Each triangle as a quad with its last corner twice: Raylib batches 2D work as quads, and a
                // change of mode would start a new draw on the default texture.
                Vertex(point, uvMin + uvs[i] * uvSize);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float FontSizeOf(in UIDrawItem item) => MathF.Round(item.FontSize * 2f) / 2f;

    private void RefreshLabel(in UIDrawItem item, Label label)
    {
        float fontSize = FontSizeOf(item);
        if (fontSize < 1f)
        {
            return;
        }
        var fill = UiColors.Opaque(item.Color);
        if (!_labelImages.TryGetValue(label, out var image))
        {
            image = _spareImages.TryPop(out var spare) ? spare : new LabelImage();
            _labelImages.Add(label, image);
        }
        if (!image.Matches(label, fontSize, item.Scale, fill))
        {
            image.Render(_fonts, label, fontSize, item.Scale, fill);
        }
        image.LastDrawn = _frame;
    }

    private void DrawLabel(in UIDrawItem item, Label label)
    {
        if (FontSizeOf(item) < 1f || !_labelImages.TryGetValue(label, out var image))
        {
            return;
        }

        // The image lives in the label's own frame: window pixels along its (possibly turned) edges.
        var corners = item.Corners;
        var across = Vector2.Normalize(corners.TopRight - corners.TopLeft);
        var down = Vector2.Normalize(corners.BottomLeft - corners.TopLeft);
        var origin = corners.TopLeft + across * image.Origin.X + down * image.Origin.Y;
        if (MathF.Abs(item.Rotation) < 0.01f)
        {
            // Unturned text lands on whole pixels and stays sharp.
            origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        }
        var size = image.Size;
        var topRight = origin + across * size.X;
        var bottomLeft = origin + down * size.Y;
        var bottomRight = topRight + down * size.Y;

        SetFlat(false);
        var tint = UiColors.Fade(item.Color.A);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(image.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        // Render textures are stored bottom-up: the top of the picture is at v = 1.
        Vertex(origin, new Vector2(0f, 1f));
        Vertex(topRight, new Vector2(1f, 1f));
        Vertex(bottomRight, new Vector2(1f, 0f));
        Vertex(bottomLeft, new Vector2(0f, 0f));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 point, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    /// <summary>Tops the spare label images up to a new scene's count of labels.</summary>
    public void PrepareScene(SceneWorld world)
    {
        world.FindAll(_sceneLabels, includeInactive: true);
        for (int i = _labelImages.Count + _spareImages.Count; i < _sceneLabels.Count; i++)
        {
            _spareImages.Push(new LabelImage());
        }
        _sceneLabels.Clear();
    }

    private void ReleaseUnused()
    {
        foreach (var (label, image) in _labelImages)
        {
            if (label.IsDestroyed || _frame - image.LastDrawn > UnusedImageFrames)
            {
                image.Dispose();
                _spareImages.Push(image);
                _gone.Add(label);
            }
        }
        for (int i = 0; i < _gone.Count; i++)
        {
            _labelImages.Remove(_gone[i]);
        }
        _gone.Clear();
    }
}
