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

    public const string k_Prefix = "WorldBG_";

    /// <summary>The background the worlds' configuration names ("WorldBG_1"...), or null for a name there is no picture for.</summary>
    public static Sprite? Of(string? i_Name)
    {
        if (i_Name is null || !i_Name.StartsWith(k_Prefix, StringComparison.Ordinal)
            || !int.TryParse(i_Name.AsSpan(k_Prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number)
            || number < 1 || number > WorldLooks.Count)
        {
            return null;
        }
        return Background(number - 1);
    }

    public static Sprite Background(int i_WorldIndex)
    {
        int index = Math.Clamp(i_WorldIndex, 0, WorldLooks.Count - 1);
        return s_Backgrounds[index] ??= new Sprite(WorldLooks.HudBand(index));
    }
}
