using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// Builds the testers' tools on a canvas of their own above the menus: a small "Debug" tab at the left edge that
/// opens a window of buttons (god mode, unlock all levels, the failure simulations, the ads by hand, the frame
/// counter). The whole thing removes itself unless the tuning asset's DebugButtonActive is set.
/// </summary>
public static class DebugToolsBuilder
{
    public const int k_SortOrder = 20;
    public static readonly Vector2 k_ButtonSize = new(300f, 96f);
    private const int k_Columns = 3;

    public static DebugPanel Build(SceneWorld i_World)
    {
        var canvasObject = i_World.CreateObject("Debug Tools");
        canvasObject.AddComponent<Canvas>().SortOrder = k_SortOrder;
        var holder = UIStyle.Stretched(i_World, "Debug Panel", canvasObject.Transform);
        holder.SceneObject.AddComponent<PcBuild>();
        var testing = holder.SceneObject.AddComponent<TestingButtons>();
        var ads = holder.SceneObject.AddComponent<AdsDebugButton>();

        var tab = UIStyle.Element(i_World, "Tab", holder.Transform, new Vector2(0f, 1f), new Vector2(70f, -290f), new Vector2(150f, 96f));
        UIStyle.AddImage(tab, UIStyle.Ink.WithAlpha(0.8f), UIStyle.Pill, i_Sliced: true);
        UIStyle.AddLabel(UIStyle.Stretched(i_World, "Text", tab.Transform), "Debug", 40f, Color.White);
        var tabButton = tab.SceneObject.AddComponent<Button>();

        // Above the banner strip, and short enough for a wide window.
        var window = UIStyle.Element(i_World, "Window", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(1000f, 860f));
        UIStyle.AddPanel(i_World, window.Transform, UIStyle.Paper);
        UIStyle.AddLabel(UIStyle.Element(i_World, "Title", window.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -65f), new Vector2(900f, 100f)), "Debug tools", 60f, UIStyle.Ink);

        int slot = 0;
        var god = Cell(i_World, window.Transform, slot++, "God mode", UIStyle.AccentDeep);
        god.Transform.Find("Text")!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-40f, 0f);
        var godState = UIStyle.Element(i_World, "State", god.Transform, new Vector2(1f, 0.5f), new Vector2(-52f, 0f), new Vector2(80f, 80f));
        UIStyle.AddLabel(godState, "Off", 40f, UIStyle.Ink);
        // Its text label is the caption; the state label comes first so the toggle finds it.
        godState.Transform.SiblingIndex = 0;
        var toggle = god.SceneObject.AddComponent<GodModeToggle>();
        god.OnClick.AddListener(toggle.Toggle);

        var unlock = Cell(i_World, window.Transform, slot++, "Unlock levels", UIStyle.AccentDeep);
        Cell(i_World, window.Transform, slot++, "Level failed", UIStyle.AccentDeep).OnClick.AddListener(testing.FailLevel);
        Cell(i_World, window.Transform, slot++, "Non-fatal on", UIStyle.AccentDeep).OnClick.AddListener(testing.SimulateNonFatal);
        Cell(i_World, window.Transform, slot++, "Non-fatal off", UIStyle.AccentDeep).OnClick.AddListener(testing.StopSimulateNonFatal);
        Cell(i_World, window.Transform, slot++, "Reload scene", UIStyle.AccentDeep).OnClick.AddListener(testing.ReloadScene);
        Cell(i_World, window.Transform, slot++, "Fatal crash", Color.FromHex("#D64545")).OnClick.AddListener(testing.SimulateFatalCrash);
        slot = 9;
        var adsColour = Color.FromHex("#4F7BD9");
        Cell(i_World, window.Transform, slot++, "Req. banner", adsColour).OnClick.AddListener(ads.RequestBanner);
        Cell(i_World, window.Transform, slot++, "Show banner", adsColour).OnClick.AddListener(ads.ShowBanner);
        Cell(i_World, window.Transform, slot++, "Hide banner", adsColour).OnClick.AddListener(ads.HideBanner);
        Cell(i_World, window.Transform, slot++, "Req. interstitial", adsColour).OnClick.AddListener(ads.RequestInterstital);
        Cell(i_World, window.Transform, slot++, "Interstitial", adsColour).OnClick.AddListener(ads.ShowInterstitial);
        Cell(i_World, window.Transform, slot++, "Test suite", adsColour).OnClick.AddListener(ads.ShowTestSuite);
        Cell(i_World, window.Transform, slot++, "Reward video", adsColour).OnClick.AddListener(ads.ShowRewardVideo);
        Cell(i_World, window.Transform, slot++, "FPS counter", adsColour).OnClick.AddListener(ads.ToggleFPS);
        window.SceneObject.SetActive(false);

        // What the content could not use, above the banner strip; it lets drags through to the column.
        var problems = UIStyle.Element(i_World, "Content Problems", holder.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(1040f, 380f));
        UIStyle.AddImage(problems, UIStyle.Ink.WithAlpha(0.85f)).RaycastTarget = false;
        var problemsText = UIStyle.AddLabel(UIStyle.Stretched(i_World, "Text", problems.Transform, -24f), "", 30f, Color.White);
        problemsText.Wrap = true;
        // Long lines wrap; a longer list shrinks the text rather than run past the panel.
        problemsText.BestFit = true;
        problemsText.BestFitMaxSize = 30f;
        problemsText.BestFitMinSize = 18f;
        problemsText.HorizontalAlignment = HorizontalAlignment.Left;
        problemsText.VerticalAlignment = VerticalAlignment.Top;
        problemsText.RaycastTarget = false;
        var view = holder.SceneObject.AddComponent<ContentProblemsView>();
        view.Panel = problems.SceneObject;
        view.Text = problemsText;
        problems.SceneObject.SetActive(false);

        // Added last: without the tuning's switch it turns the whole panel off as it wakes.
        var panel = holder.SceneObject.AddComponent<DebugPanel>();
        panel.Window = window.SceneObject;
        tabButton.OnClick.AddListener(panel.SetWindow);
        unlock.OnClick.AddListener(panel.UnlockAllLevels);
        return panel;
    }

    internal static Button Cell(SceneWorld i_World, Transform i_Window, int i_Slot, string i_Caption, Color i_Fill)
    {
        var button = UIStyle.AddButton(i_World, i_Caption, i_Window, k_ButtonSize, i_Caption, i_Fill, Color.White);
        button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.FontSize = 40f;
        int column = i_Slot % k_Columns;
        int row = i_Slot / k_Columns;
        var rect = button.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.AnchoredPosition = new Vector2((column - 1) * (k_ButtonSize.X + 16f), -170f - row * (k_ButtonSize.Y + 12f));
        return button;
    }
}
