namespace Aerovinth.Window;

/// <summary>The window could not be brought up (no display, no OpenGL 3.3); the message is one line for the user.</summary>
public sealed class WindowStartException(string message) : Exception(message);
