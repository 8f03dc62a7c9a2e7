namespace FoldRoad.Engine.UI;

/// <summary>
/// Base of the layout groups: places the active children (those without an ignoring
/// <see cref="LayoutElement"/>) inside this rectangle less <see cref="padding"/>, anchoring each to
/// the upper-left corner, and reports the size its children need to a <see cref="ContentSizeFitter"/>.
/// </summary>
public abstract class LayoutGroup : LayoutController
{
    [Stored] private RectOffset _padding = new();
    [Stored] private TextAnchor _childAlignment;

    public RectOffset padding
    {
        get => _padding;
        set => _padding = value ?? new RectOffset();
    }

    /// <summary>Where the children sit when they need less room than there is.</summary>
    public TextAnchor childAlignment
    {
        get => _childAlignment;
        set => _childAlignment = value;
    }

    internal override int RunOrder => 1;

    /// <summary>The size the children need along an axis (0 horizontal, 1 vertical), padding included.</summary>
    internal abstract float GetPreferredSize(int axis);

    internal virtual float GetMinSize(int axis) => GetPreferredSize(axis);

    /// <summary>0 for left/upper, 0.5 for centre, 1 for right/lower alignment along <paramref name="axis"/>.</summary>
    protected float AlignmentOnAxis(int axis)
    {
        int a = (int)_childAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Where a block of <paramref name="requiredSpace"/> starts along an axis, by alignment inside the padding.</summary>
    protected float StartOffset(int axis, float requiredSpace)
    {
        float size = RectTransform.Get(rectTransform.Size, axis);
        float available = size - (axis == 0 ? _padding.horizontal : _padding.vertical);
        return (axis == 0 ? _padding.left : _padding.top) + (available - requiredSpace) * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="pos"/> from the left (axis 0) or top (axis 1) edge, with <paramref name="size"/> along that axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
        => child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);

    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos)
        => SetChildAlongAxis(child, axis, pos, RectTransform.Get(child.Size, axis));

    protected int LayoutChildCount()
    {
        int n = 0;
        var kids = transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            if (LayoutUtility.IsLayoutChild(kids[i], out _))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Fingerprint of what every group reads: own size, padding, alignment and the children taking part.</summary>
    protected HashCode BaseSignature()
    {
        var h = new HashCode();
        h.Add(rectTransform.Size);
        h.Add(_padding.left);
        h.Add(_padding.right);
        h.Add(_padding.top);
        h.Add(_padding.bottom);
        h.Add(_childAlignment);
        var kids = transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            h.Add(kids[i].GetInstanceID());
            if (LayoutUtility.IsLayoutChild(kids[i], out var rt))
            {
                h.Add(rt.Size);
                h.Add(LayoutUtility.GetPreferredSize(rt, 0));
                h.Add(LayoutUtility.GetPreferredSize(rt, 1));
                h.Add(LayoutUtility.GetFlexibleSize(rt, 0));
                h.Add(LayoutUtility.GetFlexibleSize(rt, 1));
            }
        }

        return h;
    }
}
