/*
 * Builds a ServiceSettings from JSON text by walking the parsed document by hand, one method per
 * section. Read checks the root, then hands each known section to its method, which starts from a
 * fresh settings object and overwrites only the fields the file names, so omitted fields keep
 * their property initialisers. The typed reads come from SettingsFields; the path passed down to
 * them, such as $.Store.Products[0].Price, serves only their error messages. One bad value
 * abandons the whole read: the JsonException reaches ServiceSettings.Read, which then returns
 * defaults for every section.
 */
using System.Text.Json;
using static Aerovinth.Services.SettingsFields;

namespace Aerovinth.Services;

/// <summary>
/// Reads services.json into <see cref="ServiceSettings"/> from a parsed document. Names match exactly, unknown
/// names are skipped, a later duplicate wins, and a value of the wrong kind throws <see cref="JsonException"/>, so
/// the file reads as the serialiser read it; a null section or value keeps its default instead of leaving a hole.
/// </summary>
internal static class ServiceSettingsReader
{
    /// <summary>The settings in <paramref name="json"/>; null when the document is the JSON null.</summary>
    public static ServiceSettings? Read(string json)
    {
        // Malformed text throws a JsonException here, before any field is read. The document can
        // be disposed on return because the settings hold only strings and plain values taken out
        // of it, never a JsonElement.
        using var document = JsonDocument.Parse(json, Options);
        var root = document.RootElement;
        // This test must come before RequireObject, which would throw on null.
        // ServiceSettings.Read turns the null result into defaults without a problem to log,
        // whereas a root such as [] throws and is logged.
        if (IsNull(root))
        {
            return null;
        }
        RequireObject(root, "$");
        var settings = new ServiceSettings();
        foreach (var section in root.EnumerateObject())
        {
            var value = section.Value;
            string path = "$." + section.Name;
            // Skipping here keeps whatever the section already holds, and spares the section
            // methods a null, which their RequireObject would reject.
            if (IsNull(value))
            {
                continue;
            }
            // A repeated section replaces the earlier one whole; the two are not merged. If the
            // first RemoteConfig sets Source and a second sets only TimeoutSeconds, Source goes
            // back to assets/remote-config.json.
            switch (section.Name)
            {
                case nameof(ServiceSettings.RemoteConfig):
                    settings.RemoteConfig = RemoteConfig(value, path);
                    break;
                case nameof(ServiceSettings.Firebase):
                    settings.Firebase = Firebase(value, path);
                    break;
                case nameof(ServiceSettings.Analytics):
                    settings.Analytics = Analytics(value, path);
                    break;
                case nameof(ServiceSettings.Ads):
                    settings.Ads = Ads(value, path);
                    break;
                case nameof(ServiceSettings.Store):
                    settings.Store = Store(value, path);
                    break;
            }
        }
        return settings;
    }

    /// <summary>
    /// The case labels here and in the other section methods come from nameof, so renaming a
    /// settings property also changes the name the file must use; a file with the old name would
    /// then be skipped silently.
    /// </summary>
    private static ServiceSettings.RemoteSettings RemoteConfig(JsonElement value, string path)
    {
        RequireObject(value, path);
        var remote = new ServiceSettings.RemoteSettings();
        foreach (var field in value.EnumerateObject())
        {
            string at = path + "." + field.Name;
            switch (field.Name)
            {
                case nameof(remote.Source):
                    // The fallback is the value held so far, not a constant. With TimeoutSeconds
                    // given as 8 and then again as null, the result is 8 and not the initial 5.
                    remote.Source = ReadString(field.Value, at, remote.Source);
                    break;
                case nameof(remote.TimeoutSeconds):
                    remote.TimeoutSeconds = ReadDouble(field.Value, at, remote.TimeoutSeconds);
                    break;
            }
        }
        return remote;
    }

    private static ServiceSettings.FirebaseSettings Firebase(JsonElement value, string path)
    {
        RequireObject(value, path);
        var firebase = new ServiceSettings.FirebaseSettings();
        foreach (var field in value.EnumerateObject())
        {
            if (field.Name == nameof(firebase.DependencyStatus))
            {
                // ReadEnum takes a member's name in any case, or an unquoted number; a name that
                // is not a member throws. Without this field the status stays Available.
                firebase.DependencyStatus = ReadEnum(field.Value, path + "." + field.Name, firebase.DependencyStatus);
            }
        }
        return firebase;
    }

    private static ServiceSettings.AnalyticsSettings Analytics(JsonElement value, string path)
    {
        RequireObject(value, path);
        var analytics = new ServiceSettings.AnalyticsSettings();
        foreach (var field in value.EnumerateObject())
        {
            string at = path + "." + field.Name;
            switch (field.Name)
            {
                case nameof(analytics.GoogleAnalytics):
                    // Only the bare JSON words true and false pass; "true" in quotes throws.
                    analytics.GoogleAnalytics = ReadBool(field.Value, at, analytics.GoogleAnalytics);
                    break;
                case nameof(analytics.CollectorUrl):
                    analytics.CollectorUrl = ReadString(field.Value, at, analytics.CollectorUrl);
                    break;
            }
        }
        return analytics;
    }

    /// <summary>
    /// Checks kinds but not ranges: numbers are stored as written, and ServiceSettings.Read calls
    /// Normalise on the result afterwards. A new caller of this reader has to make that call
    /// itself.
    /// </summary>
    private static AdNetworkSettings Ads(JsonElement value, string path)
    {
        RequireObject(value, path);
        var ads = new AdNetworkSettings();
        foreach (var field in value.EnumerateObject())
        {
            string at = path + "." + field.Name;
            var v = field.Value;
            switch (field.Name)
            {
                case nameof(ads.LatencyMilliseconds):
                    // ReadInt rejects a fraction or a number outside the int range, so 1.5 throws
                    // here although FillRate below would accept it.
                    ads.LatencyMilliseconds = ReadInt(v, at, ads.LatencyMilliseconds);
                    break;
                case nameof(ads.FillRate):
                    ads.FillRate = ReadDouble(v, at, ads.FillRate);
                    break;
                case nameof(ads.FailureRate):
                    ads.FailureRate = ReadDouble(v, at, ads.FailureRate);
                    break;
                case nameof(ads.InterstitialCloseDelaySeconds):
                    ads.InterstitialCloseDelaySeconds = ReadFloat(v, at, ads.InterstitialCloseDelaySeconds);
                    break;
                case nameof(ads.RewardedVideoSeconds):
                    ads.RewardedVideoSeconds = ReadFloat(v, at, ads.RewardedVideoSeconds);
                    break;
                case nameof(ads.RewardedRetryMilliseconds):
                    ads.RewardedRetryMilliseconds = ReadInt(v, at, ads.RewardedRetryMilliseconds);
                    break;
                case nameof(ads.DuplicateRewardReports):
                    ads.DuplicateRewardReports = ReadBool(v, at, ads.DuplicateRewardReports);
                    break;
                case nameof(ads.RewardAfterClose):
                    ads.RewardAfterClose = ReadBool(v, at, ads.RewardAfterClose);
                    break;
                case nameof(ads.Seed):
                    ads.Seed = ReadInt(v, at, ads.Seed);
                    break;
            }
        }
        return ads;
    }

    private static ServiceSettings.StoreSettings Store(JsonElement value, string path)
    {
        RequireObject(value, path);
        var store = new ServiceSettings.StoreSettings();
        foreach (var field in value.EnumerateObject())
        {
            // A null Products is passed over like an unknown name, so the list stays as it is,
            // which is empty unless an earlier duplicate filled it.
            if (field.Name != nameof(store.Products) || IsNull(field.Value))
            {
                continue;
            }
            string at = path + "." + field.Name;
            if (field.Value.ValueKind != JsonValueKind.Array)
            {
                throw new JsonException(at + ": expected an array");
            }
            // A new list for each Products field makes a later duplicate replace the earlier
            // products instead of adding to them.
            store.Products = new List<ServiceSettings.ProductSettings>();
            int index = 0;
            foreach (var item in field.Value.EnumerateArray())
            {
                // The postfix increment labels the first item [0]. A null item is not skipped as a
                // null field is: Product requires an object, so [null] throws with the path
                // $.Store.Products[0].
                store.Products.Add(Product(item, at + "[" + index++ + "]"));
            }
        }
        return store;
    }

    /// <summary>
    /// No field is required: a product without an Id is still returned, with the initial empty
    /// text. Price and PriceText are read independently, and neither is derived from the other.
    /// </summary>
    private static ServiceSettings.ProductSettings Product(JsonElement value, string path)
    {
        RequireObject(value, path);
        var product = new ServiceSettings.ProductSettings();
        foreach (var field in value.EnumerateObject())
        {
            string at = path + "." + field.Name;
            var v = field.Value;
            switch (field.Name)
            {
                case nameof(product.Id):
                    product.Id = ReadString(v, at, product.Id);
                    break;
                case nameof(product.StoreSpecificId):
                    product.StoreSpecificId = ReadString(v, at, product.StoreSpecificId);
                    break;
                case nameof(product.Title):
                    product.Title = ReadString(v, at, product.Title);
                    break;
                case nameof(product.Price):
                    // Read straight into a decimal, so a price such as 0.99 is held exactly,
                    // without passing through a double.
                    product.Price = ReadDecimal(v, at, product.Price);
                    break;
                case nameof(product.PriceText):
                    product.PriceText = ReadString(v, at, product.PriceText);
                    break;
            }
        }
        return product;
    }
}
