namespace Aerovinth.App;

/// <summary>The shipped files the app hands to the hosts; they sit in assets/ beside the game.</summary>
internal static class AppAssets
{
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Quicksand-Bold.ttf");

    /// <summary>The interface font's bytes; a missing file is a start-up failure with a clear line.</summary>
    public static byte[] ReadFont()
    {
        try
        {
            return File.ReadAllBytes(FontPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new Aerovinth.Window.WindowStartException($"the interface font cannot be read from {FontPath}: {ex.Message}");
        }
    }
}
