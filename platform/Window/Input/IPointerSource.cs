using System.Numerics;

namespace Aerovinth.Window.Input;

/// <summary>Where the finger comes from: the mouse's left button and position, with every press and release in order.</summary>
internal interface IPointerSource
{
    Vector2 Position { get; }

    /// <summary>Whether the button is down now.</summary>
    bool Held { get; }

    /// <summary>
    /// Moves the presses (true) and releases (false) seen since the last call, oldest first, into
    /// <paramref name="into"/>. A press and its release can both have happened since then.
    /// </summary>
    void TakeTransitions(PointerTransitions into);
}
