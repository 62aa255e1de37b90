namespace HalvoricSDKSlim.Tests;

/// <summary>
/// Classes that make, play or let go of the worlds' music loops, which are shared by the whole process: one class
/// letting go of a loop while another compares two asks for it would see two different loops.
/// </summary>
[CollectionDefinition(Name)]
public sealed class MusicCollection
{
    public const string Name = "World music";
}
