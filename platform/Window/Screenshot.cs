using Raylib_cs;

namespace Aerovinth.Window;

/// <summary>Saves what has been drawn so far this frame as a PNG at a full path (TakeScreenshot ignores folders).</summary>
internal static class Screenshot
{
    /// <summary>Call after drawing and before the frame ends, while the back buffer still holds the picture.</summary>
    public static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException($"could not write the screenshot to {path}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
