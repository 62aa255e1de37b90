namespace Aerovinth.Window.Tests.Smoke;

/// <summary>
/// Tests that start xvfb-run take turns: two "xvfb-run -a" started together can pick the same free display
/// number, and one of them then fails to start its server.
/// </summary>
[CollectionDefinition(Name)]
public sealed class VirtualDisplayCollection
{
    public const string Name = "Virtual display";
}
