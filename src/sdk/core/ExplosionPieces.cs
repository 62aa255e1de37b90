using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// The loose pieces of a pre-cut model: listing them with their resting places, and throwing them apart from a
/// point. Shared by every component that blows a model up, so they scatter the same way.
/// </summary>
public static class ExplosionPieces
{
    /// <summary>One body per direct child of <paramref name="i_ExplodedModel"/> (added where missing, kinematic), with its local position.</summary>
    public static void Collect(SceneObject? i_ExplodedModel, List<Rigidbody> i_Pieces, List<Vector3> i_RestingPlaces)
    {
        i_Pieces.Clear();
        i_RestingPlaces.Clear();
        if (i_ExplodedModel is null)
        {
            return;
        }
        var parent = i_ExplodedModel.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var piece = parent.GetChild(i);
            var body = piece.SceneObject.GetComponent<Rigidbody>() ?? piece.SceneObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            i_Pieces.Add(body);
            i_RestingPlaces.Add(piece.LocalPosition);
        }
    }

    /// <summary>
    /// Shows the intact model and hides the cut copy; lists the pieces here (with an error) when they were not baked
    /// beforehand. Does nothing unless both models are there.
    /// </summary>
    public static void PrepareOnAwake(SceneObject i_Owner, SceneObject? i_Model, SceneObject? i_ExplodedModel, List<Rigidbody> i_Pieces, List<Vector3> i_RestingPlaces)
    {
        if (i_Model is null || i_ExplodedModel is null)
        {
            return;
        }
        i_Model.SetActive(true);
        i_ExplodedModel.SetActive(false);
        if (i_Pieces.Count > 0)
        {
            return;
        }
        Collect(i_ExplodedModel, i_Pieces, i_RestingPlaces);
        Log.Error(i_Owner.Name + "You should prebake the explosion lists");
    }

    /// <summary>
    /// Puts every piece back at its resting place, still, and throws it: an explosion impulse from
    /// <paramref name="i_Center"/> (force and up-modifier drawn from their ranges), a sideways push along world X and a
    /// spin, each drawn in that order per piece.
    /// </summary>
    public static void Throw(RandomSource i_Random, List<Rigidbody> i_Pieces, List<Vector3> i_RestingPlaces, Vector3 i_Center,
        Vector2 i_ForceRange, Vector2 i_UpModifierRange, float i_Radius, float i_HorizontalForce, float i_Torque)
    {
        for (int i = 0; i < i_Pieces.Count; i++)
        {
            var body = i_Pieces[i];
            body.Transform.LocalPosition = i_RestingPlaces[i];
            body.Transform.LocalRotation = Quaternion.Identity;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = false;
            float force = i_Random.Range(i_ForceRange.X, i_ForceRange.Y);
            float up = i_Random.Range(i_UpModifierRange.X, i_UpModifierRange.Y);
            body.AddExplosionForce(force, i_Center, i_Radius, up, ForceMode.Impulse);
            float sideways = i_Random.Range(-i_HorizontalForce, i_HorizontalForce);
            body.AddForce(Vector3.UnitX * sideways, ForceMode.Impulse);
            float t1 = i_Random.Range(-i_Torque, i_Torque);
            float t2 = i_Random.Range(-i_Torque, i_Torque);
            float t3 = i_Random.Range(-i_Torque, i_Torque);
            body.AddTorque(new Vector3(t1, t2, t3), ForceMode.Impulse);
        }
    }
}
