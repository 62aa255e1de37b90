namespace HalvoricSDKSlim;

/// <summary>
/// The game's gesture recogniser, plus its shortcut keys (they work whatever the input switch or game state) and the
/// desktop's steering keys and stick, which arrive as drags.
/// </summary>
public class InputManager : InputManagerBase
{
    protected override void Update()
    {
        base.Update();
        var input = World.Input;
        SteerFromKeys(input);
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
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Backspace) || input.GamepadBDown)
        {
            // The device's back key arrives as Escape, Backspace or the gamepad's B; one press reaches one taker (the
            // settings screen when no screen takes it).
            MenuManager.BackKeyPressed();
        }
    }

    // ←/→, A/D and the gamepad's left stick steer through the drag event, as a steady drag would.
    private void SteerFromKeys(InputState i_Input)
    {
        float steer = i_Input.GamepadLeftStick.X;
        if (i_Input.GetKey(Key.Right) || i_Input.GetKey(Key.D))
        {
            steer += 1f;
        }
        if (i_Input.GetKey(Key.Left) || i_Input.GetKey(Key.A))
        {
            steer -= 1f;
        }
        steer = Math.Clamp(steer, -1f, 1f);
        if (steer != 0f)
        {
            OnMouse_Drag(ObjectClicked, new System.Numerics.Vector2(steer * GameConfig.Instance.Input.KeyDragSpeed * Time.DeltaTime, 0f));
        }
    }

    /// <summary>−1 when the remote switch inverts the controls, else +1; both drag listeners multiply by it.</summary>
    public static float DragSign =>
        RemoteSettingsManager.HasInstance && RemoteSettingsManager.Instance.FirebaseRemoteConfig.InvertedControls.Value ? -1f : 1f;

    private static Player? Player => Singleton<GameManager>.Instance.Refs?.Player;
}
