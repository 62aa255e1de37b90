using System.Numerics;
using Aerovinth.App.Bot;
using HalvoricSDKSlim;

namespace Aerovinth.Window.Tests.Bot;

// The app runs of this collection switch the bot's screen answers on for the whole process: this runs apart from them.
[Collection(AllocationSensitive.Name)]
public sealed class ContinueTapTests
{

    private sealed class Always : IContinuePolicy
    {
        public bool TakeContinue(int continuesThisLevel, int levelsThisRun) => true;
    }

    private sealed class Never : IContinuePolicy
    {
        public bool TakeContinue(int continuesThisLevel, int levelsThisRun) => false;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void On_a_continue_offer_the_bot_taps_the_continue_button_only_when_its_policy_says_so(bool i_Take, int i_Clicks)
    {
        using var test = new TestWorld();
        GameConfig.SetInstance(new GameConfig());
        // As the app does: the bot's hook comes first, so the interface sees its pointer in the same frame.
        test.World.AddFrameHook(new AutoPilot(i_Take ? new Always() : new Never()));
        GameManager game = null!;
        Button button = null!;
        test.Build(world =>
        {
            world.CreateObject("Storage").AddComponent<StorageManager>();
            var refs = world.CreateObject("Refs").AddComponent<GameManagerRefs>();
            refs.GroundParent = world.CreateObject("Ground").Transform;
            refs.Player = world.CreateObject("Plane").AddComponent<Player>();
            game = refs.SceneObject.AddComponent<GameManager>();
            game.Refs = refs;
            var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
            var area = UIStyle.Element(world, "ContinueButton", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
            UIStyle.AddImage(area, Color.White);
            button = area.SceneObject.AddComponent<Button>();
        });
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        test.Frames(2);
        game.GameState = eGameState.GamePreOver;
        test.Frames(10);
        Assert.Equal(i_Clicks, clicks);
    }
}
