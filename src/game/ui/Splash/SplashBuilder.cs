using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The publisher's splash: a night-blue background with a soft glow and the Pellworth mark, a coral badge with a
/// paper plane above the rounded wordmark. The canvas starts inactive; the splash manager shows it.
/// </summary>
public static class SplashBuilder
{
    public const string k_Publisher = "Pellworth";
    public const int k_SortOrder = 100;

    public static SplashScreenManager Build(SceneWorld i_World, Transform i_Parent)
    {
        var holder = i_World.CreateObject("SplashScreen", i_Parent);
        var splash = holder.AddComponent<SplashScreenManager>();
        splash.ShowSplash = true;
        // The settings' Intro switch lets a player who has seen it go straight to the game.
        splash.PlayerMaySkip = true;

        var canvasObject = i_World.CreateObject("Splash Canvas", holder.Transform);
        canvasObject.AddComponent<Canvas>().SortOrder = k_SortOrder;

        var background = UIStyle.Stretched(i_World, SplashScreenManager.k_BackgroundName, canvasObject.Transform);
        background.SceneObject.AddComponent<CanvasGroup>();
        UIStyle.AddImage(background, Color.White, new Sprite(TextureFactory.VerticalGradient(8, 256, UIStyle.Night, UIStyle.NightLow, "SplashSky")));
        var glow = UIStyle.Element(i_World, "Glow", background.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(1300f, 1300f));
        UIStyle.AddImage(glow, new Color(1f, 0.72f, 0.55f, 0.22f), new Sprite(TextureFactory.Glow(256, name: "SplashGlow")));

        var logo = UIStyle.Element(i_World, SplashScreenManager.k_LogoName, canvasObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(420f, 420f));
        logo.SceneObject.AddComponent<CanvasGroup>();
        UIStyle.AddImage(logo, Color.White, new Sprite(Emblem()));
        var wordmark = UIStyle.Element(i_World, "Wordmark", logo.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -170f), new Vector2(1000f, 300f));
        var word = UIStyle.AddLabel(wordmark, k_Publisher, 170f, Color.White);
        word.Effect = TextEffect.Shadow;
        word.EffectColor = new Color(0f, 0f, 0f, 0.3f);
        word.EffectDistance = new Vector2(0f, -8f);
        var tagline = UIStyle.Element(i_World, "Tagline", logo.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -330f), new Vector2(1000f, 120f));
        UIStyle.AddLabel(tagline, "games", 64f, new Color(1f, 0.8f, 0.68f));

        canvasObject.SetActive(false);
        return splash;
    }

    // A coral badge with a cream rim and a white paper plane flying up and to the right.
    private static Texture2D Emblem()
    {
        const int size = 512;
        var texture = TextureFactory.Circle(size, Color.FromHex("#FFE3CF"), "PellworthEmblem");
        var centre = new Vector2(size * 0.5f);
        TextureDraw.FillCircle(texture, centre, size * 0.5f - 22f, Color.FromHex("#FF7A59"));
        TextureDraw.FillCircle(texture, centre + new Vector2(0f, 40f), size * 0.5f - 60f, Color.FromHex("#FF8E6B"));
        TextureDraw.FillPolygon(texture, [new(120f, 270f), new(395f, 140f), new(255f, 395f)], Color.White);
        TextureDraw.FillPolygon(texture, [new(255f, 395f), new(232f, 298f), new(395f, 140f)], Color.FromHex("#FFD9C7"));
        TextureDraw.FillCircle(texture, new Vector2(150f, 360f), 14f, new Color(1f, 1f, 1f, 0.85f));
        TextureDraw.FillCircle(texture, new Vector2(112f, 402f), 10f, new Color(1f, 1f, 1f, 0.6f));
        TextureDraw.FillCircle(texture, new Vector2(84f, 436f), 7f, new Color(1f, 1f, 1f, 0.4f));
        texture.MarkChanged();
        return texture;
    }
}
