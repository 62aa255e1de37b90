using System.Numerics;
using Aerovinth.Runtime;

namespace HalvoricSDKSlim;

/// <summary>
/// An object with an intact model and a pre-cut copy whose pieces are loose physics bodies. Exploding swaps in the
/// cut copy, puts every piece back at its resting place and throws the pieces apart with random impulses;
/// resetting swaps the intact model back.
/// </summary>
public class ExplodingObjectBase : Component
{
    public SceneObject? Model;

    /// <summary>The cut copy; each direct child is one piece.</summary>
    public SceneObject? ExplodedModel;

    public List<Rigidbody> ExplodedModelPieces = new();
    public List<Vector3> ExplodedModelPiecesPos = new();

    /// <summary>Range (min, max) of the explosion impulse.</summary>
    public Vector2 ExplosionForceRange;

    /// <summary>Range (min, max) of the upward modifier.</summary>
    public Vector2 ExplosionUpModifierRange;

    /// <summary>Bound of the extra sideways impulse.</summary>
    public float HorizontalForce;

    /// <summary>Bound of each spin component.</summary>
    public float Torque;

    public float ExplosionRadius;

    public AudioClip? ExplosionSound;

    private Rigidbody? m_Piece;

    protected override void Start()
    {
    }

    /// <summary>Finds the two models by name and lists the pieces with their resting places.</summary>
    public virtual void SetRefs()
    {
        Model = Transform.FindDeep("Model")?.SceneObject;
        ExplodedModel = Transform.FindDeep("Exploded Model")?.SceneObject;
        BuildPieceLists();
    }

    protected override void Awake()
    {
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
        BuildPieceLists();
        Log.Error(SceneObject.Name + "You should prebake the explosion lists");
    }

    protected override void OnEnable()
    {
    }

    protected override void OnDisable() => ResetObject();

    /// <summary>Shows the cut copy and throws its pieces from their resting places, away from <paramref name="i_ExplosionCenter"/>.</summary>
    public virtual void Explode(Vector3 i_ExplosionCenter)
    {
        if (ExplodedModel is null)
        {
            return;
        }
        Model?.SetActive(false);
        ExplodedModel.SetActive(true);
        var random = World.Random;
        for (int i = 0; i < ExplodedModelPieces.Count; i++)
        {
            m_Piece = ExplodedModelPieces[i];
            m_Piece.Transform.LocalPosition = ExplodedModelPiecesPos[i];
            m_Piece.Transform.LocalRotation = Quaternion.Identity;
            m_Piece.Velocity = Vector3.Zero;
            m_Piece.AngularVelocity = Vector3.Zero;
            m_Piece.IsKinematic = false;
            float force = random.Range(ExplosionForceRange.X, ExplosionForceRange.Y);
            float up = random.Range(ExplosionUpModifierRange.X, ExplosionUpModifierRange.Y);
            m_Piece.AddExplosionForce(force, i_ExplosionCenter, ExplosionRadius, up, ForceMode.Impulse);
            float sideways = random.Range(-HorizontalForce, HorizontalForce);
            m_Piece.AddForce(Vector3.UnitX * sideways, ForceMode.Impulse);
            float t1 = random.Range(-Torque, Torque);
            float t2 = random.Range(-Torque, Torque);
            float t3 = random.Range(-Torque, Torque);
            m_Piece.AddTorque(new Vector3(t1, t2, t3), ForceMode.Impulse);
        }
        m_Piece = null;
    }

    /// <summary>The intact model again; the pieces stay where they fell until the next explosion.</summary>
    public virtual void ResetObject()
    {
        Model?.SetActive(true);
        ExplodedModel?.SetActive(false);
    }

    public virtual void OnCoreLoop_Reset() => ResetObject();

    private void BuildPieceLists()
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
            var piece = parent.GetChild(i);
            var body = piece.SceneObject.GetComponent<Rigidbody>() ?? piece.SceneObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            ExplodedModelPieces.Add(body);
            ExplodedModelPiecesPos.Add(piece.LocalPosition);
        }
    }
}
