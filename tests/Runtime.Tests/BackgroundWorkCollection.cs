namespace Aerovinth.Runtime.Tests;

/// <summary>
/// Classes that read the process-wide count of background work in flight run one after another: a piece another
/// class starts or ends meanwhile would move the count under them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class BackgroundWorkCollection
{
    public const string Name = "Background work count";
}
