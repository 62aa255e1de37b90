namespace Aerovinth.Balance;

/// <summary>A session that did not play to its end.</summary>
internal sealed class SeedFailedException(string message) : Exception(message);
