using System.Numerics;

namespace FoldRoad.Engine.UI;

/// <summary>
/// A UI rectangle: anchors in the parent's rectangle (0..1 per axis), a pivot, an anchored
/// position (pivot relative to the anchor reference point) and a size delta (size minus the anchor
/// span). Create it with <c>new GameObject(name, parent, new RectTransform())</c>.
/// The rectangle is laid out from the parent's rectangle as soon as an input changes, and the
/// base transform's local position is kept at the pivot; under an overlay canvas
/// <c>transform.position</c> is therefore the pivot's pixel position (origin lower-left, y up).
/// Code that moves the transform directly (a tween of <c>position</c>) is taken into the anchored
/// position on the next read or layout.
/// </summary>
public sealed partial class RectTransform : Transform
{
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    [Stored] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [Stored] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Stored] private Vector2 _pivot = new(0.5f, 0.5f);
    [Stored] private Vector2 _anchoredPosition;
    [Stored] private Vector2 _sizeDelta = new(100f, 100f);

    // The local xy that the last layout wrote; a different local position means code moved us.
    [Stored] private Vector2 _laidOutLocal;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set
        {
            AdoptDirectMove();
            _anchorMin = value;
            Relayout();
        }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set
        {
            AdoptDirectMove();
            _anchorMax = value;
            Relayout();
        }
    }

    /// <summary>The point the element turns and scales about, in its own rectangle (0..1). Changing it keeps the anchored position, so the rectangle moves.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set
        {
            AdoptDirectMove();
            _pivot = value;
            Relayout();
        }
    }

    /// <summary>Position of the pivot relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            AdoptDirectMove();
            return _anchoredPosition;
        }

        set
        {
            AdoptDirectMove();
            _anchoredPosition = value;
            Relayout();
        }
    }

    /// <summary>Size minus the span of the anchors: the size itself when both anchors meet.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            AdoptDirectMove();
            _sizeDelta = value;
            Relayout();
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot. Runs pending layout first.</summary>
    public Rect rect
    {
        get
        {
            UISystem.FlushLayoutOnDemand();
            return LocalRect;
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - offsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Relayout();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - offsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Relayout();
        }
    }

    /// <summary>Axis-aligned bounds of the world corners: pixels for elements of an overlay canvas.</summary>
    public Rect worldRect
    {
        get
        {
            UISystem.FlushLayoutOnDemand();
            return WorldBoundsNoFlush();
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta absorbs the anchor span).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        AdoptDirectMove();
        int a = (int)axis;
        float parentSize = Get(ParentSize(), a);
        float span = Get(_anchorMax, a) - Get(_anchorMin, a);
        _sizeDelta = With(_sizeDelta, a, size - parentSize * span);
        Relayout();
    }

    /// <summary>Anchors the element to one parent edge, <paramref name="inset"/> away from it, with <paramref name="size"/> along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        AdoptDirectMove();
        int a = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;
        _anchorMin = With(_anchorMin, a, anchor);
        _anchorMax = With(_anchorMax, a, anchor);
        _sizeDelta = With(_sizeDelta, a, size);
        float p = Get(_pivot, a);
        _anchoredPosition = With(_anchoredPosition, a, end ? -inset - size * (1f - p) : inset + size * p);
        Relayout();
    }

    /// <summary>Corners in local units: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Corners in world space (pixels under an overlay canvas): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    public void GetWorldCorners(Vector3[] fourCornersArray)
    {
        ArgumentNullException.ThrowIfNull(fourCornersArray);
        GetWorldCorners(fourCornersArray.AsSpan());
    }

    public void GetLocalCorners(Vector3[] fourCornersArray)
    {
        ArgumentNullException.ThrowIfNull(fourCornersArray);
        GetLocalCorners(fourCornersArray.AsSpan());
    }

    /// <summary>Lays this element and its children out again from the parent's rectangle.</summary>
    public void ForceUpdateRectTransforms() => Relayout(force: true);

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
