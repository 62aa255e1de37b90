/*
 * Shared helpers for the physics tests: two components that record trigger events, and
 * PhysicsScene, which puts objects, colliders and bodies into a world in one call. TriggerLog
 * writes events as text in the order they arrive, while TriggerCounter only adds to numbers and so
 * suits tests that measure allocation. The collider helpers go through Object, so the position is
 * set before the collider is added.
 */
using System.Numerics;

namespace Aerovinth.Runtime.Tests;

/// <summary>Writes every trigger event it hears as "Object.Enter(Other)"; an optional action runs on Enter.</summary>
internal sealed class TriggerLog : Component
{
    /// <summary>
    /// Can be replaced, so that several logs can write into one list.
    /// </summary>
    public List<string> Lines { get; set; } = new();
    public Action<TriggerLog, Collider>? OnEnter { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Lines.Add($"{Name}.Enter({other.Name})");
        // The line is written first, so the log already holds this Enter when the action runs and
        // causes further events.
        OnEnter?.Invoke(this, other);
    }

    protected override void OnTriggerStay(Collider other) => Lines.Add($"{Name}.Stay({other.Name})");

    protected override void OnTriggerExit(Collider other) => Lines.Add($"{Name}.Exit({other.Name})");
}

/// <summary>Counts trigger events without allocating.</summary>
internal sealed class TriggerCounter : Component
{
    public int Enters;
    public int Stays;
    public int Exits;

    protected override void OnTriggerEnter(Collider other) => Enters++;
    protected override void OnTriggerStay(Collider other) => Stays++;
    protected override void OnTriggerExit(Collider other) => Exits++;
}

internal static class PhysicsScene
{
    public static SceneObject Object(SceneWorld world, string name, Vector3 position, Transform? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        // Set after the parent is given, and in world space, so the object ends up here whatever
        // its parent's transform is.
        obj.Transform.Position = position;
        return obj;
    }

    public static SphereCollider Sphere(SceneWorld world, string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var collider = Object(world, name, position).AddComponent<SphereCollider>();
        collider.Radius = radius;
        collider.IsTrigger = trigger;
        return collider;
    }

    public static BoxCollider Box(SceneWorld world, string name, Vector3 position, bool trigger = false)
    {
        var collider = Object(world, name, position).AddComponent<BoxCollider>();
        collider.IsTrigger = trigger;
        return collider;
    }

    /// <summary>A body that stays where it is put (kinematic, no gravity).</summary>
    public static Rigidbody HeldBody(SceneObject obj)
    {
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return body;
    }

    /// <summary>Adds a shared trigger log to each object.</summary>
    public static List<string> Log(params SceneObject[] objects)
    {
        var lines = new List<string>();
        foreach (var obj in objects)
        {
            // With one list for all the objects, the order of events between them can be checked
            // as well.
            obj.AddComponent<TriggerLog>().Lines = lines;
        }
        return lines;
    }
}
