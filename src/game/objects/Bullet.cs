using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// A bullet, the plane's or an enemy's: it flies along <see cref="Direction"/> in world space each physics step and
/// goes back to its pool when it meets an obstacle, or once it is more than <see cref="DistanceFromPlayerToKill"/>
/// from where it was enabled and from the plane's height.
/// </summary>
public class Bullet : Component
{
    public eBulletType Type;
    public Vector3 Direction = new(0f, 1f, 0f);
    public float DistanceFromPlayerToKill = 10f;

    private Vector3 m_OriginalPos;

    protected override void OnEnable() => m_OriginalPos = Transform.Position;

    protected override void FixedUpdate()
    {
        var position = Transform.Position + Direction * GameConfig.Instance.GamePlay.BulletSpeed * Time.DeltaTime;
        Transform.Position = position;
        if (Vector3.Distance(position, m_OriginalPos) > DistanceFromPlayerToKill
            && ObjectFeedback.Plane is { } plane
            && MathF.Abs(position.Y - plane.Transform.Position.Y) > DistanceFromPlayerToKill)
        {
            QueueBullet();
        }
    }

    protected override void OnTriggerEnter(Collider i_Other)
    {
        if (i_Other.Tag == nameof(eTags.Obstacle))
        {
            QueueBullet();
        }
    }

    /// <summary>Gives the bullet back to its pool.</summary>
    public void QueueBullet() => PoolManager.Instance.Queue(Type == eBulletType.Normal ? ePoolType.Bullet : ePoolType.BulletEnemy, SceneObject);
}
