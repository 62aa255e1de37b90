/*
 * Checks that keyboard shortcuts lead from the input manager to the player, the game manager and
 * the menu manager. Scene builds a world with a game manager wired to a recording player, and the
 * tests press keys, run frames and look at what was called. The caller owns the returned world and
 * disposes of it.
 */
namespace HalvoricSDKSlim.Tests;

public class ShortcutKeyTests
{
    /// <summary>
    /// The overrides do not call the base methods, so a power-up key leaves a record without
    /// starting the real effect.
    /// </summary>
    private sealed class RecordingPlayer : Player
    {
        public readonly List<string> Calls = new();

        public override void SetTurbo(bool increment) => Calls.Add($"Turbo({increment})");

        public override void SetShield() => Calls.Add("Shield");

        public override void SetMagnet() => Calls.Add("Magnet");
    }

    private static (TestWorld test, InputManager input, RecordingPlayer player) Scene()
    {
        var test = new TestWorld();
        InputManager input = null!;
        RecordingPlayer player = null!;
        // Wiring inside Build puts Refs and Player in place before the components wake.
        test.Build(world =>
        {
            var game = world.CreateObject("Game");
            var refs = game.AddComponent<GameManagerRefs>();
            game.AddComponent<GameManager>().Refs = refs;
            player = world.CreateObject("Plane").AddComponent(new RecordingPlayer());
            refs.Player = player;
            input = world.CreateObject("Input").AddComponent<InputManager>();
        });
        test.Frame();
        return (test, input, player);
    }

    [Theory]
    [InlineData(Key.T, "Turbo(True)")]
    [InlineData(Key.Y, "Shield")]
    [InlineData(Key.M, "Magnet")]
    public void A_power_up_key_switches_that_power_up_on_once_even_with_input_off(Key key, string expected)
    {
        var (test, input, player) = Scene();
        using var _ = test;
        input.Active = false;
        test.PressKey(key);
        // Three frames rather than one, so that a repeated call would show up as extra entries.
        test.Frames(3);
        Assert.Equal(new[] { expected }, player.Calls);
    }

    [Fact]
    public void R_resets_the_game_and_a_key_held_down_acts_only_in_the_frame_it_went_down()
    {
        var (test, _, player) = Scene();
        using var _ = test;
        int resets = 0;
        Singleton<GameManager>.Instance.OnGameReset += () => resets++;

        // The key is never released, so acting on the held state would count five resets instead
        // of one.
        test.World.Input.SetKey(Key.R, true);
        test.Frames(5);
        Assert.Equal(1, resets);
        Assert.Empty(player.Calls);
    }

    [Fact]
    public void The_back_key_goes_to_the_menu_manager()
    {
        var (test, _, _) = Scene();
        using var _ = test;
        // Has to be false beforehand, so that a true result after Escape shows the key press
        // brought the menu manager into being.
        Assert.False(Singleton<MenuManagerBase>.HasInstance);
        test.PressKey(Key.Escape);
        test.Frame();
        Assert.True(Singleton<MenuManagerBase>.HasInstance);
        Assert.Equal(0, test.ExceptionsCaught);
    }
}
