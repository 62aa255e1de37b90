using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>The worlds' HUD backgrounds as sprites, made once per world.</summary>
public static class WorldSprites
{
    private static readonly Sprite?[] s_Backgrounds = new Sprite?[WorldLooks.k_Count];

    /// <summary>Makes every world's picture now, so a world change during play makes none.</summary>
    public static void PrepareAll()
    {
        for (int i = 0; i < WorldLooks.k_Count; i++)
        {
            Background(i);
        }
    }

    /// <summary>
    /// A world's background. The first call makes every world's, so that moving on to a new world in play (a
    /// picture of over 100 KB each) allocates nothing.
    /// </summary>
    public static Sprite Background(int i_WorldIndex)
    {
        int index = Math.Clamp(i_WorldIndex, 0, WorldLooks.k_Count - 1);
        if (s_Backgrounds[index] is null)
        {
            for (int i = 0; i < s_Backgrounds.Length; i++)
            {
                s_Backgrounds[i] ??= new Sprite(WorldLooks.HudBackground(i));
            }
        }
        return s_Backgrounds[index]!;
    }
}
