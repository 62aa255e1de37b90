namespace HalvoricSDKSlim;

/// <summary>
/// A manager that is in the scene, awake or not yet, without making one: for calls between managers that are
/// optional (the HUD told of a change, the column shown for a world), so a scene without it stays without it.
/// </summary>
public static class Existing<T> where T : Singleton<T>, new()
{
    public static T? Instance =>
        Singleton<T>.HasInstance ? Singleton<T>.Instance : SceneWorld.Current?.FindFirst<T>(includeInactive: true);
}
