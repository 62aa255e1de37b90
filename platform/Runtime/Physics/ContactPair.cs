namespace Aerovinth.Runtime.Physics;

/// <summary>Two registered colliders, the one registered first as A, keyed and ordered by their registration ids.</summary>
internal readonly struct ContactPair : IComparable<ContactPair>
{
    public readonly Collider A;
    public readonly Collider B;
    public readonly int IdA;
    public readonly int IdB;

    public ContactPair(Collider first, int firstId, Collider second, int secondId)
    {
        if (firstId < secondId)
        {
            (A, IdA, B, IdB) = (first, firstId, second, secondId);
        }
        else
        {
            (A, IdA, B, IdB) = (second, secondId, first, firstId);
        }
    }

    public long Key => (long)IdA << 32 | (uint)IdB;

    /// <summary>Both colliders are still the registrations this pair was made from, and neither is destroyed.</summary>
    public bool IsLive => A.PhysicsId == IdA && B.PhysicsId == IdB && !A.IsDestroyed && !B.IsDestroyed;

    public int CompareTo(ContactPair other) => Key.CompareTo(other.Key);
}
