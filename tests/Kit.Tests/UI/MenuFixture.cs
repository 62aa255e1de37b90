using System.Numerics;

namespace HalvoricSDKSlim.Tests.UI;

/// <summary>A screen that writes its protocol moments and close-button steps to a shared list.</summary>
public class RecordingScreen : MenuScreenBase
{
    public List<string> Calls = new();

    public override void OnScreenOpenStart()
    {
        Calls.Add(Name + " open start");
        base.OnScreenOpenStart();
    }

    public override void OnScreenOpenEnd()
    {
        Calls.Add(Name + " open end");
        base.OnScreenOpenEnd();
    }

    public override void OnCloseButtonClicked() => Calls.Add(Name + " close button");

    public override void Close()
    {
        Calls.Add(Name + " close");
        base.Close();
    }

    public override void OnScreenCloseEnd()
    {
        Calls.Add(Name + " close end");
        base.OnScreenCloseEnd();
    }
}

/// <summary>A second screen class, so a scene can hold two kinds (as welcome and settings).</summary>
public class OtherScreen : RecordingScreen
{
}

/// <summary>
/// A game manager with its storage, a menu manager and a menu canvas whose registry holds the screens the test
/// asks for plus the message box; every game event goes to <see cref="Events"/>. Screens open in 0.5 s.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public MenuFixture(Action<MenuFixture, SceneWorld, Transform>? screens = null, bool withRegistry = true)
    {
        GameConfig.SetInstance(new GameConfig());
        Test.Build(world =>
        {
            world.CreateObject("Storage").AddComponent<StorageManager>();
            Game = world.CreateObject("GameManager").AddComponent<GameManager>();
            Menus = world.CreateObject("MenuManager").AddComponent<MenuManagerBase>();
            if (!withRegistry)
            {
                return;
            }
            var canvas = world.CreateObject("Menus");
            canvas.AddComponent<Canvas>();
            var holder = UIStyle.Stretched(world, "Menu Screens", canvas.Transform);
            Refs = holder.SceneObject.AddComponent<MenuScreensRefs>();
            screens?.Invoke(this, world, holder.Transform);
            Box = MessageBoxBuilder.Build(world, holder.Transform);
            Refs.MessageBox = Box;
            Refs.reloadScreensList();
        });
        Game.OnGameReset += () => Events.Add("OnGameReset");
        Game.OnGamePause += () => Events.Add("OnGamePause");
        Game.OnGameUnPause += () => Events.Add("OnGameUnPause");
    }

    public TestWorld Test { get; } = new();

    /// <summary>Shuts the fixture's world down.</summary>
    public void Dispose() => Test.Dispose();
    public GameManager Game { get; private set; } = null!;
    public MenuManagerBase Menus { get; private set; } = null!;
    public MenuScreensRefs Refs { get; private set; } = null!;
    public MessageBox Box { get; private set; } = null!;
    public List<string> Events { get; } = new();
    public List<string> Calls { get; } = new();

    /// <summary>A closed screen of class <typeparamref name="T"/>: canvas group, "Screen" panel and, if asked, a "Close Button".</summary>
    public T AddScreen<T>(SceneWorld i_World, Transform i_Parent, string i_Name, bool i_CloseButton = true) where T : MenuScreenBase, new()
    {
        var root = UIStyle.Stretched(i_World, i_Name, i_Parent);
        var screen = root.SceneObject.AddComponent<T>();
        if (screen is RecordingScreen recording)
        {
            recording.Calls = Calls;
        }
        var group = UIStyle.Stretched(i_World, screen.CanvasGroupName, root.Transform);
        group.SceneObject.AddComponent<CanvasGroup>();
        var panel = UIStyle.Element(i_World, MenuScreenBase.k_ScreenName, group.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 800f));
        UIStyle.AddImage(panel, Color.White);
        if (i_CloseButton)
        {
            UIStyle.AddButton(i_World, MenuScreenBase.k_CloseButtonName, panel.Transform, new Vector2(200f, 120f), "X", Color.White, Color.Black);
        }
        screen.SetRefs();
        root.SceneObject.SetActive(false);
        return screen;
    }

    public List<string> Errors() => Test.Log.Snapshot().Where(i => i.Level == LogLevel.Error).Select(i => i.Message).ToList();

    /// <summary>Taps the middle of a button, as the player would.</summary>
    public void Tap(Component i_Button) => Test.Tap(i_Button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center);
}
