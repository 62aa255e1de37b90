namespace HalvoricSDKSlim;

/// <summary>
/// A player's visit to the skins shop between runs, for bots: it opens the shop, buys the first variation in shop
/// order that is not owned, has a price, and that the balance covers, and dismisses the celebration.
/// </summary>
public static class SkinShopper
{
    /// <summary>The variation bought, or null when nothing was affordable (or there is no shop).</summary>
    public static PlaneVariationInfo? BuyFirstAffordable()
    {
        if (!MenuManagerBase.HasInstance || MenuManagerBase.Instance.GetMenuScreen<Screen_Skins>() is not { } shop)
        {
            return null;
        }
        var storage = StorageManager.Instance;
        var skins = GameConfig.Instance.Player.Skins;
        var bought = storage.SkinsBought;
        int balance = storage.Diamonds;
        for (int id = 0; id < skins.Count; id++)
        {
            var skin = skins[id];
            if (skin.Cost <= 0 || skin.Cost > balance)
            {
                continue;
            }
            for (int colour = 0; colour < skin.ColorVariation.Count; colour++)
            {
                if (bought.Has(id, colour))
                {
                    continue;
                }
                var variation = new PlaneVariationInfo(id, colour);
                shop.Open();
                shop.SetSkinValues(id);
                shop.SetColorValues(colour);
                shop.BuySkin();
                bool done = StorageManager.Instance.SkinsBought.objects.Contains(variation);
                shop.CoolButton();
                return done ? variation : null;
            }
        }
        return null;
    }

    /// <summary>How a bought variation is named in reports: the skin's name and its colour counted from 1.</summary>
    public static string Describe(PlaneVariationInfo i_Variation)
    {
        var skins = GameConfig.Instance.Player.Skins;
        string name = i_Variation.ID >= 0 && i_Variation.ID < skins.Count ? skins[i_Variation.ID].Name : "skin " + i_Variation.ID;
        return name + " colour " + (i_Variation.Color + 1);
    }
}
