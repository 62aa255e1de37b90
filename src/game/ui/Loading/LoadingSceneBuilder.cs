using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>The loading scene: the title over a night sky, a rounded progress bar, and the loader that brings in the game.</summary>
public static class LoadingSceneBuilder
{
    public const string k_SceneName = "loading";
    public static readonly Vector2 k_BarSize = new(820f, 64f);
    /// <summary>The full bar's hold, in seconds, for a player who skips the intro.</summary>
    public const float k_QuickHold = 0.3f;

    public static void Build(SceneWorld i_World)
    {
        var canvasObject = i_World.CreateObject("Loading Canvas");
        canvasObject.AddComponent<Canvas>();
        var sky = UIStyle.Stretched(i_World, "Sky", canvasObject.Transform);
        UIStyle.AddImage(sky, Color.White, new Sprite(TextureFactory.VerticalGradient(8, 256, UIStyle.Night, UIStyle.NightLow, "LoadingSky")));

        var title = UIStyle.Element(i_World, "Title", sky.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 220f), new Vector2(1000f, 200f));
        UIStyle.AddLabel(title, "Aerovinth", 150f, Color.White);
        var caption = UIStyle.Element(i_World, "Caption", sky.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(900f, 100f));
        UIStyle.AddLabel(caption, "Loading…", UIStyle.k_BodySize, new Color(1f, 1f, 1f, 0.75f));

        var track = UIStyle.Element(i_World, "Bar", sky.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), k_BarSize);
        UIStyle.AddImage(track, new Color(1f, 1f, 1f, 0.16f), UIStyle.Pill, i_Sliced: true);
        // The fill keeps at least its own height, so that an empty bar still shows a round dot.
        var area = UIStyle.Stretched(i_World, "Fill Area", track.Transform);
        area.OffsetMax = new Vector2(-k_BarSize.Y, 0f);
        var fill = UIStyle.Stretched(i_World, "Fill", area.Transform);
        fill.OffsetMax = new Vector2(k_BarSize.Y, 0f);
        UIStyle.AddImage(fill, UIStyle.Accent, UIStyle.Pill, i_Sliced: true);
        // The loader keeps its own bar value; the fill the player sees follows the load itself.
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        var shown = area.SceneObject.AddComponent<Slider>();
        shown.Interactable = false;
        shown.FillRect = fill;

        var loaderObject = i_World.CreateObject("Loader");
        var loader = loaderObject.AddComponent<Loader>();
        loader.SceneName = GameScene.k_SceneName;
        loader.Slider = slider;
        if (i_World.Prefs.GetInt(SplashScreenManager.k_SkipPrefKey) == 1)
        {
            // A player who skips the intro sees the full bar only for a moment.
            loader.DelayToSwitchScene = k_QuickHold;
        }
        var display = loaderObject.AddComponent<LoadingBarDisplay>();
        display.Loader = loader;
        display.Shown = shown;
    }
}
