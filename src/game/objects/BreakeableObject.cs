using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// An obstacle that can be blown up, once until it is reset. With <see cref="ExplodeOnTurboOnly"/> only a protected
/// plane breaks it (turbo, its cool-down, a shield, invincibility or a stored extra life; never mid-teleport);
/// otherwise the plane or a bullet does.
/// </summary>
public class BreakeableObject : ExplodingObjectSimplified
{
    public bool ExplodeOnTurboOnly = true;
    protected bool m_CanExplode = true;

    public bool CanExplode => m_CanExplode;

    protected override void OnEnable() => m_CanExplode = true;

    protected override void OnDisable()
    {
        base.OnDisable();
        m_CanExplode = true;
    }

    public override void Explode(Vector3 i_ExplosionCenter)
    {
        m_CanExplode = false;
        base.Explode(i_ExplosionCenter);
    }

    public override void ResetObject()
    {
        base.ResetObject();
        m_CanExplode = true;
    }

    protected override void OnTriggerEnter(Collider i_Other)
    {
        if (!m_CanExplode)
        {
            return;
        }
        string tag = i_Other.Tag;
        if (ExplodeOnTurboOnly)
        {
            if (tag == nameof(eTags.Player) && PlaneBreaksThrough())
            {
                Explode(i_Other.Transform.Position);
            }
        }
        else if (tag == nameof(eTags.Player) || tag == nameof(eTags.Bullet))
        {
            Explode(i_Other.Transform.Position);
        }
    }

    private static bool PlaneBreaksThrough()
    {
        if (ObjectFeedback.Plane is not { } plane || plane.IsTeleporting)
        {
            return false;
        }
        return plane.OnTurbo || plane.OnTurboCooldown || plane.OnShield || plane.Invencible
            || StorageManager.Instance.LifeReward > 0;
    }
}
