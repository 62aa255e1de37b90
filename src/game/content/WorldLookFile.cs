namespace HalvoricSDKSlim;

/// <summary>The world-look file as written: every field may be missing, so the loader can say which one is.</summary>
public sealed class WorldLookFile
{
    public List<Entry>? Worlds;

    /// <summary>One world's look; colours are [red, green, blue] or [red, green, blue, alpha], each 0 to 1.</summary>
    public sealed class Entry
    {
        public string? Name;
        public float[]? SkyTop;
        public float[]? SkyBottom;
        public float[]? Fog;
        public float[]? LightColor;
        public float? LightIntensity;

        /// <summary>The light's rotation in Euler degrees [x, y, z].</summary>
        public float[]? LightEuler;

        public float[]? Ambient;
        public float[]? Column;
        public float[]? ColumnAccent;
        public float[]? Hazard;
        public float[]? HazardRim;
        public float[]? HazardAccent;
        public float[]? SceneryNear;
        public float[]? SceneryFar;
        public float[]? Cloud;
    }
}
