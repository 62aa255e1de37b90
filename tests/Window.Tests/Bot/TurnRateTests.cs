using Aerovinth.App.Bot;
using HalvoricSDKSlim;

namespace Aerovinth.Window.Tests.Bot;

// The game's tuning is a static: this runs apart from the app runs that use it.
[Collection(AllocationSensitive.Name)]
public sealed class TurnRateTests : IDisposable
{
    // The next app run in this process loads the shipped tuning again.
    public void Dispose() => GameConfig.SetInstance(null);

    [Fact]
    public void The_bot_turns_as_fast_as_the_loaded_tunings_steering_keys_would()
    {
        var config = new GameConfig();
        config.Input.KeyDragSpeed = 400f;
        config.Input.DragMultiplier = 0.5f;
        GameConfig.SetInstance(config);

        Assert.Equal(200f, AutoPilot.TurnRate());
    }
}
