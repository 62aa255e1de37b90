namespace Aerovinth.Runtime.Input;

/// <summary>The kinds of device a player gives input with.</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Gamepad,
}
