using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// An obstacle that circles the column: its object sits on the column's axis and turns about its up axis each
/// physics step. Each time it comes out of the pool it starts from its placement, half the time the other way;
/// hard ones also turn back at random.
/// </summary>
public class TravellingObstacle : Component
{
    public eTravellingObstacleType ObstacleType;

    private float m_CurrSpeed;
    private Vector3 m_OriginalLocalRot;

    /// <summary>Degrees per second, signed.</summary>
    public float CurrentSpeed => m_CurrSpeed;

    protected override void Awake()
    {
        m_OriginalLocalRot = Rotations.ToEuler(Transform.Rotation);
        var vars = GameConfig.Instance.Obstacles;
        m_CurrSpeed = ObstacleType switch
        {
            eTravellingObstacleType.Easy => vars.TravellingEasySpeed,
            eTravellingObstacleType.Medium => vars.TravellingMediumSpeed,
            _ => vars.TravellingHardSpeed,
        };
    }

    protected override void OnEnable()
    {
        Transform.Rotation = Rotations.Euler(m_OriginalLocalRot);
        if (World.Random.Range(0, 2) == 0)
        {
            m_CurrSpeed = -MathF.Abs(m_CurrSpeed);
        }
    }

    protected override void FixedUpdate()
    {
        Transform.Rotate(new Vector3(0f, m_CurrSpeed * Time.DeltaTime, 0f));
        if (ObstacleType == eTravellingObstacleType.Hard
            && World.Random.Range(0, GameConfig.Instance.Obstacles.TravellingProbabilityChangeDirection) == 0)
        {
            m_CurrSpeed = -m_CurrSpeed;
        }
    }
}
