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

    /// <summary>−1 when the remote switch inverts the controls, else +1; both drag listeners multiply by it.</summary>
    public static float DragSign =>
        RemoteSettingsManager.HasInstance && RemoteSettingsManager.Instance.FirebaseRemoteConfig.InvertedControls.Value ? -1f : 1f;

    private static Player? Player => Singleton<GameManager>.Instance.Refs?.Player;
}
