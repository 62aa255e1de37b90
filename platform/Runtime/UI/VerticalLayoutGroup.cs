using System.Numerics;

namespace Aerovinth.Runtime.UI;

/// <summary>
/// Stacks the active children top to bottom inside the padded rectangle. Children are placed from the group's
/// top left corner (their anchors are set to it); their own heights are kept unless the group controls them.
/// Rebuilds when children are added, removed, reordered, shown, hidden or resized, checked once a frame;
/// <see cref="Rebuild"/> does it at once.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    private readonly List<RectTransform> _children = new();
    private readonly List<RectTransform> _seenChildren = new();
    private readonly List<Vector2> _seenSizes = new();
    private Vector2 _seenSize;
    private bool _dirty = true;
    private RectTransform? _rect;

    public Padding Padding
    {
        get;
        set
        {
            field = value;
            _dirty = true;
        }
    }

    public float Spacing
    {
        get;
        set
        {
            field = value;
            _dirty = true;
        }
    }

    public ChildAlignment ChildAlignment
    {
        get;
        set
        {
            field = value;
            _dirty = true;
        }
    }

    /// <summary>Sets each child's width to the padded width.</summary>
    public bool ControlChildWidth
    {
        get;
        set
        {
            field = value;
            _dirty = true;
        }
    }

    /// <summary>Lets the group set heights: with force expand, the padded height is shared out equally.</summary>
    public bool ControlChildHeight
    {
        get;
        set
        {
            field = value;
            _dirty = true;
        }
    }

    /// <summary>Shares spare height out among the children: as height when controlled, else as room around each.</summary>
    public bool ChildForceExpandHeight
    {
        get;
        set
        {
            field = value;
            _dirty = true;
        }
    }

    /// <summary>Sets the group's own height to what its children need (for a scroll view's content).</summary>
    public bool FitHeightToChildren
    {
        get;
        set
        {
            field = value;
            _dirty = true;
        }
    }

    /// <summary>The height the children take, with padding and spacing.</summary>
    public float PreferredHeight { get; private set; }

    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed)
            {
                _rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            }
            return _rect;
        }
    }

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        _dirty = false;
        CollectChildren(_children);
        int count = _children.Count;

        float contentHeight = Padding.Top + Padding.Bottom + Math.Max(0, count - 1) * Spacing;
        for (int i = 0; i < count; i++)
        {
            contentHeight += _children[i].Rect.Height;
        }
        PreferredHeight = contentHeight;
        var group = RectTransform;
        if (FitHeightToChildren && !(ControlChildHeight && ChildForceExpandHeight))
        {
            FitOwnHeight(group, contentHeight);
        }

        var area = group.Rect;
        float innerWidth = area.Width - Padding.Left - Padding.Right;
        float innerHeight = area.Height - Padding.Top - Padding.Bottom;
        float spacingTotal = Math.Max(0, count - 1) * Spacing;
        float horizontal = (int)ChildAlignment % 3 * 0.5f;
        float vertical = (int)ChildAlignment / 3 * 0.5f;

        float used = spacingTotal;
        for (int i = 0; i < count; i++)
        {
            used += _children[i].Rect.Height;
        }
        float sharedHeight = count > 0 ? (innerHeight - spacingTotal) / count : 0f;
        float slotExtra = 0f;
        if (ChildForceExpandHeight && count > 0)
        {
            slotExtra = ControlChildHeight ? 0f : MathF.Max(0f, innerHeight - used) / count;
            used = ControlChildHeight ? innerHeight : used + slotExtra * count;
        }

        float y = Padding.Top + (innerHeight - used) * vertical;
        for (int i = 0; i < count; i++)
        {
            var child = _children[i];
            var size = child.Rect.Size;
            float height = ControlChildHeight && ChildForceExpandHeight ? sharedHeight : size.Y;
            float width = ControlChildWidth ? innerWidth : size.X;
            float top = y + slotExtra * vertical;
            float left = Padding.Left + (innerWidth - width) * horizontal;
            var pivot = child.Pivot;
            var corner = new Vector2(0f, 1f);
            child.SetAnchors(corner, corner);
            child.SizeDelta = new Vector2(width, height);
            child.AnchoredPosition = new Vector2(left + width * pivot.X, -(top + height * (1f - pivot.Y)));
            y += height + slotExtra + Spacing;
        }
        Remember();
    }

    protected override void OnEnable() => _dirty = true;

    protected override void LateUpdate()
    {
        if (_dirty || ChildrenChanged())
        {
            Rebuild();
        }
    }

    private void CollectChildren(List<RectTransform> into)
    {
        into.Clear();
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (child.ActiveSelf && !child.IsDestroyed && child.GetComponent<RectTransform>() is { } rect)
            {
                into.Add(rect);
            }
        }
    }

    private static void FitOwnHeight(RectTransform group, float height)
    {
        // Only the size changes; with the anchors apart vertically the size delta is what is added to their gap.
        float anchorGap = group.Rect.Height - group.SizeDelta.Y;
        group.SizeDelta = new Vector2(group.SizeDelta.X, height - anchorGap);
    }

    private void Remember()
    {
        _seenChildren.Clear();
        _seenSizes.Clear();
        for (int i = 0; i < _children.Count; i++)
        {
            _seenChildren.Add(_children[i]);
            _seenSizes.Add(_children[i].Rect.Size);
        }
        _seenSize = RectTransform.Rect.Size;
    }

    private bool ChildrenChanged()
    {
        if (RectTransform.Rect.Size != _seenSize)
        {
            return true;
        }
        var transform = Transform;
        int index = 0;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }
            if (index >= _seenChildren.Count || _seenChildren[index] != rect || _seenSizes[index] != rect.Rect.Size)
            {
                return true;
            }
            index++;
        }
        return index != _seenChildren.Count;
    }
}
