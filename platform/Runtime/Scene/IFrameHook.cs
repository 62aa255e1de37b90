namespace Aerovinth.Runtime.Scene;

/// <summary>Work that runs at the very start of each frame, before time advances (input mapping, UI events).</summary>
public interface IFrameHook
{
    void OnFrameStart(SceneWorld world);
}
