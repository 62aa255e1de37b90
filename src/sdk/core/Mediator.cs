namespace HalvoricSDKSlim;

/// <summary>Holds the project's restart hook, made on first use.</summary>
public static class Mediator
{
    private static IMediator? s_Instance;

    public static IMediator Instance => LazyInitializer.EnsureInitialized(ref s_Instance, static () => new MediatorProject());
}
