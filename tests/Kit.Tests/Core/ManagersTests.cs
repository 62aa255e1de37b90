/*
 * Checks the Managers registry: how it fills its references, what it reports when some are empty,
 * when it persists across scene loads, and how it reloads and restarts scenes. NewWorld sets the
 * shared GameSettings instance that decides whether validation complains about settings and
 * whether logging goes on after the registry wakes. BuildRegistry assembles the hierarchy inside
 * TestWorld.Build, so the objects are complete before they wake and validation runs. Most outcomes
 * are read from the world's log, so the settings must be in place before a registry is built.
 */
namespace HalvoricSDKSlim.Tests;

public class ManagersTests
{
    /// <summary>A world whose settings asset was found (or not) and switches the debug log on (or not).</summary>
    private static TestWorld NewWorld(bool found = true, bool debug = true)
    {
        var test = new TestWorld();
        // The instance is shared by the whole process, so each test sets it anew through this
        // helper rather than relying on what an earlier test left.
        GameSettings.SetInstance(new GameSettings { General = { IsInit = found, IsDebugEnabled = debug } });
        return test;
    }

    /// <summary>A registry object with one child per manager, leaving out the named ones; references filled by Reset.</summary>
    private static Managers BuildRegistry(TestWorld test, params string[] leaveOut)
    {
        // Assigned inside the callback, which Build runs before it returns; that is why the
        // null-forgiving return is sound.
        Managers? registry = null;
        test.Build(world =>
        {
            var root = world.CreateObject("Managers");
            void Add<T>(string field) where T : Aerovinth.Runtime.Scene.Component, new()
            {
                // The same string names the child object and serves as the key for leaving it out,
                // so names passed in leaveOut must match these spellings exactly. A misspelt name
                // would leave nothing out.
                if (Array.IndexOf(leaveOut, field) < 0)
                {
                    world.CreateObject(field, root.Transform).AddComponent<T>();
                }
            }
            Add<SplashScreenManager>("SplashScreen");
            Add<AdsManager>("Ads");
            Add<AnalyticsManager>("Analytics");
            Add<RemoteSettingsManager>("RemoteSettings");
            Add<StorageManager>("Storage");
            Add<GameManager>("GameManager");
            Add<iAPManager>("iAPManager");
            Add<HapticManager>("HapticManager");
            Add<InteractionManager>("InteractionManager");
            registry = root.AddComponent<Managers>();
            // Runs last because it searches the objects that exist at that moment; a child added
            // later would not be picked up by this call.
            registry.Reset();
        });
        return registry!;
    }

    private static List<string> Errors(TestWorld test) =>
        test.Log.Snapshot().Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

    /// <summary>
    /// Names are left out in a scrambled order on purpose: "HapticManager,Ads,SplashScreen" must be
    /// reported as SplashScreen, Ads, HapticManager, after one heading line. So the third case
    /// expects four error lines.
    /// </summary>
    [Theory]
    // left-out references (comma-separated), settings asset found, expected error lines (| between lines)
    [InlineData("", true, "")]
    [InlineData("Ads", true, "## Managers null fields found: |Ads")]
    [InlineData("HapticManager,Ads,SplashScreen", true, "## Managers null fields found: |SplashScreen|Ads|HapticManager")]
    [InlineData("", false, "## ERROR ## GameSettings couldn't be found")]
    public void Validation_reports_empty_references_in_declaration_order_and_a_missing_settings_asset(
        string leaveOut, bool settingsFound, string expected)
    {
        using var test = NewWorld(settingsFound);
        // RemoveEmptyEntries turns the empty string into no names at all, instead of one empty
        // name.
        var registry = BuildRegistry(test, leaveOut.Split(',', StringSplitOptions.RemoveEmptyEntries));

        var errors = Errors(test);
        var expectedLines = expected.Split('|', StringSplitOptions.RemoveEmptyEntries);
        // The count is compared first, so an additional error fails the test and the loop below
        // cannot run past the end of the errors.
        Assert.Equal(expectedLines.Length, errors.Count);
        for (int i = 0; i < expectedLines.Length; i++)
        {
            // Only the start of a line is compared, which leaves room for text after the field
            // name.
            Assert.StartsWith(expectedLines[i], errors[i]);
        }
        // Validation marks the registry to persist from the next load on; this one already woke.
        Assert.True(registry.DontDestroyLoad);
        Assert.False(registry.SceneObject.KeptAcrossLoads);
    }

    [Fact]
    public void Reset_fills_each_reference_from_the_registry_or_its_children_inactive_ones_included()
    {
        using var test = NewWorld();
        Managers? registry = null;
        AdsManager? ads = null;
        test.Build(world =>
        {
            var root = world.CreateObject("Managers");
            var hidden = world.CreateObject("Hidden", root.Transform);
            // Puts the ads manager two levels down beneath an inactive parent, so a search limited
            // to direct children or active objects would miss it.
            hidden.SetActive(false);
            ads = world.CreateObject("Ads", hidden.Transform).AddComponent<AdsManager>();
            registry = root.AddComponent<Managers>();
            // Sits on the registry object itself and is added after the registry, which shows that
            // Reset looks there as well as below.
            root.AddComponent<HapticManager>();
            registry.Reset();
        });
        Assert.Same(ads, registry!.Ads);
        Assert.Same(registry.SceneObject.GetComponent<HapticManager>(), registry.HapticManager);
        // No StorageManager exists in this world, so the reference stays null.
        Assert.Null(registry.Storage);
    }

    [Fact]
    public void A_registry_that_has_left_its_scene_does_not_validate()
    {
        using var test = NewWorld();
        Managers? registry = null;
        test.Build(world =>
        {
            registry = world.CreateObject("Managers").AddComponent<Managers>();
            // Set before the object wakes, so waking moves it out of its scene. Its references are
            // all empty, yet no error may appear, because validation is skipped for a kept
            // registry.
            registry.DontDestroyLoad = true;
        });
        Assert.True(registry!.SceneObject.KeptAcrossLoads);
        Assert.Empty(Errors(test));
    }

    [Fact]
    public void With_debugging_off_nothing_is_logged_after_the_registry_wakes()
    {
        using var test = NewWorld(debug: false);
        BuildRegistry(test, "Ads");
        // The missing Ads reference is still reported during waking even with debugging off, so
        // the baseline is taken only after that.
        int linesAtWake = test.Log.Count;
        Assert.True(test.Log.Contains("Ads", LogLevel.Error));

        // The value is discarded; reading the property is what matters, because whatever the
        // getter does must leave the log unchanged.
        _ = PoolManager.Instance;
        test.World.CreateObject("Late").AddComponent<StorageManager>();
        Aerovinth.Runtime.Logging.Log.Error("an error");
        Aerovinth.Runtime.Logging.Log.Warning("a warning");
        Assert.Equal(linesAtWake, test.Log.Count);
    }

    [Fact]
    public void Validation_on_demand_does_nothing_while_playing()
    {
        using var test = NewWorld();
        var registry = BuildRegistry(test, "Ads");
        // Drops the lines written at wake. Ads is still missing, so validation would have
        // something to report if it ran during play.
        test.Log.Clear();
        registry.ProcessValidateManagers();
        Assert.Equal(0, test.Log.Count);
    }

    [Fact]
    public void Reloading_builds_the_active_scene_again_and_a_restart_loads_the_first_scene()
    {
        using var test = NewWorld();
        // Records which scene builders ran and in what order, which makes a reload visible as a
        // repeated name.
        var builds = new List<string>();
        test.World.Scenes.Register("Loading", _ => builds.Add("Loading"));
        test.World.Scenes.Register("Game", world =>
        {
            builds.Add("Game");
            world.CreateObject("Managers").AddComponent<Managers>();
        });
        // A second world supplies a registry whose world has had no scene loaded, for the failing
        // reload below.
        using var other = NewWorld();
        var registry = BuildRegistry(other, "Ads");

        // Before any load there is nothing to reload.
        registry.ReloadScene();
        Assert.True(registry.World.LogRing.Contains("Managers-ReloadScene(): no scene has been loaded", LogLevel.Error));

        // Creating the second world took over as the current one, so the first is made current
        // again before Managers.Instance and Mediator.Instance are used.
        test.World.MakeCurrent();
        test.World.LoadScene("Game");
        // The load builds "Game" once and the reload builds it again, hence two entries.
        Managers.Instance.ReloadScene();
        Assert.Equal(new[] { "Game", "Game" }, builds);

        Assert.Same(Mediator.Instance, Mediator.Instance);
        // "Loading" was registered first, so the restart goes there although "Game" is the active
        // scene.
        Mediator.Instance.RestartLevel();
        Assert.Equal("Loading", test.World.ActiveScene);
    }
}
