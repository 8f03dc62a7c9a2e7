namespace FoldRoad.Engine.UI;

/// <summary>
/// Sizes its own rectangle to what its content needs: the preferred (or minimum) size of the
/// layout group, text or sprite on the same object, per axis, keeping the anchors.
/// </summary>
public sealed class ContentSizeFitter : LayoutController
{
    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    public FitMode horizontalFit;
    public FitMode verticalFit;

    internal override int RunOrder => 0;

    internal override void ApplyLayout()
    {
        Fit(0, horizontalFit);
        Fit(1, verticalFit);
    }

    internal override int ComputeSignature()
    {
        var h = new HashCode();
        var rt = rectTransform;
        h.Add(horizontalFit);
        h.Add(verticalFit);
        h.Add(rt.Size);
        h.Add(Wanted(0, horizontalFit));
        h.Add(Wanted(1, verticalFit));
        return h.ToHashCode();
    }

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        rectTransform.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, Wanted(axis, mode));
    }

    private float Wanted(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return 0f;
        }

        var rt = rectTransform;
        if (mode == FitMode.MinSize)
        {
            var group = gameObject.GetComponent<LayoutGroup>();
            return group is { enabled: true } ? group.GetMinSize(axis) : LayoutUtility.GetMinSize(rt, axis);
        }

        return LayoutUtility.GetPreferredSize(rt, axis);
    }
}
