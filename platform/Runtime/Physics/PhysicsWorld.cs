using System.Numerics;
using System.Runtime.InteropServices;

namespace Aerovinth.Runtime.Physics;

/// <summary>
/// The world's physics. Each fixed step moves the rigid bodies, then finds the colliders that overlap and raises
/// trigger events on the components of both objects. A pair raises events when at least one of its colliders is a
/// trigger and at least one of its objects (or an ancestor) has a rigid body; colliders of the same body never pair.
/// <list type="bullet">
/// <item>Enter on the first step a pair overlaps, Stay on each later step it still does, Exit on the first step it
/// does not, or once either collider was disabled, deactivated or destroyed.</item>
/// <item>Pairs raise their events in the order their colliders were registered (enabled), the first one's object
/// first. Every awake, not destroyed component that overrides a trigger hook hears it, enabled or not, while its
/// object is active: a side whose collider or object was destroyed, or whose object was deactivated, hears no
/// Exit.</item>
/// <item>Handlers may disable, destroy or move colliders: pairs of a collider removed earlier in the step raise
/// nothing more (only the Exit they owe), and moves are seen at the next step.</item>
/// </list>
/// </summary>
public sealed class PhysicsWorld
{
    private readonly SceneWorld _world;
    private readonly SweepAndPrune _broadPhase = new();
    // Sized for a busy column up front: growing in play would allocate at the first crowded moment.
    private const int PairCapacity = 1024;
    private const int BodyCapacity = 512;

    private readonly List<Rigidbody> _bodies = new(BodyCapacity);

    private readonly List<ContactPair> _found = new(PairCapacity);

    // Pairs that heard Enter or Stay at the last step, by key; the other list is reused to build the next one.
    private List<ContactPair> _touching = new(PairCapacity);
    private List<ContactPair> _spare = new(PairCapacity);

    // Registration ids are never reused, so a pair's key names one registration of each collider.
    private int _lastId;
    private long _stepCount;

    internal PhysicsWorld(SceneWorld world) => _world = world;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colliders taking part now.</summary>
    public int ColliderCount => _broadPhase.LiveCount;

    /// <summary>Bodies taking part now.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Pairs that were overlapping at the last step.</summary>
    public int TouchingPairCount => _touching.Count;

    /// <summary>
    /// Writes the colliders that overlap a sphere, where they are now, into <paramref name="results"/> (in no set
    /// order) and returns how many were written: at most the buffer's length. Optionally only those with the given
    /// tag, and without triggers.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, string? tag = null, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        return Overlap(center, radius, results, null, tag, includeTriggers);
    }

    /// <summary>Replaces the contents of <paramref name="results"/> with every collider that overlaps a sphere.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, string? tag = null, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        return Overlap(center, radius, null, results, tag, includeTriggers);
    }

    internal void Register(Collider collider)
    {
        if (collider.PhysicsId != 0)
        {
            return;
        }
        collider.PhysicsId = ++_lastId;
        _broadPhase.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.PhysicsId == 0)
        {
            return;
        }
        collider.PhysicsId = 0;
        _broadPhase.MarkRemoved();
    }

    internal void Register(Rigidbody body)
    {
        if (body.PhysicsSlot >= 0)
        {
            return;
        }
        body.PhysicsSlot = _bodies.Count;
        _bodies.Add(body);
    }

    internal void Unregister(Rigidbody body)
    {
        int slot = body.PhysicsSlot;
        if (slot < 0)
        {
            return;
        }
        int last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[slot] = moved;
        moved.PhysicsSlot = slot;
        _bodies.RemoveAt(last);
        body.PhysicsSlot = -1;
    }

    internal void Step(float deltaTime)
    {
        _stepCount++;
        var gravity = Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsDestroyed)
            {
                body.Integrate(deltaTime, gravity);
            }
        }
        _broadPhase.Refresh();
        FindContacts();
        RaiseEvents();
    }

    private void FindContacts()
    {
        _found.Clear();
        _broadPhase.FindTriggerCandidates(_found);
        int kept = 0;
        for (int i = 0; i < _found.Count; i++)
        {
            var pair = _found[i];
            var bodyA = BodyOf(pair.A);
            if (bodyA == BodyOf(pair.B) || !ShapeOverlap.Test(pair.A.Shape, pair.B.Shape))
            {
                // No body on either side, or both on the same body.
                continue;
            }
            _found[kept++] = pair;
        }
        CollectionsMarshal.SetCount(_found, kept);
        CollectionsMarshal.AsSpan(_found).Sort();
    }

    /// <summary>Walks last step's pairs and this step's together, in key order, raising what each is owed.</summary>
    private void RaiseEvents()
    {
        var previous = _touching;
        var next = _spare;
        next.Clear();
        int i = 0, j = 0;
        while (i < previous.Count || j < _found.Count)
        {
            long before = i < previous.Count ? previous[i].Key : long.MaxValue;
            long now = j < _found.Count ? _found[j].Key : long.MaxValue;
            if (before < now)
            {
                RaiseExit(previous[i++]);
                continue;
            }
            var pair = _found[j++];
            bool wasTouching = before == now;
            if (wasTouching)
            {
                i++;
            }
            // A handler earlier in this step may have removed one of the two.
            if (!pair.IsLive)
            {
                if (wasTouching)
                {
                    RaiseExit(pair);
                }
                continue;
            }
            var hook = wasTouching ? Hook.OnTriggerStay : Hook.OnTriggerEnter;
            RaiseOn(pair.A, pair.B, hook);
            RaiseOn(pair.B, pair.A, hook);
            next.Add(pair);
        }
        previous.Clear();
        _spare = previous;
        _touching = next;
    }

    private void RaiseExit(in ContactPair pair)
    {
        RaiseOn(pair.A, pair.B, Hook.OnTriggerExit);
        RaiseOn(pair.B, pair.A, Hook.OnTriggerExit);
    }

    private void RaiseOn(Collider self, Collider other, Hook hook)
    {
        // A side that went away with its object (destroyed or deactivated) hears nothing.
        if (self.IsDestroyed || !self.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        RaiseOnComponents(self.SceneObject, other, hook);
        // The body's object hears its child colliders' contacts too, so a script beside the body sees every part.
        var body = BodyOf(self);
        if (body is not null && body.SceneObject != self.SceneObject && body.SceneObject.ActiveInHierarchy)
        {
            RaiseOnComponents(body.SceneObject, other, hook);
        }
    }

    private void RaiseOnComponents(SceneObject target, Collider other, Hook hook)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if ((component.Hooks & HookMask.Trigger) != 0 && component.Awoken && !component.IsDestroyed)
            {
                _world.Lifecycle.Invoke(component, hook, other);
            }
        }
    }

    private Rigidbody? BodyOf(Collider collider)
    {
        if (collider.BodyLookupStep != _stepCount)
        {
            collider.BodyLookupStep = _stepCount;
            collider.BodyThisStep = collider.AttachedRigidbody;
        }
        return collider.BodyThisStep;
    }

    private int Overlap(Vector3 center, float radius, Collider[]? array, List<Collider>? list, string? tag, bool includeTriggers)
    {
        if (!(radius >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "Radius must be at least 0.");
        }
        var query = WorldShape.Sphere(center, radius);
        int count = 0;
        for (int i = 0; i < _broadPhase.Count; i++)
        {
            if (array is not null && count == array.Length)
            {
                break;
            }
            var collider = _broadPhase.LiveAt(i);
            if (collider is null || collider.IsDestroyed || (!includeTriggers && collider.IsTrigger)
                || (tag is not null && collider.Tag != tag))
            {
                continue;
            }
            collider.ComputeWorldShape(out var shape);
            if (!ShapeOverlap.Test(query, shape))
            {
                continue;
            }
            if (array is not null)
            {
                array[count] = collider;
            }
            else
            {
                list!.Add(collider);
            }
            count++;
        }
        return count;
    }
}
