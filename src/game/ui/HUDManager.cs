namespace HalvoricSDKSlim;

/// <summary>The game's HUD. For now only its input button's reports to the input manager.</summary>
public class HUDManager : HUDManagerBase
{
    /// <summary>The input button went down: the HUD's own object is the clicked object.</summary>
    public void InputDown() => Singleton<InputManager>.Instance.OnMouse_Down(SceneObject);

    /// <summary>The input button went up.</summary>
    public void InputUp() => Singleton<InputManager>.Instance.OnMouse_Up(SceneObject);
}
