using System.Numerics;

namespace Aerovinth.App.Replay;

/// <summary>
/// The way back from a watched replay: Escape, the pad's B or a press on the badge's Back end the replay. Added as
/// the replay world's first hook, it reads the player's own input before the recorded input replaces it, and keeps
/// its own memory of what was held: the world's held states between frames are the recording's, not the player's.
/// </summary>
internal sealed class WatchControls : IFrameHook
{
    private readonly Func<RectTransform?> _back;
    private bool _escapeHeld = true;
    private bool _bHeld = true;
    private bool _pointerHeld = true;
    private Vector2 _pointerAt;

    /// <param name="back">The Back button's rectangle, once the badge is built.</param>
    public WatchControls(Func<RectTransform?> back) => _back = back;

    /// <summary>The player asked to go back.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>
    /// Tells the player's world of the keys and the pointer still down from the press that ended the replay, as held
    /// since before its next frame: that press is not a new one there (Escape would open the settings, a press on
    /// Back would land on the banner under it).
    /// </summary>
    public void CarryHeld(InputState player)
    {
        if (_escapeHeld)
        {
            player.SetKey(Key.Escape, true);
        }
        if (_bHeld)
        {
            player.SetGamepadButtons(bHeld: true, player.GamepadDpad);
        }
        if (_pointerHeld)
        {
            player.SetPointer(_pointerAt, true);
        }
    }

    public void OnFrameStart(SceneWorld world)
    {
        var input = world.Input;
        // Each starts as held, so a key or button still down from the press that opened the replay does not end it.
        bool escape = Pressed(input.GetKey(Key.Escape), ref _escapeHeld);
        bool b = Pressed(input.GamepadBHeld, ref _bHeld);
        _pointerAt = input.PointerPosition;
        bool pointer = Pressed(input.PointerHeld, ref _pointerHeld) && _back() is { } back && back.ContainsScreenPoint(input.PointerPosition);
        if ((escape || b || pointer) && !BackPressed)
        {
            BackPressed = true;
            world.Quit();
        }
    }

    private static bool Pressed(bool held, ref bool wasHeld)
    {
        bool pressed = held && !wasHeld;
        wasHeld = held;
        return pressed;
    }
}
