namespace Aerovinth.Runtime;

/// <summary>Base of the colliders. Its tag is its object's tag.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts but does not block.</summary>
    public bool IsTrigger { get; set; }

    public string Tag => SceneObject.Tag;
}
