using Aerovinth.Runtime;

// The purchase components keep the kit's names, in the global namespace.
#pragma warning disable IDE1006

/// <summary>Starts purchases and restores and hands each granted product on.</summary>
public class iAPManagerBase : Component
{
}
