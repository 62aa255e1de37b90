using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>The game's gesture recogniser, plus its shortcut keys; the keys work whatever the input switch or game state.</summary>
public class InputManager : InputManagerBase
{
    protected override void Update()
    {
        base.Update();
        var input = World.Input;
        if (input.GetKeyDown(Key.R))
        {
            Singleton<GameManager>.Instance.ResetGame();
        }
        if (input.GetKeyDown(Key.T))
        {
            Player?.SetTurbo(true);
        }
        if (input.GetKeyDown(Key.Y))
        {
            Player?.SetShield();
        }
        if (input.GetKeyDown(Key.M))
        {
            Player?.SetMagnet();
        }
        if (input.GetKeyDown(Key.Escape))
        {
            // The device's back key arrives as Escape.
            Singleton<MenuManagerBase>.Instance.OpenMenuScreen("Screen_Settings");
        }
    }

    private static Player? Player => Singleton<GameManager>.Instance.Refs?.Player;
}
