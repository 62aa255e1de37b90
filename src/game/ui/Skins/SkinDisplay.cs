using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The shop's 3D stage: a backdrop and the turning display planes, carried in front of the scene's camera while
/// the shop is open, so the planes show through the shop's open middle. A scene without a camera gets one of
/// the stage's own.
/// </summary>
public class SkinDisplay : Component
{
    /// <summary>Where the stage sits in the camera's frame (it looks along +Z).</summary>
    public Vector3 CameraOffset = Vector3.Zero;
    public ParticleSystem? Celebration;

    private Camera? m_OwnCamera;
    private SceneObject? m_HiddenHud;
    private SceneObject? m_Hud;

    public void Show()
    {
        var camera = RenderRegistry.Of(World).MainCamera ?? OwnCamera();
        if (Transform.Parent != camera.Transform)
        {
            Transform.SetParent(camera.Transform, worldPositionStays: false);
        }
        Transform.LocalPosition = CameraOffset;
        Transform.LocalRotation = Quaternion.Identity;
        SceneObject.SetActive(true);
        m_Hud = Existing<HUDManager>.Instance?.HUDRefs?.HUDParent;
        HideHud();
    }

    // The HUD's widgets would sit over the stage, also when a screen shows the HUD as the shop opens; they come back
    // with the shop's close.
    protected override void LateUpdate() => HideHud();

    private void HideHud()
    {
        if (m_Hud is { ActiveSelf: true } hud)
        {
            hud.SetActive(false);
            m_HiddenHud = hud;
        }
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        m_HiddenHud?.SetActive(true);
        m_HiddenHud = null;
    }

    public void Celebrate()
    {
        Celebration?.Stop(true, clear: true);
        Celebration?.Play();
    }

    private Camera OwnCamera()
    {
        if (m_OwnCamera is not null)
        {
            return m_OwnCamera;
        }
        var holder = World.CreateObject("Skin Display Camera");
        holder.Tag = Camera.MainCameraTag;
        m_OwnCamera = holder.AddComponent<Camera>();
        if (RenderRegistry.Of(World).Light is null)
        {
            var light = World.CreateObject("Skin Display Light", holder.Transform);
            light.Transform.LocalRotation = Rotations.Euler(40f, 25f, 0f);
            light.AddComponent<DirectionalLight>();
        }
        return m_OwnCamera;
    }
}
