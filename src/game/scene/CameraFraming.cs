using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// Frames the climb for the window's shape. The camera is set up for a portrait phone, where the HUD's top band and
/// the banner take little of the height; in a wide window the interface takes a larger share of a shorter screen,
/// the plane ends up under the banner and less of the climb shows above it. When that happens this widens the
/// field of view and pitches the camera so the plane sits above the banner and at least as much of the climb ahead
/// shows below the band as in portrait. Reframes only when the window's shape changes.
/// </summary>
public class CameraFraming : Component
{
    /// <summary>The shape the camera's own set-up was made for.</summary>
    public const float k_ReferenceAspect = 9f / 16f;

    /// <summary>The banner's height in reference pixels, and the room kept between it and the plane.</summary>
    public const float k_BannerHeight = 170f;
    public const float k_PlaneMargin = 60f;

    /// <summary>The widest field of view the framing may use, degrees.</summary>
    public const float k_MaxFieldOfView = 100f;

    // The interface is laid out on a 1080×1920 canvas scaled by width and height halfway in log space: a layout
    // height h takes h·√aspect / √(1080·1920) of the window's height.
    private const float k_CanvasDiagonal = 1440f;

    public Camera? Camera;

    /// <summary>Where the plane is seen from: the camera's offset from the plane.</summary>
    public Vector3 OffsetFromPlane;

    private float m_BaseFieldOfView;
    private Quaternion m_BaseRotation;
    private float m_FramedAspect = -1f;
    private bool m_HasBase;

    /// <summary>The pitch added to the camera's own, degrees (positive looks further up).</summary>
    public float PitchOffset { get; private set; }

    protected override void LateUpdate()
    {
        if (Camera is null)
        {
            return;
        }
        float aspect = Camera.Aspect;
        if (aspect != m_FramedAspect && aspect > 0f && float.IsFinite(aspect))
        {
            Frame(aspect);
        }
    }

    /// <summary>Frames the climb for a window of <paramref name="i_Aspect"/> (width over height).</summary>
    public void Frame(float i_Aspect)
    {
        if (Camera is null)
        {
            return;
        }
        if (!m_HasBase)
        {
            m_BaseFieldOfView = Camera.FieldOfView;
            m_BaseRotation = Camera.Transform.Rotation;
            m_HasBase = true;
        }
        m_FramedAspect = i_Aspect;
        // The climb the portrait set-up shows between the plane and the band's foot.
        float referenceTop = TopEdge(k_ReferenceAspect);
        float climbAhead = HeightAt(referenceTop, m_BaseRotation, m_BaseFieldOfView);
        float top = TopEdge(i_Aspect);
        float bottom = -1f + 2f * (k_BannerHeight + k_PlaneMargin) * MathF.Sqrt(i_Aspect) / k_CanvasDiagonal;
        float bestFov = m_BaseFieldOfView;
        float bestPitch = 0f;
        bool found = Fits(m_BaseRotation, m_BaseFieldOfView, top, bottom, climbAhead);
        for (float fov = m_BaseFieldOfView; !found && fov <= k_MaxFieldOfView; fov += 0.5f)
        {
            for (float pitch = 0.5f; pitch <= 15f && !found; pitch += 0.5f)
            {
                for (int sign = -1; sign <= 1 && !found; sign += 2)
                {
                    if (Fits(Pitched(sign * pitch), fov, top, bottom, climbAhead))
                    {
                        (bestFov, bestPitch, found) = (fov, sign * pitch, true);
                    }
                }
            }
        }
        if (!found)
        {
            // Nothing within reach fits: keep the camera as it was made rather than guess.
            (bestFov, bestPitch) = (m_BaseFieldOfView, 0f);
        }
        Camera.FieldOfView = bestFov;
        Camera.Transform.Rotation = Pitched(bestPitch);
        PitchOffset = bestPitch;
    }

    /// <summary>The climb the camera's own set-up shows in a portrait window.</summary>
    public float ReferenceClimbAhead() => m_HasBase ? HeightAt(TopEdge(k_ReferenceAspect), m_BaseRotation, m_BaseFieldOfView) : 0f;

    // The band's foot, counted halfway into its fade, as a height on screen from −1 to 1.
    private static float TopEdge(float i_Aspect)
    {
        float band = HudBuilder.k_TopBarHeight * (1f - WorldPictures.k_BandFadeShare * 0.5f);
        return 1f - 2f * band * MathF.Sqrt(i_Aspect) / k_CanvasDiagonal;
    }

    private bool Fits(Quaternion i_Rotation, float i_Fov, float i_Top, float i_Bottom, float i_ClimbAhead) =>
        Ndc(Vector3.Zero, i_Rotation, i_Fov) >= i_Bottom && Ndc(new Vector3(0f, i_ClimbAhead, 0f), i_Rotation, i_Fov) <= i_Top;

    private Quaternion Pitched(float i_Degrees) =>
        Quaternion.Normalize(m_BaseRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -i_Degrees * MathX.Deg2Rad));

    // The height on screen (−1..1) of a point given relative to the plane.
    private float Ndc(Vector3 i_FromPlane, Quaternion i_Rotation, float i_Fov)
    {
        var view = Vector3.Transform(i_FromPlane - OffsetFromPlane, Quaternion.Conjugate(i_Rotation));
        float depth = MathF.Max(view.Z, 1e-3f);
        return view.Y / (depth * MathF.Tan(i_Fov * MathX.Deg2Rad * 0.5f));
    }

    // The height above the plane that shows at screen height i_Ndc: heights rise on screen as they rise in the world.
    private float HeightAt(float i_Ndc, Quaternion i_Rotation, float i_Fov)
    {
        float low = 0f, high = 400f;
        for (int i = 0; i < 30; i++)
        {
            float mid = (low + high) * 0.5f;
            if (Ndc(new Vector3(0f, mid, 0f), i_Rotation, i_Fov) < i_Ndc)
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }
        return low;
    }
}
