namespace Aerovinth.Runtime.Json;

/// <summary>A member of a JSON file that was not taken: where it is, why, and whether the file gave it as null.</summary>
public readonly record struct RefusedMember(string Path, string Reason, bool WasNull);
