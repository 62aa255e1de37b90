/*
 * Turns a configured picture name into a sprite, creating the sprite at the first request for its
 * world and returning that same one afterwards.
 */
using System.Globalization;

namespace HalvoricSDKSlim;

/// <summary>The worlds' map pictures as sprites, by the names the worlds' configuration gives ("WorldMap_1"...).</summary>
public static class MapSprites
{
    public const string k_Prefix = "WorldMap_";

    private static readonly Sprite?[] s_Sprites = new Sprite?[WorldLooks.Count];

    public static Sprite? Of(string? i_Name)
    {
        // NumberStyles.None accepts digits only: "WorldMap_2" gives index 1, while "WorldMap_-1",
        // "WorldMap_0" or a number past WorldLooks.Count gives null.
        if (i_Name is null || !i_Name.StartsWith(k_Prefix, StringComparison.Ordinal)
            || !int.TryParse(i_Name.AsSpan(k_Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int number)
            || number < 1 || number > WorldLooks.Count)
        {
            return null;
        }
        return s_Sprites[number - 1] ??= new Sprite(WorldLooks.MapPicture(number - 1));
    }
}
