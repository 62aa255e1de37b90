using Raylib_cs;

namespace Aerovinth.Window.UI;

/// <summary>The system clipboard through the window library; call it on the window's thread.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
