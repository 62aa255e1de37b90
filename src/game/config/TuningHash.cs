using System.Security.Cryptography;
using System.Text.Json;

namespace HalvoricSDKSlim;

/// <summary>A short fingerprint of the tuning as loaded, so a recording made on one tuning is not played on another.</summary>
public static class TuningHash
{
    public static ulong Of(GameConfig i_Config)
    {
        byte[] json = JsonSerializer.SerializeToUtf8Bytes(i_Config, AerovinthJson.Default.GameConfig);
        return BitConverter.ToUInt64(SHA256.HashData(json), 0);
    }
}
