using System.Numerics;
using Aerovinth.Runtime;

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

    private Rigidbody? m_CurrPiece;
    private readonly List<Collider> m_HitColliders = new();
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
        if (Model is null || ExplodedModel is null)
        {
            return;
        }
        Model.SetActive(true);
        ExplodedModel.SetActive(false);
        if (ExplodedModelPieces.Count > 0)
        {
            return;
        }
        BuildLists();
        Log.Error(SceneObject.Name + "You should prebake the explosion lists");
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
        var random = World.Random;
        for (int i = 0; i < ExplodedModelPieces.Count; i++)
        {
            m_CurrPiece = ExplodedModelPieces[i];
            var piece = m_CurrPiece.Transform;
            piece.LocalPosition = ExplodedModelPiecesPos[i];
            piece.LocalRotation = Quaternion.Identity;
            m_CurrPiece.Velocity = Vector3.Zero;
            m_CurrPiece.AngularVelocity = Vector3.Zero;
            m_CurrPiece.IsKinematic = false;
            float force = random.Range(ExplosionForceRange.X, ExplosionForceRange.Y);
            float up = random.Range(ExplosionUpModifierRange.X, ExplosionUpModifierRange.Y);
            m_CurrPiece.AddExplosionForce(force, i_ExplosionCenter, ExplosionRadius, up, ForceMode.Impulse);
            float sideways = random.Range(-HorizontalForce, HorizontalForce);
            m_CurrPiece.AddForce(Vector3.UnitX * sideways, ForceMode.Impulse);
            float t1 = random.Range(-Torque, Torque);
            float t2 = random.Range(-Torque, Torque);
            float t3 = random.Range(-Torque, Torque);
            m_CurrPiece.AddTorque(Vector3.UnitX * t1 + Vector3.UnitY * t2 + Vector3.UnitZ * t3, ForceMode.Impulse);
        }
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

    private void BuildLists()
    {
        ExplodedModelPieces.Clear();
        ExplodedModelPiecesPos.Clear();
        if (ExplodedModel is null)
        {
            return;
        }
        var parent = ExplodedModel.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var body = child.SceneObject.GetComponent<Rigidbody>() ?? child.SceneObject.AddComponent<Rigidbody>();
            ExplodedModelPieces.Add(body);
            body.IsKinematic = true;
            ExplodedModelPiecesPos.Add(child.LocalPosition);
        }
    }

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
