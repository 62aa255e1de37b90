namespace HalvoricSDKSlim;

/// <summary>Whose bullet it is, which picks the pool it goes back to.</summary>
public enum eBulletType
{
    /// <summary>The plane's bullet.</summary>
    Normal = 0,
    /// <summary>An enemy's bullet.</summary>
    Enemy = 1,
}
