/*
 * Distributes a rectangle's length among children in a line and sizes or aligns them across it.
 * ApplyLayout runs LayoutAxis once per axis, and IsVertical, supplied by the subclass, tells which
 * of the two is the main one. ChildSizes gives the minimum, preferred and flexible size of one
 * child, and both Measure and LayoutAxis rely on it, so the reported size and the placement follow
 * the same rules. Nested groups are measured recursively through LayoutUtility.GetPreferredSize.
 */
namespace FoldRoad.Engine.UI;

/// <summary>
/// Children in a row (or column) with <see cref="spacing"/> between them. Along the row a child
/// controlled in size gets its preferred size plus a share of the extra room by its flexible size
/// (force-expand gives every child a share of at least 1); one not controlled keeps its size and,
/// with force-expand, sits in an equal slot by the alignment. Across the row a controlled child
/// fills the padded height with force-expand, or takes its preferred height.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childForceExpandWidth = true;
    public bool childForceExpandHeight = true;
    public bool childControlWidth = true;
    public bool childControlHeight = true;

    private protected abstract bool IsVertical { get; }

    internal override void ApplyLayout()
    {
        // Widths go first because a child's preferred height can depend on its width: a nested
        // flexible grid counts its rows from the width it has at that moment.
        LayoutAxis(0);
        LayoutAxis(1);
    }

    internal override float GetPreferredSize(int axis) => Measure(axis, preferred: true);

    internal override float GetMinSize(int axis) => Measure(axis, preferred: false);

    internal override int ComputeSignature()
    {
        var h = BaseSignature();
        h.Add(spacing);
        h.Add(childForceExpandWidth);
        h.Add(childForceExpandHeight);
        h.Add(childControlWidth);
        h.Add(childControlHeight);
        return h.ToHashCode();
    }

    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;

    private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    private bool IsMainAxis(int axis) => (axis == 1) == IsVertical;

    /// <summary>
    /// An uncontrolled child reports its current size as both minimum and preferred, so it is never
    /// squeezed. For a controlled child the preferred size is raised to the minimum, which the
    /// clamping and interpolation in LayoutAxis depend on.
    /// </summary>
    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (!Controls(axis))
        {
            min = RectTransform.Get(child.Size, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = Math.Max(min, LayoutUtility.GetPreferredSize(child, axis));
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }

        if (Expands(axis))
        {
            flexible = Math.Max(flexible, 1f);
        }
    }

    /// <summary>
    /// Sizes add up along the main axis, while across it the largest child decides. The result
    /// includes padding and the gaps between children, so it compares directly with the group's own
    /// size.
    /// </summary>
    private float Measure(int axis, bool preferred)
    {
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        bool main = IsMainAxis(axis);
        float total = 0f;
        int n = 0;
        var kids = transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!LayoutUtility.IsLayoutChild(kids[i], out var child))
            {
                continue;
            }

            ChildSizes(child, axis, out float min, out float pref, out _);
            float size = preferred ? pref : min;
            total = main ? total + size : Math.Max(total, size);
            n++;
        }

        if (main && n > 1)
        {
            total += spacing * (n - 1);
        }

        return pad + total;
    }

    private void LayoutAxis(int axis)
    {
        float size = RectTransform.Get(rectTransform.Size, axis);
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        float alignment = AlignmentOnAxis(axis);
        var kids = transform.ChildList;

        if (!IsMainAxis(axis))
        {
            float inner = size - pad;
            for (int i = 0; i < kids.Count; i++)
            {
                if (!LayoutUtility.IsLayoutChild(kids[i], out var child))
                {
                    continue;
                }

                ChildSizes(child, axis, out float min, out float pref, out float flex);
                if (Controls(axis))
                {
                    // With 80 units inside the padding, a minimum of 20 and a preferred size of
                    // 50, the child gets 50, or 80 if it is flexible. With 10 units it still gets
                    // 20 and sticks out. The inner Math.Max keeps the upper limit from falling
                    // below the minimum, which would make Math.Clamp throw.
                    float required = Math.Clamp(inner, min, flex > 0f ? Math.Max(min, inner) : pref);
                    SetChildAlongAxis(child, axis, StartOffset(axis, required), required);
                }
                else
                {
                    SetChildAlongAxis(child, axis, StartOffset(axis, RectTransform.Get(child.Size, axis)));
                }
            }

            return;
        }

        float totalMin = Measure(axis, preferred: false);
        float totalPreferred = Measure(axis, preferred: true);
        float totalFlexible = 0f;
        for (int i = 0; i < kids.Count; i++)
        {
            if (LayoutUtility.IsLayoutChild(kids[i], out var child))
            {
                ChildSizes(child, axis, out _, out _, out float flex);
                totalFlexible += flex;
            }
        }

        float pos = axis == 0 ? padding.left : padding.top;
        // Alignment of the whole row matters when nobody takes the spare room. StartOffset removes
        // the padding itself, so it is taken out of the total here.
        if (totalFlexible == 0f && totalPreferred < size)
        {
            pos = StartOffset(axis, totalPreferred - pad);
        }

        // Between the two totals, children grow from minimum to preferred by the same fraction: a
        // size of 200 with totals of 100 and 300 gives 0.5. Below the minimum total the fraction
        // stays 0 and the row overflows. The equality test avoids dividing by zero.
        float minToPreferred = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        // Two children preferring 100 and 60 with 10 spacing total 170; in 290 units with one
        // share each, the spare 120 gives 60 per share, so they become 160 and 120.
        float perFlexible = size > totalPreferred && totalFlexible > 0f ? (size - totalPreferred) / totalFlexible : 0f;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!LayoutUtility.IsLayoutChild(kids[i], out var child))
            {
                continue;
            }

            ChildSizes(child, axis, out float min, out float pref, out float flex);
            float childSize = min + (pref - min) * minToPreferred + flex * perFlexible;
            if (Controls(axis))
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                // The child keeps its size inside its slot; a 100-unit child centred in a 160-unit
                // slot is shifted by 30.
                float own = RectTransform.Get(child.Size, axis);
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }

            pos += childSize + spacing;
        }
    }
}
