using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// Builds the ad test panel that the ads manager's hidden test-suite gesture reveals: buttons that drive the ad
/// network directly (banner, interstitial, rewarded video), bypassing the ads manager's rules, and a close button.
/// It starts hidden, on a canvas of its own above the testers' tools.
/// </summary>
public static class AdsTestPanelBuilder
{
    public const string k_Name = "Ads Test Panel";
    public const int k_SortOrder = DebugToolsBuilder.k_SortOrder + 1;

    /// <summary>The panel's object, hidden; its buttons call <paramref name="i_Ads"/>'s test operations.</summary>
    public static SceneObject Build(SceneWorld i_World, AdsManager i_Ads)
    {
        var canvasObject = i_World.CreateObject("Ads Test Suite");
        canvasObject.AddComponent<Canvas>().SortOrder = k_SortOrder;
        var panel = UIStyle.Element(i_World, k_Name, canvasObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(1000f, 500f));
        UIStyle.AddPanel(i_World, panel.Transform, UIStyle.Paper);
        UIStyle.AddLabel(UIStyle.Element(i_World, "Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -65f), new Vector2(900f, 100f)), "Ads test suite", 60f, UIStyle.Ink);

        var colour = Color.FromHex("#4F7BD9");
        int slot = 0;
        DebugToolsBuilder.Cell(i_World, panel.Transform, slot++, "Show banner", colour).OnClick.AddListener(i_Ads.TestShowBanner);
        DebugToolsBuilder.Cell(i_World, panel.Transform, slot++, "Hide banner", colour).OnClick.AddListener(i_Ads.TestHideBanner);
        DebugToolsBuilder.Cell(i_World, panel.Transform, slot++, "Destroy banner", colour).OnClick.AddListener(i_Ads.TestDestroyBanner);
        DebugToolsBuilder.Cell(i_World, panel.Transform, slot++, "Load interstitial", colour).OnClick.AddListener(i_Ads.TestLoadInterstitial);
        DebugToolsBuilder.Cell(i_World, panel.Transform, slot++, "Interstitial", colour).OnClick.AddListener(i_Ads.TestShowInterstitial);
        DebugToolsBuilder.Cell(i_World, panel.Transform, slot++, "Reward video", colour).OnClick.AddListener(i_Ads.TestShowRewardVideo);
        var panelObject = panel.SceneObject;
        DebugToolsBuilder.Cell(i_World, panel.Transform, 7, "Close", UIStyle.AccentDeep).OnClick.AddListener(() => panelObject.SetActive(false));

        panelObject.SetActive(false);
        return panelObject;
    }
}
