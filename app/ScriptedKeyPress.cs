namespace Aerovinth.App;

/// <summary>Presses a key for one frame at a given frame number (counted from 1), as if the player had.</summary>
internal sealed class ScriptedKeyPress(Key key, int frame) : IFrameHook
{
    private int _frames;

    public void OnFrameStart(SceneWorld world)
    {
        _frames++;
        if (_frames == frame)
        {
            world.Input.SetKey(key, true);
        }
        else if (_frames == frame + 1)
        {
            world.Input.SetKey(key, false);
        }
    }
}
