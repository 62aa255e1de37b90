/*
 * Asks the current world for the name of scene 0 and loads it; with no world or no name it logs an
 * error and loads nothing.
 */
namespace HalvoricSDKSlim;

/// <summary>Restarts by loading the build's first scene.</summary>
public sealed class MediatorProject : IMediator
{
    public void RestartLevel()
    {
        var world = SceneWorld.Current;
        string? first = world?.Scenes.NameAt(0);
        if (world is null || first is null)
        {
            Log.Error("MediatorProject-RestartLevel(): no scene is registered");
            return;
        }
        world.LoadScene(first);
    }
}
