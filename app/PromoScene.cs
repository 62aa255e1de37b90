using HalvoricSDKSlim;

namespace Aerovinth.App;

/// <summary>The kit's scene with the cross-promotion panel on top (--scene promo), shown from the first launch.</summary>
internal static class PromoScene
{
    public const string Name = "promo";

    public static void Build(SceneWorld world)
    {
        KitTestScene.Build(world);
        var canvas = world.CreateObject("Promo Canvas").AddComponent<Canvas>();
        // Above the menus (the welcome screen is up at launch), below the debug tools and the splash.
        canvas.SortOrder = KitTestScene.k_MenuSortOrder + 1;
        var panel = CrossPromoPanel.Build(world, canvas.RectTransform.Transform, CrossPromoPanel.ShippedGames(), CrossPromoPanel.ShippedLines());
        panel.ShowOnFirstLaunch = true;
    }
}
