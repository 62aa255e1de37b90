namespace HalvoricSDKSlim;

/// <summary>
/// The kit's scene without the game: the manager registry with its managers, the menus with the game's screens and
/// the message box, and the splash. The game scene builds the same menus and managers around the play.
/// </summary>
public static class KitTestScene
{
    public const string k_SceneName = "game";
    public const int k_MenuSortOrder = 10;

    public static void Build(SceneWorld i_World)
    {
        foreach (float _ in BuildInSteps(i_World))
        {
        }
    }

    /// <summary>
    /// The same scene a part a frame when loaded in the background (the menus, then the managers), so the loading
    /// screen keeps drawing while it is built; nothing is built in the first frame. Yields the progress after each part.
    /// </summary>
    public static IEnumerable<float> BuildInSteps(SceneWorld i_World)
    {
        yield return 0f;
        BuildMenus(i_World);
        yield return 0.5f;
        BuildManagers(i_World);
        yield return 1f;
    }

    /// <summary>The registry and its child managers, references filled as the editor's reset would.</summary>
    public static Managers BuildManagers(SceneWorld i_World)
    {
        var root = i_World.CreateObject("Managers");
        var parent = root.Transform;
        Add<StorageManager>(i_World, parent, "Storage");
        Add<GameManager>(i_World, parent, "GameManager");
        Add<LevelManager>(i_World, parent, "LevelManager");
        Add<PoolManager>(i_World, parent, "PoolManager");
        Add<InputManager>(i_World, parent, "InputManager");
        Add<SoundManager>(i_World, parent, "SoundManager");
        Add<RemoteSettingsManager>(i_World, parent, "RemoteSettings");
        Add<AnalyticsManager>(i_World, parent, "Analytics");
        var ads = Add<AdsManager>(i_World, parent, "Ads");
        ads.DebugButtons = AdsTestPanelBuilder.Build(i_World, ads);
        Add<iAPManager>(i_World, parent, "iAPManager");
        Add<MenuManager>(i_World, parent, "MenuManager");
        SplashBuilder.Build(i_World, parent);
        Add<HapticManager>(i_World, parent, "HapticManager");
        Add<InteractionManager>(i_World, parent, "InteractionManager").RateUsPopup = i_World.FindFirst<RateUsPopup>(includeInactive: true);
        Add<RunCounters>(i_World, parent, "RunCounters");
        var managers = root.AddComponent<Managers>();
        managers.Reset();
        return managers;
    }

    /// <summary>The menu canvas: the screens registry with the game's screens and the message box on top, and the rate-us pop-up.</summary>
    public static MenuScreensRefs BuildMenus(SceneWorld i_World)
    {
        var canvasObject = i_World.CreateObject("Menus");
        canvasObject.AddComponent<Canvas>().SortOrder = k_MenuSortOrder;
        var screens = UIStyle.Stretched(i_World, "Menu Screens", canvasObject.Transform);
        var refs = screens.SceneObject.AddComponent<MenuScreensRefs>();
        ScreensBuilder.Build(i_World, screens.Transform);
        refs.MessageBox = MessageBoxBuilder.Build(i_World, screens.Transform);
        SkinsScreenBuilder.Build(i_World, screens.Transform);
        WorldMapScreenBuilder.Build(i_World, screens.Transform);
        refs.reloadScreensList();
        DebugToolsBuilder.Build(i_World);
        RateUsPopupBuilder.Build(i_World);
        return refs;
    }

    private static T Add<T>(SceneWorld i_World, Transform i_Parent, string i_Name) where T : Component, new() =>
        i_World.CreateObject(i_Name, i_Parent).AddComponent<T>();
}
