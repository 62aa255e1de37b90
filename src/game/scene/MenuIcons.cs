using System.Numerics;
using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>The small pictures the shop, the map and the debug panel use, drawn in code once each, white unless said.</summary>
public static class MenuIcons
{
    public static readonly Color StarGold = Color.FromHex("#FFC629");

    private static Sprite? s_Star;
    private static Sprite? s_Chevron;
    private static Sprite? s_Play;
    private static Sprite? s_Lock;
    private static Sprite? s_Plane;
    private static Sprite? s_Circle;
    private static Sprite? s_Ring;
    private static Sprite? s_Check;

    /// <summary>A five-pointed star in gold.</summary>
    public static Sprite Star => LazyInitializer.EnsureInitialized(ref s_Star, static () => new Sprite(TextureFactory.Star(128, 5, 0.48f, StarGold, "IconStar")));

    /// <summary>A chevron pointing right; mirror its element for left.</summary>
    public static Sprite Chevron => LazyInitializer.EnsureInitialized(ref s_Chevron, static () => new Sprite(Polygon("IconChevron", [new(38, 14), new(96, 64), new(38, 114), new(24, 100), new(66, 64), new(24, 28)])));

    /// <summary>A play triangle with rounded feel, for video buttons.</summary>
    public static Sprite Play => LazyInitializer.EnsureInitialized(ref s_Play, static () => new Sprite(Polygon("IconPlay", [new(34, 18), new(108, 64), new(34, 110)])));

    public static Sprite Lock => LazyInitializer.EnsureInitialized(ref s_Lock, static () => new Sprite(DrawLock()));

    /// <summary>A paper plane seen from above, nose up.</summary>
    public static Sprite Plane => LazyInitializer.EnsureInitialized(ref s_Plane, static () => new Sprite(Polygon("IconPlane", [new(64, 6), new(118, 110), new(64, 86), new(10, 110)])));

    public static Sprite Circle => LazyInitializer.EnsureInitialized(ref s_Circle, static () => new Sprite(TextureFactory.Circle(128, Color.White, "IconCircle")));

    public static Sprite Ring => LazyInitializer.EnsureInitialized(ref s_Ring, static () => new Sprite(TextureFactory.Ring(128, 12f, Color.White, "IconRing")));

    public static Sprite Check => LazyInitializer.EnsureInitialized(ref s_Check, static () => new Sprite(Polygon("IconCheck", [new(14, 66), new(30, 50), new(52, 72), new(100, 22), new(116, 38), new(52, 104)])));

    private static Texture2D Polygon(string i_Name, Vector2[] i_Points) =>
        TextureFactory.Polygon(128, 128, i_Points, Color.White, FillRule.NonZero, i_Name);

    private static Texture2D DrawLock()
    {
        var texture = new Texture2D(128, 128, "IconLock");
        TextureDraw.StrokeCircle(texture, new Vector2(64, 50), 26f, 12f, Color.White);
        TextureDraw.FillRoundedRect(texture, new Vector2(22, 52), new Vector2(84, 66), 14f, Color.White);
        return texture;
    }
}
