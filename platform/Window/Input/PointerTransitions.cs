namespace Aerovinth.Window.Input;

/// <summary>
/// A small first-in first-out queue of button presses (true) and releases (false). Fixed room, so queueing
/// allocates nothing; when a burst overflows it, the oldest transitions give way.
/// </summary>
internal sealed class PointerTransitions
{
    private readonly bool[] _items;
    private int _head;

    public PointerTransitions(int capacity = 32) => _items = new bool[capacity];

    public int Count { get; private set; }

    public void Add(bool pressed)
    {
        if (Count == _items.Length)
        {
            _head = (_head + 1) % _items.Length;
            Count--;
        }
        _items[(_head + Count) % _items.Length] = pressed;
        Count++;
    }

    public bool TryTake(out bool pressed)
    {
        if (Count == 0)
        {
            pressed = false;
            return false;
        }
        pressed = _items[_head];
        _head = (_head + 1) % _items.Length;
        Count--;
        return true;
    }

    public void Clear()
    {
        _head = 0;
        Count = 0;
    }
}
