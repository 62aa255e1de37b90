using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>The worlds' HUD backgrounds as sprites, made once per world.</summary>
public static class WorldSprites
{
    private static readonly Sprite?[] s_Backgrounds = new Sprite?[WorldLooks.Count];

    /// <summary>Makes every world's picture now, so a world change during play makes none.</summary>
    public static void PrepareAll()
    {
        for (int i = 0; i < WorldLooks.Count; i++)
        {
            Background(i);
        }
    }

    public static Sprite Background(int i_WorldIndex)
    {
        int index = Math.Clamp(i_WorldIndex, 0, WorldLooks.Count - 1);
        return s_Backgrounds[index] ??= new Sprite(WorldLooks.HudBand(index));
    }
}
