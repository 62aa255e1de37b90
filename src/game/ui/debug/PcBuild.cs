namespace HalvoricSDKSlim;

/// <summary>Marks a desktop build's scene; it has no behaviour.</summary>
public class PcBuild : Component
{
}
