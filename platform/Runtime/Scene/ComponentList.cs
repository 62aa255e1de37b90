namespace Aerovinth.Runtime.Scene;

/// <summary>
/// The components that get one kind of per-frame call. Removal leaves a hole (so a list being walked is never
/// shifted under the walker); holes are squeezed out once per frame. Each component keeps its own slot index.
/// </summary>
internal sealed class ComponentList
{
    private readonly Hook _hook;
    private Component?[] _items = new Component?[64];
    private int _holes;

    public ComponentList(Hook hook) => _hook = hook;

    public int Count { get; private set; }

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        ref int slot = ref SlotOf(component);
        if (slot >= 0)
        {
            return;
        }
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        slot = Count;
        _items[Count++] = component;
    }

    public void Remove(Component component)
    {
        ref int slot = ref SlotOf(component);
        if (slot < 0)
        {
            return;
        }
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    /// <summary>Squeezes out holes, keeping order. Never call while the list is being walked.</summary>
    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }
        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }
            SlotOf(item) = write;
            _items[write++] = item;
        }
        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }

    private ref int SlotOf(Component component)
    {
        switch (_hook)
        {
            case Hook.Update:
                return ref component.UpdateSlot;
            case Hook.FixedUpdate:
                return ref component.FixedUpdateSlot;
            default:
                return ref component.LateUpdateSlot;
        }
    }
}
