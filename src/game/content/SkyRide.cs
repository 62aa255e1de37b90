using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// Keeps scenery in view while the camera climbs. After each frame's moves its height follows the main camera's by
/// <see cref="Factor"/>: 1 rides along (a backdrop that never leaves), less falls behind at the rest of the climb's
/// speed, so the layer drifts down past the plane. With a <see cref="Cycle"/> the fall is taken modulo that height:
/// a layer built one cycle tall, stacked with copies a cycle apart, never runs out.
/// </summary>
public sealed class SkyRide : Component
{
    public float Factor = 1f;

    /// <summary>Height after which a falling layer steps back up by one cycle; 0 never.</summary>
    public float Cycle;

    private float m_StartY;

    protected override void Awake() => m_StartY = Transform.Position.Y;

    protected override void LateUpdate()
    {
        if (RenderRegistry.Of(World).MainCamera is not { } camera)
        {
            return;
        }
        float climb = camera.Transform.Position.Y;
        float behind = climb * (1f - Factor);
        if (Cycle > 0f)
        {
            behind = MathX.Repeat(behind, Cycle);
        }
        var position = Transform.Position;
        Transform.Position = new Vector3(position.X, m_StartY + climb - behind, position.Z);
    }
}
