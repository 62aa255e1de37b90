using System.ComponentModel;

namespace Aerovinth.Runtime.Services;

/// <summary>
/// What the game asks of the device: the platform, the data folder, opening links and the device identifier.
/// Quitting belongs to the world (<see cref="SceneWorld.Quit"/>).
/// </summary>
public sealed class AppServices
{
    private readonly Logger _log;
    private readonly IProcessLauncher _launcher;

    /// <param name="dataFolder">An explicit data folder, or null for the user's default (see <see cref="DataFolder.Resolve(string?)"/>).</param>
    /// <param name="launcher">Starts the system URL opener; null for real processes.</param>
    public AppServices(string? dataFolder, Logger log, IProcessLauncher? launcher = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _launcher = launcher ?? SystemProcessLauncher.Instance;
        DataFolderPath = DataFolder.Resolve(dataFolder);
        try
        {
            Directory.CreateDirectory(DataFolderPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The game still runs; whatever needs the folder reports its own failures.
            log.Error("App services: cannot create the data folder {0}: {1}", DataFolderPath, ex.Message);
        }
        DeviceId = DeviceIdentity.LoadOrCreate(DataFolderPath, log);
    }

    public Platform Platform => Platform.Desktop;

    public bool IsIPhone => Platform == Platform.IPhone;

    public bool IsAndroid => Platform == Platform.Android;

    /// <summary>The full path of the folder the game keeps its files in; it exists unless it could not be made.</summary>
    public string DataFolderPath { get; }

    /// <summary>Made once and kept in the data folder.</summary>
    public string DeviceId { get; }

    /// <summary>
    /// Opens an http or https URL, or a market://details?id= store link as the store's web page, in the user's
    /// browser, or the data folder's own file:// URL in the file browser. Anything else is refused with a warning.
    /// True when the opener started.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.TryResolve(url, DataFolderPath, out string target, out string reason))
        {
            _log.Warning("OpenUrl refused \"{0}\": {1}", Printable(url), reason);
            return false;
        }
        var startInfo = SystemUrlOpener.CreateStartInfo(target);
        try
        {
            if (_launcher.Start(startInfo))
            {
                return true;
            }
            _log.Warning("OpenUrl: {0} did not start for {1}", startInfo.FileName, target);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warning("OpenUrl: cannot run {0} for {1}: {2}", startInfo.FileName, target, ex.Message);
        }
        return false;
    }

    // A refused URL may hold line breaks meant to forge log lines; show them escaped.
    private static string Printable(string? text)
    {
        if (text is null)
        {
            return "(null)";
        }
        var builder = new System.Text.StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (char.IsControl(c))
            {
                builder.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                builder.Append(c);
            }
        }
        return builder.ToString();
    }
}
