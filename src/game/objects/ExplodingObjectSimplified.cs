using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// An obstacle or enemy that blows apart: the intact "Model" is hidden and the pre-cut "Exploded Model" shown, each
/// piece put back at its resting place and thrown with random impulses; resetting (and disabling) swaps the
/// models back. Exploding plays <see cref="ExplosionSound"/>. The object's own trigger colliders (outside the
/// pieces) go off once the contact that blew it up has been heard by both sides, so a wreck never counts as a hit;
/// reassembling turns them back on.
/// </summary>
public class ExplodingObjectSimplified : Component
{
    public const string k_ModelName = "Model";
    public const string k_ExplodedModelName = "Exploded Model";

    public SceneObject? Model;
    public SceneObject? ExplodedModel;
    public List<Rigidbody> ExplodedModelPieces = new();
    public List<Vector3> ExplodedModelPiecesPos = new();
    public Vector2 ExplosionForceRange;
    public Vector2 ExplosionUpModifierRange;
    public float HorizontalForce;
    public float Torque;
    public float ExplosionRadius;
    public AudioClip? ExplosionSound;
    /// <summary>Chips thrown out where the object broke, alongside its pieces.</summary>
    public ParticleSystem? ExplosionEffect;

    // Made with the copy, before play, and big enough for any model's colliders: the first activation fills it without growing it.
    private readonly List<Collider> m_HitColliders = new(32);
    private readonly Action m_DisableHitColliders;

    public ExplodingObjectSimplified() => m_DisableHitColliders = DisableHitColliders;

    /// <summary>Finds the two models and lists the pieces with their resting places (run ahead of time for each asset).</summary>
    public virtual void SetRefs()
    {
        Model = Transform.FindDeepChild(k_ModelName)?.SceneObject;
        ExplodedModel = Transform.FindDeepChild(k_ExplodedModelName)?.SceneObject;
        BuildLists();
    }

    protected override void Awake()
    {
        CollectHitColliders();
        ExplosionPieces.PrepareOnAwake(SceneObject, Model, ExplodedModel, ExplodedModelPieces, ExplodedModelPiecesPos);
    }

    protected override void OnDisable() => ResetObject();

    /// <summary>Blows the object apart round the world point <paramref name="i_ExplosionCenter"/>.</summary>
    public virtual void Explode(Vector3 i_ExplosionCenter)
    {
        SoundManager.Instance.PlaySFX(ExplosionSound, 1f);
        ExplosionEffect?.Play(withChildren: false);
        if (ExplodedModel is null)
        {
            return;
        }
        Model?.SetActive(false);
        ExplodedModel.SetActive(true);
        ExplosionPieces.Throw(World.Random, ExplodedModelPieces, ExplodedModelPiecesPos, i_ExplosionCenter,
            ExplosionForceRange, ExplosionUpModifierRange, ExplosionRadius, HorizontalForce, Torque);
        // Real time, so that a paused game still clears the wreck's trigger.
        World.Tweens.DelayedCall(0f, m_DisableHitColliders, realTime: true).SetTarget(this);
    }

    /// <summary>Puts the object back together; the pieces stay where they fell until the next explosion.</summary>
    public virtual void ResetObject()
    {
        if (Model is not null && ExplodedModel is not null)
        {
            Model.SetActive(true);
            ExplodedModel.SetActive(false);
        }
        for (int i = 0; i < m_HitColliders.Count; i++)
        {
            m_HitColliders[i].Enabled = true;
        }
    }

    /// <summary>Whether the intact model is shown (not blown up).</summary>
    public bool IsWhole => Model is null || Model.ActiveSelf;

    private void BuildLists() => ExplosionPieces.Collect(ExplodedModel, ExplodedModelPieces, ExplodedModelPiecesPos);

    private void CollectHitColliders()
    {
        m_HitColliders.Clear();
        SceneObject.GetComponentsInChildren(m_HitColliders, includeInactive: true);
        if (ExplodedModel is null)
        {
            return;
        }
        for (int i = m_HitColliders.Count - 1; i >= 0; i--)
        {
            if (m_HitColliders[i].Transform.IsChildOf(ExplodedModel.Transform))
            {
                m_HitColliders.RemoveAt(i);
            }
        }
    }

    private void DisableHitColliders()
    {
        // Only a wreck: a reset in between has made the object whole again.
        if (IsWhole || !SceneObject.Exists())
        {
            return;
        }
        for (int i = 0; i < m_HitColliders.Count; i++)
        {
            m_HitColliders[i].Enabled = false;
        }
    }
}
