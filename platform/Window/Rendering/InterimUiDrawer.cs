/*
 * Draws a world's active labels into the window, each one's panel first and its text on top. Draw
 * gathers the labels afresh on each call, but rendered text is kept in one TextImage per label and
 * redone only when its style stops matching. Each Draw ends by releasing the images of destroyed
 * labels, and Dispose releases the rest.
 */
using System.Numerics;
using Aerovinth.Runtime;
using Raylib_cs;
using BlendMode = Raylib_cs.BlendMode;

namespace Aerovinth.Window;

/// <summary>Draws the interim labels and panels on a 1080×1920 reference screen fitted into the window.</summary>
internal sealed class InterimUiDrawer(FontLibrary fonts) : IDisposable
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private readonly List<InterimLabel> _labels = new();
    private readonly Dictionary<InterimLabel, TextImage> _images = new(ReferenceEqualityComparer.Instance);
    private readonly List<InterimLabel> _gone = new();

    /// <summary>Reference pixels to window pixels: the whole reference screen fits, like a phone letterboxed.</summary>
    public static float Scale(int width, int height) => MathF.Min(width / ReferenceWidth, height / ReferenceHeight);

    public void Draw(World world, int width, int height)
    {
        _labels.Clear();
        world.FindAll(_labels);
        // The tighter side wins: a 540×1200 window gives min(0.5, 0.625) = 0.5.
        float scale = Scale(width, height);
        for (int i = 0; i < _labels.Count; i++)
        {
            var label = _labels[i];
            if (label.IsActiveAndEnabled)
            {
                DrawLabel(label, width, height, scale);
            }
        }
        ReleaseDestroyed();
    }

    public void Dispose()
    {
        foreach (var image in _images.Values)
        {
            image.Dispose();
        }
        _images.Clear();
    }

    private void DrawLabel(InterimLabel label, int width, int height, float scale)
    {
        // The anchor is a fraction of the real window, not of the fitted reference screen; only
        // the offset is in reference pixels. At 540×1200, anchor (0.5, 0.5) with offset (0, 100)
        // lands on (270, 650).
        var centre = new Vector2(label.Anchor.X * width, label.Anchor.Y * height) + label.Offset * scale;
        if (label.PanelColor.A > 0f)
        {
            var size = label.PanelSize * scale;
            var rect = new Rectangle(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
            Raylib.DrawRectangleRounded(rect with { Y = rect.Y + 6 * scale }, 0.5f, 12, new Raylib_cs.Color(0, 0, 0, 50));
            Raylib.DrawRectangleRounded(rect, 0.5f, 12, SceneDrawer.ToRaylib(label.PanelColor));
        }
        // A label without text may still show its panel; an image it already has stays cached.
        if (label.Text.Length == 0)
        {
            return;
        }
        // The size is in whole window pixels, so a resize can change the style and cause a new
        // render.
        var style = new TextStyle(
            label.Text,
            MathF.Round(label.FontSize * scale),
            SceneDrawer.ToRaylib(label.Color),
            SceneDrawer.ToRaylib(label.OutlineColor),
            SceneDrawer.ToRaylib(label.ShadowColor));
        if (!_images.TryGetValue(label, out var image))
        {
            image = new TextImage();
            _images.Add(label, image);
        }
        if (!image.Matches(style))
        {
            image.Render(fonts, style);
        }
        image.Draw(centre - image.TextSize / 2);
    }

    /// <summary>
    /// Goes by destruction alone, so a label that is merely disabled keeps its image for when it
    /// returns.
    /// </summary>
    private void ReleaseDestroyed()
    {
        foreach (var (label, image) in _images)
        {
            if (label.IsDestroyed)
            {
                image.Dispose();
                _gone.Add(label);
            }
        }
        for (int i = 0; i < _gone.Count; i++)
        {
            _images.Remove(_gone[i]);
        }
        _gone.Clear();
    }
}
