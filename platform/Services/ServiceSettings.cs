using System.Text.Json;

namespace Aerovinth.Services;

/// <summary>
/// Which stand-in each service uses and how it behaves, read from services.json beside the game. No key or
/// per-project id belongs here: the stand-ins need none.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "services.json";

    public RemoteSettings RemoteConfig { get; set; } = new();
    public FirebaseSettings Firebase { get; set; } = new();
    public AnalyticsSettings Analytics { get; set; } = new();
    public AdNetworkSettings Ads { get; set; } = new();
    public StoreSettings Store { get; set; } = new();

    /// <summary>The settings in <paramref name="path"/>; defaults, and a log line, when the file is missing or unreadable.</summary>
    public static ServiceSettings Load(string path, Logger log) => Read(path).Use(log);

    /// <summary>
    /// Reads <paramref name="path"/> without logging, so that any thread can do it; the defaults, with the reason,
    /// when the file is missing or unreadable. <see cref="ServiceSettingsRead.Use"/> logs that reason.
    /// </summary>
    public static ServiceSettingsRead Read(string path)
    {
        try
        {
            var settings = Parse(File.ReadAllText(path));
            if (settings is not null)
            {
                settings.Ads.Normalise();
                return new ServiceSettingsRead(path, settings, null);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            return new ServiceSettingsRead(path, new ServiceSettings(), ex.Message);
        }
        return new ServiceSettingsRead(path, new ServiceSettings(), null);
    }

    /// <summary>
    /// The settings in <paramref name="json"/>, null when it is the JSON null. Names match exactly, unknown names
    /// are skipped, a later duplicate wins and a null keeps the default; a value of the wrong kind anywhere throws
    /// <see cref="JsonException"/> naming its path, so a file with a mistake is not half used.
    /// </summary>
    public static ServiceSettings? Parse(string json) =>
        TolerantJsonReader.Read(json, ServicesJson.Default.ServiceSettings, "$", static refused =>
        {
            if (!refused.WasNull)
            {
                throw new JsonException(refused.Path + ": " + refused.Reason);
            }
        });

    public sealed class RemoteSettings
    {
        /// <summary>A file (relative to the game's folder) or an http(s) address.</summary>
        public string Source { get; set; } = "assets/remote-config.json";

        public double TimeoutSeconds { get; set; } = 5;
    }

    public sealed class FirebaseSettings
    {
        /// <summary>What the dependency check answers; anything but Available keeps the services off.</summary>
        public DependencyStatus DependencyStatus { get; set; } = DependencyStatus.Available;
    }

    public sealed class AnalyticsSettings
    {
        /// <summary>Whether the Google Analytics object is in the scene.</summary>
        public bool GoogleAnalytics { get; set; } = true;

        /// <summary>An http(s) address that also receives every line in batches; empty for none.</summary>
        public string CollectorUrl { get; set; } = "";
    }

    public sealed class StoreSettings
    {
        public List<ProductSettings> Products { get; set; } = new();
    }

    public sealed class ProductSettings
    {
        public string Id { get; set; } = "";
        public string StoreSpecificId { get; set; } = "";
        public string Title { get; set; } = "";
        public decimal Price { get; set; }
        public string PriceText { get; set; } = "";
    }
}
