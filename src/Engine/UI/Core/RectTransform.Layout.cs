using System.Numerics;

namespace FoldRoad.Engine.UI;

public sealed partial class RectTransform
{
    private Vector2 _size = new(100f, 100f);
    private Vector2 _laidOutPivot = new(0.5f, 0.5f);
    private int _rectVersion;

    /// <summary>Bumped whenever the rectangle's size or pivot changes (position changes show in <see cref="Transform.Version"/>).</summary>
    public int RectVersion => _rectVersion;

    /// <summary>The local rectangle without running pending layout (for layout and drawing code).</summary>
    internal Rect LocalRect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    internal Vector2 Size => _size;

    internal Rect WorldBoundsNoFlush()
    {
        var m = localToWorldMatrix;
        var r = LocalRect;
        var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        var b = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        var c = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        var d = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
        return Rect.MinMaxRect(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)),
            MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)),
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>Takes a direct move of the transform (a tween of position, SetParent keeping the world position) into the anchored position.</summary>
    private void AdoptDirectMove()
    {
        var lp = localPosition;
        if (lp.X != _laidOutLocal.X || lp.Y != _laidOutLocal.Y)
        {
            _anchoredPosition += new Vector2(lp.X - _laidOutLocal.X, lp.Y - _laidOutLocal.Y);
            _laidOutLocal = new Vector2(lp.X, lp.Y);
        }
    }

    private Vector2 ParentSize() => parent is RectTransform p ? p._size : Vector2.Zero;

    // The parent's rectangle relative to its pivot; a missing or plain parent counts as a point at its origin.
    private void ParentFrame(out Vector2 min, out Vector2 size)
    {
        if (parent is RectTransform p)
        {
            size = p._size;
            min = -p._pivot * p._size;
        }
        else
        {
            size = Vector2.Zero;
            min = Vector2.Zero;
        }
    }

    private Vector2 AnchorReference()
    {
        ParentFrame(out var pMin, out var pSize);
        var aMin = pMin + _anchorMin * pSize;
        var aMax = pMin + _anchorMax * pSize;
        return aMin + (aMax - aMin) * _pivot;
    }

    internal void Relayout(bool force = false)
    {
        AdoptDirectMove();
        ParentFrame(out var pMin, out var pSize);
        var aMin = pMin + _anchorMin * pSize;
        var aMax = pMin + _anchorMax * pSize;
        var size = aMax - aMin + _sizeDelta;
        var local = aMin + (aMax - aMin) * _pivot + _anchoredPosition;

        var lp = localPosition;
        if (lp.X != local.X || lp.Y != local.Y)
        {
            localPosition = new Vector3(local.X, local.Y, lp.Z);
        }

        _laidOutLocal = local;
        if (!force && size == _size && _pivot == _laidOutPivot)
        {
            return;
        }

        _size = size;
        _laidOutPivot = _pivot;
        _rectVersion++;
        UIChanges.Layout();

        // Children hang from this rectangle relative to its pivot: a new size or pivot moves them.
        var kids = ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is RectTransform child && !child.IsDestroyed)
            {
                child.Relayout(force);
            }
        }
    }

    /// <summary>Lets an overlay canvas place its root rectangle: centred on the screen, canvas units scaled to pixels.</summary>
    internal void DriveAsCanvas(Vector2 screenCentre, Vector2 canvasSize, float scale)
    {
        AdoptDirectMove();
        var p = parent;
        Vector2 local = screenCentre;
        var ownScale = new Vector3(scale, scale, 1f);
        if (p is not null)
        {
            var l = p.InverseTransformPoint(new Vector3(screenCentre, 0f));
            local = new Vector2(l.X, l.Y);
            var ps = p.lossyScale;
            ownScale = new Vector3(ps.X != 0 ? scale / ps.X : scale, ps.Y != 0 ? scale / ps.Y : scale, 1f);
        }

        if (localScale != ownScale)
        {
            localScale = ownScale;
        }

        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = canvasSize;

        // A parent rectangle would move the reference point; the canvas places its pivot itself.
        _anchoredPosition = local - AnchorReference();
        Relayout();
    }

    protected override void OnParentChanged()
    {
        var lp = localPosition;
        if (lp.X != _laidOutLocal.X || lp.Y != _laidOutLocal.Y)
        {
            // The base kept the world position: keep the new local position under the new parent.
            _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
            _laidOutLocal = new Vector2(lp.X, lp.Y);
        }

        Relayout();
        UIChanges.Structure();
    }

    protected override void OnSiblingOrderChanged() => UIChanges.Structure();

    // Copies are visited parent first, so each one lays out from an already laid-out parent.
    protected internal override void OnInstantiated() => Relayout();
}
