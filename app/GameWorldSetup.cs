using Aerovinth.App.Bot;
using Aerovinth.App.Demo;
using HalvoricSDKSlim;

namespace Aerovinth.App;

/// <summary>
/// Makes a world with its services wired into the game the options ask for: the scenes, a design preview, the
/// scripts and the bot, their hooks in the order a recording depends on. The launch's world and a replay watched
/// in the window are made by the same steps, so the replay meets what the run met.
/// </summary>
internal static class GameWorldSetup
{
    /// <summary>Registers the scenes and adds the hooks; the bot when the options ask for one.</summary>
    /// <param name="previewTemplate">The design preview's tile template, or null.</param>
    public static AutoPilot? Prepare(SceneWorld world, AppOptions options, ServiceWiring.Installed services, string? previewTemplate, TextWriter error)
    {
        if (options.AdsDemo && services.AdOverlay is { } overlay)
        {
            world.AddFrameHook(new AdsDemoScript(overlay));
        }

        world.Scenes.Register(LoadingSceneBuilder.k_SceneName, LoadingSceneBuilder.Build);
        var start = new GameStartOptions
        {
            WorldIndex = options.StartWorld is int startWorld ? startWorld - 1 : null,
            AutoPlay = options.Play,
            SoundDevice = !options.Mute && (!options.Headless || options.AudioCapture),
        };
        world.Scenes.Register(GameScene.k_SceneName, GameScene.SteppedBuilder(start));
        world.Scenes.Register("demo", DemoScene.Build);
        Gallery.GalleryScene.Register(world.Scenes);
        world.Scenes.Register(PromoScene.Name, PromoScene.Build);
        if (previewTemplate is not null)
        {
            DesignPreview.Apply(GameConfig.Instance, previewTemplate);
        }
        if (options.Debug)
        {
            GameConfig.Instance.Debug.DebugButtonActive = true;
        }
        if (options.Watch)
        {
            world.AddFrameHook(new ContentWatch(error, options.Preview));
        }
        if (options.PressEscapeAt is int escapeFrame)
        {
            world.AddFrameHook(new ScriptedKeyPress(Key.Escape, escapeFrame));
        }
        if (options.OpenScreen is { } screenName)
        {
            world.AddFrameHook(new ScriptedScreenOpen(screenName));
        }
        AutoPilot? pilot = null;
        if (options.Autoplay)
        {
            pilot = new AutoPilot(new ContinueWhenWorthIt(), services.AdOverlay, BotProfile.Named(options.Bot) ?? BotProfile.Expert);
            world.AddFrameHook(pilot);
            var answers = new ScreenAnswers();
            world.AddFrameHook(answers);
            world.OnShutdown(answers);
        }
        return pilot;
    }
}
