using System.Numerics;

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

    protected override void Start()
    {
    }

    /// <summary>Finds the two models by name and lists the pieces with their resting places.</summary>
    public virtual void SetRefs()
    {
        Model = Transform.FindDeepChild("Model")?.SceneObject;
        ExplodedModel = Transform.FindDeepChild("Exploded Model")?.SceneObject;
        BuildPieceLists();
    }

    protected override void Awake()
    {
        ExplosionPieces.PrepareOnAwake(SceneObject, Model, ExplodedModel, ExplodedModelPieces, ExplodedModelPiecesPos);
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
        ExplosionPieces.Throw(World.Random, ExplodedModelPieces, ExplodedModelPiecesPos, i_ExplosionCenter,
            ExplosionForceRange, ExplosionUpModifierRange, ExplosionRadius, HorizontalForce, Torque);
    }

    /// <summary>The intact model again; the pieces stay where they fell until the next explosion.</summary>
    public virtual void ResetObject()
    {
        Model?.SetActive(true);
        ExplodedModel?.SetActive(false);
    }

    public virtual void OnCoreLoop_Reset() => ResetObject();

    private void BuildPieceLists() => ExplosionPieces.Collect(ExplodedModel, ExplodedModelPieces, ExplodedModelPiecesPos);
}
