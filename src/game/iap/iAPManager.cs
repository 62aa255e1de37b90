// The purchase components keep the kit's names, in the global namespace.
#pragma warning disable IDE1006

/// <summary>The game's purchases: Remove Ads.</summary>
public class iAPManager : iAPManagerBase
{
}
