using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>Turns its object about one of its own axes at a steady rate on game time: propellers, stars, rotors.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 180f;

    /// <summary>The local axis turned about.</summary>
    public Vector3 Axis = Vector3.UnitY;

    // The last frame's turn: frames of equal length turn by the same quaternion, so its sine and cosine are not
    // worked out again each frame for every star on the column.
    private float m_StepDegrees = float.NaN;
    private Vector3 m_StepAxis;
    private Quaternion m_Step;

    protected override void Update()
    {
        float degrees = DegreesPerSecond * Time.DeltaTime;
        if (degrees != 0f)
        {
            Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Step(degrees));
        }
    }

    private Quaternion Step(float i_Degrees)
    {
        if (i_Degrees != m_StepDegrees || Axis != m_StepAxis)
        {
            m_StepDegrees = i_Degrees;
            m_StepAxis = Axis;
            m_Step = Rotations.AngleAxis(i_Degrees, Axis);
        }
        return m_Step;
    }
}
