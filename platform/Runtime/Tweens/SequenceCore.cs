namespace Aerovinth.Runtime.Tweens;

/// <summary>
/// A timeline of tweens and callbacks, played linearly (no ease). It owns its tweens: they play only through it
/// and die with it. Items are kept in start-time order so that tweens chained on one property hand over cleanly:
/// forward they are written in order, backward in reverse, each only when its own time changed.
/// Callbacks fire when the playhead passes them going forward.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private readonly List<Item> _items = new();
    private float _lastStart;

    // Where the children were last written; -1 is "before the start", so callbacks at 0 fire too.
    private float _cursor = -1f;

    internal override void ReturnToPool()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var child = _items[i].Tween;
            if (child is not null && !child.InPool)
            {
                child.Clear();
                child.ReturnToPool();
            }
        }
        _items.Clear();
        Engine.Pools.Sequences.Return(this);
    }

    internal void Reset()
    {
        _items.Clear();
        _lastStart = 0f;
        _cursor = -1f;
    }

    internal void Append(TweenCore child) => Insert(Duration, child);

    internal void Join(TweenCore child) => Insert(_lastStart, child);

    internal void Insert(float at, TweenCore child)
    {
        float span = child.Delay + child.FullDuration;
        child.Parent = this;
        Add(new Item { Tween = child, Start = at, Span = span, Rendered = -1f });
        _lastStart = at;
        Duration = MathF.Max(Duration, at + span);
    }

    internal void InsertCallback(float at, Action callback)
    {
        Add(new Item { Callback = callback, Start = at });
        Duration = MathF.Max(Duration, at);
    }

    internal void AppendInterval(float seconds) => Duration += seconds;

    internal void PrependInterval(float seconds)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.Start += seconds;
            _items[i] = item;
        }
        _lastStart += seconds;
        Duration += seconds;
    }

    protected override void CaptureStart()
    {
    }

    protected override void Apply(int loop, float time) => Render(time);

    protected override void OnLoopRestart()
    {
        if (LoopType != LoopType.Yoyo)
        {
            Render(0f);
            _cursor = -1f;
        }
    }

    protected override void OnRewound() => _cursor = -1f;

    protected override void KillNested()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            _items[i].Tween?.Kill();
        }
    }

    private void Add(Item item)
    {
        // After every item that starts no later, so equal starts keep the order they were added in.
        int index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start)
        {
            index--;
        }
        _items.Insert(index, item);
    }

    private void Render(float time)
    {
        int generation = Generation;
        float from = _cursor;
        if (time >= from)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if (item.Tween is null)
                {
                    if (from < item.Start && item.Start <= time)
                    {
                        item.Callback!.Invoke();
                    }
                }
                else
                {
                    RenderChild(i, time);
                }
                if (Generation != generation)
                {
                    return;
                }
            }
        }
        else
        {
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                if (_items[i].Tween is not null)
                {
                    RenderChild(i, time);
                    if (Generation != generation)
                    {
                        return;
                    }
                }
            }
        }
        _cursor = time;
    }

    private void RenderChild(int index, float time)
    {
        var item = _items[index];
        var child = item.Tween!;
        if (!child.IsAlive)
        {
            return;
        }
        float local = time - item.Start;
        if (local < 0f)
        {
            if (item.Rendered <= 0f)
            {
                return;
            }
            local = 0f;
        }
        if (local > item.Span)
        {
            local = item.Span;
        }
        if (local == item.Rendered)
        {
            return;
        }
        item.Rendered = local;
        _items[index] = item;
        Seek(child, local);
    }

    /// <summary>Puts a child at <paramref name="local"/> seconds of its own span, delay included.</summary>
    private static void Seek(TweenCore child, float local)
    {
        if (local < child.Delay)
        {
            if (child.HasStarted)
            {
                child.MoveTo(0f, forceComplete: false);
            }
            return;
        }
        int generation = child.Generation;
        if (!child.HasStarted)
        {
            child.Begin();
            if (child.Generation != generation)
            {
                return;
            }
        }
        child.MoveTo(local - child.Delay, forceComplete: false);
    }

    private struct Item
    {
        public TweenCore? Tween;
        public Action? Callback;
        public float Start;
        public float Span;
        public float Rendered;
    }
}
