using System.Numerics;

namespace Aerovinth.Runtime.Physics;

/// <summary>
/// The broad phase: registered colliders kept sorted by the bottom of their bounds along Y (the climb axis).
/// Each step re-sorts with an insertion sort, which costs little because the order barely changes between steps,
/// then walks upwards pairing each collider only with those that start below its top.
/// </summary>
internal sealed class SweepAndPrune
{
    private struct Entry
    {
        public Collider Collider;
        public int Id;
        public Vector3 Min;
        public Vector3 Max;
        public bool IsTrigger;

        // Set for a collider destroyed but not yet torn down.
        public bool Skip;
    }

    private static readonly Vector3 SlopReach = new(ShapeOverlap.Slop);

    // Room for a busy column: growing when one more collider than ever before registers would allocate in play.
    private Entry[] _entries = new Entry[1024];
    private int _count;
    private int _removed;

    /// <summary>Entries, removed ones included until the next refresh.</summary>
    public int Count => _count;

    public int LiveCount => _count - _removed;

    public void Add(Collider collider)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }
        collider.MarkShapeChanged();
        _entries[_count++] = new Entry { Collider = collider, Id = collider.PhysicsId };
    }

    /// <summary>Notes that one entry's collider was unregistered; the entry goes at the next refresh.</summary>
    public void MarkRemoved() => _removed++;

    /// <summary>The collider at an index if it is still registered.</summary>
    public Collider? LiveAt(int index)
    {
        ref var entry = ref _entries[index];
        return entry.Collider.PhysicsId == entry.Id ? entry.Collider : null;
    }

    /// <summary>Drops unregistered colliders, places the shapes that moved or changed and restores the order.</summary>
    public void Refresh()
    {
        if (_removed > 0)
        {
            Compact();
        }
        for (int i = 0; i < _count; i++)
        {
            ref var entry = ref _entries[i];
            var collider = entry.Collider;
            if (collider.UpdateShape())
            {
                collider.Shape.GetBounds(out var min, out var max);
                entry.Min = min - SlopReach;
                entry.Max = max + SlopReach;
            }
            entry.IsTrigger = collider.IsTrigger;
            entry.Skip = collider.IsDestroyed;
        }
        SortByBottom();
    }

    /// <summary>Adds every pair whose bounds overlap and of which at least one is a trigger.</summary>
    public void FindTriggerCandidates(List<ContactPair> output)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var a = ref _entries[i];
            if (a.Skip)
            {
                continue;
            }
            for (int j = i + 1; j < _count; j++)
            {
                ref var b = ref _entries[j];
                if (b.Min.Y > a.Max.Y)
                {
                    break;
                }
                // Sorted by bottom, so b's top cannot be below a's bottom; only X and Z are left to check.
                if (b.Skip || !(a.IsTrigger || b.IsTrigger)
                    || b.Min.X > a.Max.X || a.Min.X > b.Max.X || b.Min.Z > a.Max.Z || a.Min.Z > b.Max.Z)
                {
                    continue;
                }
                output.Add(new ContactPair(a.Collider, a.Id, b.Collider, b.Id));
            }
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            if (_entries[read].Collider.PhysicsId == _entries[read].Id)
            {
                _entries[write++] = _entries[read];
            }
        }
        Array.Clear(_entries, write, _count - write);
        _count = write;
        _removed = 0;
    }

    private void SortByBottom()
    {
        for (int i = 1; i < _count; i++)
        {
            float bottom = _entries[i].Min.Y;
            if (_entries[i - 1].Min.Y <= bottom)
            {
                continue;
            }
            var moving = _entries[i];
            int j = i - 1;
            while (j >= 0 && _entries[j].Min.Y > bottom)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = moving;
        }
    }
}
