namespace HalvoricSDKSlim;

/// <summary>The shop's colour-button pictures as sprites, by the texture names the skins give; made once each.</summary>
public static class SwatchSprites
{
    private static readonly Dictionary<string, Sprite> s_Sprites = new(32);

    /// <summary>Makes the sprites of every colour of these skins now, so the shop's first visit in play makes none.</summary>
    public static void Prepare(IReadOnlyList<PlayerSkins> i_Skins)
    {
        for (int i = 0; i < i_Skins.Count; i++)
        {
            var colours = i_Skins[i].ColorVariation;
            for (int k = 0; k < colours.Count; k++)
            {
                Of(colours[k].ColorSwatch);
            }
        }
    }

    public static Sprite? Of(string? i_TextureName)
    {
        if (i_TextureName is null)
        {
            return null;
        }
        // Shared by every world; worlds on other threads may build at the same time.
        lock (s_Sprites)
        {
            if (s_Sprites.TryGetValue(i_TextureName, out var sprite))
            {
                return sprite;
            }
            var texture = PlaneTemplates.Texture(i_TextureName);
            if (texture is null)
            {
                return null;
            }
            sprite = new Sprite(texture);
            s_Sprites[i_TextureName] = sprite;
            return sprite;
        }
    }
}
