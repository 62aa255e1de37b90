namespace Aerovinth.Runtime.Rendering;

/// <summary>A read-only view of one of the registry's lists, walked by index or by a struct enumerator.</summary>
public readonly struct RenderList<T>
{
    private readonly List<T> _items;

    internal RenderList(List<T> items) => _items = items;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
}
