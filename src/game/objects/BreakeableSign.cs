namespace HalvoricSDKSlim;

/// <summary>
/// A breakable sign that leans as the plane comes up to it: no lean <see cref="MaxHeight"/> or more ahead of the
/// plane, the full <see cref="MaxRotation"/> once level with it or passed, and less the further the sign is turned
/// away from the plane's side of the column (none beyond <see cref="MaxAngle"/>). Its object faces the column's
/// axis, so a sign on the plane's side has a world heading of 0.
/// </summary>
public class BreakeableSign : BreakeableObject
{
    public float MaxRotation;
    public float MaxHeight;
    public float MaxAngle;
    public Transform? ParentTransform;

    private float m_FinalAngle;
    private float m_NormalizedAngle;

    public float FinalAngle => m_FinalAngle;

    protected override void Update()
    {
        if (!m_CanExplode || ObjectFeedback.Plane is not { } plane)
        {
            return;
        }
        float ahead = Transform.Position.Y - plane.Transform.Position.Y;
        m_FinalAngle = ahead > 0f ? MaxRotation * MathX.Clamp01(1f - ahead / MaxHeight) : MaxRotation;
        float heading = MathF.Abs(Rotations.ToEuler(Transform.Rotation).Y);
        if (heading > 180f)
        {
            heading = 360f - heading;
        }
        m_NormalizedAngle = heading;
        m_FinalAngle *= 1f - MathX.Clamp01(m_NormalizedAngle / MaxAngle);
        if (ParentTransform is not null)
        {
            ParentTransform.LocalRotation = Rotations.Euler(m_FinalAngle, 0f, 0f);
        }
    }
}
