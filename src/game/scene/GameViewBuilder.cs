/*
 * Builds one canvas in a single call and hands it back without wiring up any input, so the hint is
 * only text here. Later siblings are drawn over earlier ones, so the order of the calls is the
 * order of depth: gradient, sun, clouds, title, hint. Places are given as fractions of the sky's
 * rectangle, which stretches with the canvas.
 */
using System.Numerics;
using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>The game's stand-in view until the play scene arrives: a calm sky with clouds, the title and a hint.</summary>
public static class GameViewBuilder
{
    public const string k_Hint = "Tap to play — the game arrives soon";

    public static Canvas Build(World i_World)
    {
        var canvasObject = i_World.CreateObject("Game View");
        var canvas = canvasObject.AddComponent<Canvas>();

        var sky = UIStyle.Stretched(i_World, "Sky", canvasObject.Transform);
        // The white tint leaves the gradient's own colours unchanged.
        UIStyle.AddImage(sky, Color.White, new Sprite(TextureFactory.VerticalGradient(8, 256, UIStyle.SkyTop, UIStyle.SkyBottom, "GameSky")));
        var sun = UIStyle.Element(i_World, "Sun", sky.Transform, new Vector2(0.78f, 0.8f), Vector2.Zero, new Vector2(640f, 640f));
        UIStyle.AddImage(sun, new Color(1f, 0.95f, 0.8f, 0.75f), new Sprite(TextureFactory.Glow(256, name: "GameSun")));
        Cloud(i_World, sky.Transform, new Vector2(0.22f, 0.68f), new Vector2(420f, 130f));
        Cloud(i_World, sky.Transform, new Vector2(0.7f, 0.6f), new Vector2(520f, 150f));
        Cloud(i_World, sky.Transform, new Vector2(0.35f, 0.42f), new Vector2(360f, 110f));

        var title = UIStyle.Element(i_World, "Title", sky.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(1000f, 260f));
        var titleLabel = UIStyle.AddLabel(title, "Aerovinth", 150f, Color.White);
        titleLabel.Effect = TextEffect.Shadow;
        // The shadow, 7 units straight down, keeps the white title readable against the pale sky
        // and clouds.
        titleLabel.EffectColor = UIStyle.Ink.WithAlpha(0.55f);
        titleLabel.EffectDistance = new Vector2(0f, -7f);

        var hint = UIStyle.Element(i_World, "Hint", sky.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(940f, 170f));
        UIStyle.AddPanel(i_World, hint.Transform, UIStyle.Paper.WithAlpha(0.92f));
        UIStyle.AddLabel(UIStyle.Stretched(i_World, "Text", hint.Transform), k_Hint, UIStyle.k_BodySize, UIStyle.Ink);
        return canvas;
    }

    // A capsule with a round puff on top; the puff sits behind the body so no edge shows where they meet.
    private static void Cloud(World i_World, Transform i_Parent, Vector2 i_Anchor, Vector2 i_Size)
    {
        var cloud = UIStyle.Element(i_World, "Cloud", i_Parent, i_Anchor, Vector2.Zero, i_Size);
        // The puff's side is 1.3 times the cloud's height, 169 for the 130 high cloud, and its
        // anchor lies at three quarters of that height, so it rises above the body. It has to be
        // made before the body to be drawn behind it.
        var puff = UIStyle.Element(i_World, "Puff", cloud.Transform, new Vector2(0.4f, 0.75f), Vector2.Zero, new Vector2(i_Size.Y * 1.3f, i_Size.Y * 1.3f));
        UIStyle.AddImage(puff, Color.White, UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
        UIStyle.AddImage(UIStyle.Stretched(i_World, "Body", cloud.Transform), Color.White, UIStyle.Pill, i_Sliced: true).RaycastTarget = false;
    }
}
