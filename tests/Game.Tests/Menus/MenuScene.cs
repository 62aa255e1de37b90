using HalvoricSDKSlim.Tests.Play;

namespace HalvoricSDKSlim.Tests.Menus;

/// <summary>
/// The real game scene (its managers, menus, shop, map and debug tools) on a manual clock, with marker pools and
/// the shipped skins, optionally on a preference store in a data folder so a test can restart the game on it.
/// Rewarded videos are switched off remotely unless a test says otherwise, so rewards come at once.
/// </summary>
public sealed class MenuScene : IDisposable
{
    public MenuScene(GameConfig? config = null, PreferenceStore? prefs = null, bool videos = false, int width = 540, int height = 960)
    {
        Test = new TestWorld(1, prefs);
        Config = config ?? PlayScene.SmallConfig();
        GameConfig.SetInstance(Config);
        Prefs = prefs;
        UIContext.Of(Test.World).Screen.SetSize(width, height);
        Test.World.Prefs.SetInt("IsRewardVideosEnabled", videos ? 1 : 0);
        Test.Build(world =>
        {
            var managers = GameScene.Build(world, i_WithContent: false);
            var pools = managers.GetComponentInChildren<PoolManager>(includeInactive: true)!;
            foreach (ePoolType type in Enum.GetValues<ePoolType>())
            {
                string name = type.ToString();
                pools.PoolItemsDefinition[type] = new PoolConfig { Prefab = new Template(name, w => w.CreateObject(name)), InitialQuantity = 1 };
            }
        });
        Test.Frame();
        Menus = MenuManagerBase.Instance;
        Shop = Menus.GetMenuScreen<Screen_Skins>()!;
        Map = Menus.GetMenuScreen<Screen_WorldMap>()!;
        Storage = StorageManager.Instance;
        Game = GameManager.Instance;
        Player = Game.Refs!.Player!;
    }

    public TestWorld Test { get; }
    public GameConfig Config { get; }
    public PreferenceStore? Prefs { get; }
    public MenuManagerBase Menus { get; }
    public Screen_Skins Shop { get; }
    public Screen_WorldMap Map { get; }
    public StorageManager Storage { get; }
    public GameManager Game { get; }
    public Player Player { get; }

    /// <summary>One run: started, then ended without a continue and reset, as a crash with no continue does.</summary>
    public void PlayOneRun()
    {
        Game.LevelStarted();
        Test.Frames(5);
        Game.GameOver(false, true);
        Test.Frames(5);
    }

    public bool Shown(SceneObject? i_Object) => i_Object is { ActiveSelf: true };

    /// <summary>Shuts the scene's world down.</summary>
    public void Dispose() => Test.Dispose();
}
