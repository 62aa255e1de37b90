namespace Aerovinth.Runtime.Scene;

/// <summary>The liveness test: a reference is alive when it is set and not destroyed.</summary>
public static class Liveness
{
    public static bool Exists(this SceneObject? sceneObject) => sceneObject is not null && !sceneObject.IsDestroyed;

    public static bool Exists(this Component? component) => component is not null && !component.IsDestroyed;
}
