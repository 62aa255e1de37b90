using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// An enemy that sweeps back and forth round its local up axis within ±EnemyRotationAmount degrees of where it
/// was placed, its body banking towards the way it goes; hard enemies fire at the plane's bullet interval. A bullet
/// or the plane blows it up, and a blown-up enemy neither sweeps nor fires.
/// </summary>
public class Enemy : ExplodingObjectSimplified
{
    public eEnemyType ObstacleType;
    public Transform? BulletSpawnPoint;
    public Transform? Model3D;

    private float m_CurrSpeed;
    private Quaternion m_OriginalRotation;
    private float m_LastTime;
    private float m_CurrTime;

    /// <summary>Degrees per second, signed.</summary>
    public float CurrentSpeed => m_CurrSpeed;

    protected override void Awake()
    {
        base.Awake();
        m_OriginalRotation = Transform.LocalRotation;
        var vars = GameConfig.Instance.Obstacles;
        m_CurrSpeed = ObstacleType switch
        {
            eEnemyType.Easy => vars.EnemyEasySpeed,
            eEnemyType.Medium => vars.EnemyMediumSpeed,
            _ => vars.EnemyHardSpeed,
        };
    }

    protected override void OnEnable()
    {
        Transform.LocalRotation = m_OriginalRotation;
        if (World.Random.Range(0, 2) == 0)
        {
            m_CurrSpeed = -MathF.Abs(m_CurrSpeed);
        }
        m_LastTime = m_CurrTime = (float)Time.Time;
    }

    protected override void Update()
    {
        if (Model is not null && !Model.ActiveSelf)
        {
            return;
        }
        var obstacles = GameConfig.Instance.Obstacles;
        float dt = Time.DeltaTime;
        Transform.Rotate(new Vector3(0f, m_CurrSpeed * dt, 0f));
        float direction = m_CurrSpeed >= 0f ? 1f : -1f;
        if (Rotations.Angle(m_OriginalRotation, Transform.LocalRotation) > obstacles.EnemyRotationAmount)
        {
            Transform.LocalRotation = m_OriginalRotation * Rotations.Euler(0f, obstacles.EnemyRotationAmount * direction, 0f);
            m_CurrSpeed = -m_CurrSpeed;
        }
        if (ObstacleType == eEnemyType.Hard)
        {
            m_CurrTime += dt;
            if (m_CurrTime > m_LastTime + GameConfig.Instance.GamePlay.TimeBetweenBullets)
            {
                Fire();
                m_LastTime = m_CurrTime;
            }
        }
        if (Model3D is not null)
        {
            float sign = m_CurrSpeed >= 0f ? 1f : -1f;
            var towards = Rotations.Euler(0f, sign * obstacles.EnemyMaxRotation, 0f);
            Model3D.LocalRotation = Quaternion.Normalize(Rotations.Lerp(Model3D.LocalRotation, towards, obstacles.EnemyRotationTime * dt));
        }
    }

    /// <summary>Sends an enemy bullet from the muzzle; it rides on the column.</summary>
    public void Fire()
    {
        if (BulletSpawnPoint is null || PoolManager.Instance.Dequeue(ePoolType.BulletEnemy) is not { } bullet)
        {
            return;
        }
        bullet.Transform.SetParent(ObjectFeedback.GroundParent);
        bullet.Transform.SetPositionAndRotation(BulletSpawnPoint.Position, BulletSpawnPoint.Rotation);
        Existing<SoundManager>.Instance?.PlayEnemyFire();
    }

    protected override void OnTriggerEnter(Collider i_Other)
    {
        string tag = i_Other.Tag;
        if (tag == nameof(eTags.Bullet) || tag == nameof(eTags.Player))
        {
            Explode(i_Other.Transform.Position);
        }
    }
}
