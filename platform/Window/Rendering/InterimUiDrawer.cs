using System.Numerics;
using Aerovinth.Runtime;
using Raylib_cs;

namespace Aerovinth.Window;

/// <summary>Draws the interim labels and panels on a 1080×1920 reference screen fitted into the window.</summary>
internal sealed class InterimUiDrawer(FontLibrary fonts)
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly List<InterimLabel> _labels = new();

    /// <summary>Reference pixels to window pixels: the whole reference screen fits, like a phone letterboxed.</summary>
    public static float Scale(int width, int height) => MathF.Min(width / ReferenceWidth, height / ReferenceHeight);

    public void Draw(World world, int width, int height)
    {
        _labels.Clear();
        world.FindAll(_labels);
        float scale = Scale(width, height);
        for (int i = 0; i < _labels.Count; i++)
        {
            var label = _labels[i];
            if (label.IsActiveAndEnabled)
            {
                DrawLabel(label, width, height, scale);
            }
        }
    }

    private void DrawLabel(InterimLabel label, int width, int height, float scale)
    {
        var centre = new Vector2(label.Anchor.X * width, label.Anchor.Y * height) + label.Offset * scale;
        if (label.PanelColor.A > 0f)
        {
            var size = label.PanelSize * scale;
            var rect = new Rectangle(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
            Raylib.DrawRectangleRounded(rect with { Y = rect.Y + 6 * scale }, 0.5f, 12, new Raylib_cs.Color(0, 0, 0, 50));
            Raylib.DrawRectangleRounded(rect, 0.5f, 12, SceneDrawer.ToRaylib(label.PanelColor));
        }
        if (label.Text.Length == 0)
        {
            return;
        }
        float fontSize = label.FontSize * scale;
        var extent = fonts.Measure(label.Text, fontSize);
        var topLeft = new Vector2(MathF.Round(centre.X - extent.X / 2), MathF.Round(centre.Y - extent.Y / 2));
        if (label.ShadowColor.A > 0f)
        {
            fonts.Draw(label.Text, topLeft + new Vector2(0, MathF.Max(2f, fontSize * 0.06f)), fontSize, SceneDrawer.ToRaylib(label.ShadowColor));
        }
        if (label.OutlineColor.A > 0f)
        {
            float thickness = MathF.Max(1f, fontSize * 0.04f);
            var outline = SceneDrawer.ToRaylib(label.OutlineColor);
            foreach (var offset in OutlineOffsets)
            {
                fonts.Draw(label.Text, topLeft + offset * thickness, fontSize, outline);
            }
        }
        fonts.Draw(label.Text, topLeft, fontSize, SceneDrawer.ToRaylib(label.Color));
    }
}
