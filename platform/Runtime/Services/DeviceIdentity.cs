namespace Aerovinth.Runtime.Services;

/// <summary>The device identifier: 32 random hex digits made on the first run and kept in the data folder.</summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id";

    /// <summary>
    /// Reads the kept identifier, or makes and keeps a new one when there is none or it is damaged.
    /// If the folder cannot be written the identifier lasts for this run only.
    /// </summary>
    public static string LoadOrCreate(string dataFolder, Logger log)
    {
        string path = Path.Combine(dataFolder, FileName);
        bool existed = false;
        try
        {
            if (File.Exists(path))
            {
                existed = true;
                string kept = File.ReadAllText(path).Trim();
                if (IsValid(kept))
                {
                    return kept;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning("Device id: cannot read {0}: {1}", path, ex.Message);
        }
        if (existed)
        {
            log.Warning("Device id: {0} is damaged; making a new identifier", path);
        }

        string id = Guid.NewGuid().ToString("N");
        try
        {
            WholeFileWrite.WriteText(path, id);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error("Device id: cannot keep it in {0}: {1}", path, ex.Message);
        }
        return id;
    }

    public static bool IsValid(string id)
    {
        if (id.Length != 32)
        {
            return false;
        }
        foreach (char c in id)
        {
            if (!char.IsAsciiHexDigitLower(c))
            {
                return false;
            }
        }
        return true;
    }
}
