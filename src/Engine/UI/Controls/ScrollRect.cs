/*
 * Scrolls by writing the content's anchoredPosition from three places: the drag events, LateUpdate
 * and the normalised-position setters. OnBeginDrag takes a snapshot of pointer and content, OnDrag
 * places the content relative to it, and LateUpdate measures the speed during the drag, then
 * spends it as a glide or replaces it with the elastic pull. ContentBounds works in viewport
 * units; BoundsOffset turns the result into a correction in the units of the content's parent,
 * which anchoredPosition and the velocity use. Axis arguments are 0 for X and 1 for Y.
 */
using System.Numerics;

namespace FoldRoad.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/> (its own
/// rectangle when unset) along the enabled axes. After a drag the content keeps its speed and slows
/// down (<see cref="inertia"/>), and is pulled back inside the bounds (<see cref="MovementType.Elastic"/>)
/// or held inside them (<see cref="MovementType.Clamped"/>). The normalised positions read and set
/// the scroll along each axis: 0 left/bottom, 1 right/top. Setting one from code stops the inertia
/// along that axis, so code that steers the view (page snapping) is not fought.
/// Its drag events also reach the nearest ancestor behaviour that handles drags.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum MovementType
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;

    /// <summary>Seconds the elastic pull takes to bring the content back.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;

    /// <summary>Fraction of the speed left after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>
    /// In parent units of the content per second. During a drag LateUpdate keeps blending the
    /// measured speed into it, so a value set from outside soon fades.
    /// </summary>
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// This and the content's start position stay fixed for the whole drag; OnDrag measures from
    /// them, so rounding and rubber-band damping do not pile up from event to event.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    /// <summary>
    /// Where the content was at the last speed sample. OnBeginDrag resets it so that the first
    /// sample holds no movement from before the drag.
    /// </summary>
    private Vector2 _previousPosition;

    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool isDragging => _dragging;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// A glide stops as soon as a drag becomes possible, even if none follows.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActive() || content is null)
        {
            return;
        }

        _pointerStartLocal = ViewLocal(eventData.position);
        _contentStartPosition = content.anchoredPosition;
        _previousPosition = _contentStartPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActive() || content is null)
        {
            return;
        }

        var delta = (ViewLocal(eventData.position) - _pointerStartLocal) * ViewToContentScale();
        var position = _contentStartPosition + delta;
        // The content has not moved yet, so the bounds are tested with the step from its present
        // position to the wanted one.
        var offset = BoundsOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // Past the edge the content follows less and less, like a rubber band.
            var view = ViewSize();
            if (offset.X != 0f)
            {
                // The position now sits on the edge, and part of the overshoot is given back. With
                // a view of 100 and an offset of -100, RubberDelta is about -35.5, so the content
                // rests 35.5 past the edge.
                position.X -= RubberDelta(offset.X, view.X);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, view.Y);
            }
        }

        SetContentPosition(position);
    }

    /// <summary>
    /// The velocity is kept, because LateUpdate starts the glide from it.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public bool IsActive() => isActiveAndEnabled && content is not null;

    protected internal override void OnDisable()
    {
        // Later OnDrag calls are ignored until a new OnBeginDrag, and no old speed resumes on
        // enabling.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (content is null || content.IsDestroyed)
        {
            return;
        }

        float dt = EngineCore.Current.Time.UnscaledDeltaTime;
        // The speed sample below divides by dt, so a frame without elapsed time is skipped.
        if (dt <= 0f)
        {
            return;
        }

        var position = content.anchoredPosition;
        if (_dragging)
        {
            var current = (position - _previousPosition) / dt;
            // Smooths the speed over several frames: at dt 0.02 a sample counts for 20%, from 0.1
            // up it replaces the old speed. Holding the pointer still before release therefore
            // lets the speed die down.
            _velocity = Vector2.Lerp(_velocity, current, Math.Min(1f, dt * 10f));
            _previousPosition = position;
            return;
        }

        var offset = BoundsOffset(Vector2.Zero);
        var next = position;
        for (int axis = 0; axis < 2; axis++)
        {
            float v = RectTransform.Get(_velocity, axis);
            float o = RectTransform.Get(offset, axis);
            float p = RectTransform.Get(position, axis);
            if (movementType == MovementType.Elastic && o != 0f)
            {
                // Ease back to the edge within about the elasticity time.
                float step = Math.Min(1f, dt / Math.Max(elasticity, 1e-4f));
                // With dt 0.02 and elasticity 0.1 the step is 0.2, so an overshoot of 50 shrinks
                // to 40 in this frame. The cap at 1 keeps a long frame from jumping past the edge.
                p += o * step;
                v = 0f;
            }
            else if (inertia)
            {
                // Raising the rate to dt makes the decay independent of frame rate: at 0.135, a
                // speed of 1000 is 135 after one second however many frames that took.
                v *= MathF.Pow(decelerationRate, dt);
                // The decay alone approaches zero without reaching it, so speeds below one unit
                // per second are cut off.
                if (MathF.Abs(v) < 1f)
                {
                    v = 0f;
                }

                p += v * dt;
            }
            else
            {
                v = 0f;
            }

            next = RectTransform.With(next, axis, p);
            _velocity = RectTransform.With(_velocity, axis, v);
        }

        if (movementType == MovementType.Clamped)
        {
            // The content is still at its old position, so the planned step is passed in and the
            // result corrects it before anything is written.
            next += BoundsOffset(next - position);
        }

        if (next != position)
        {
            SetContentPosition(next);
        }

        _previousPosition = content.anchoredPosition;
    }

    private RectTransform View => viewport ?? (RectTransform)transform;

    private void SetContentPosition(Vector2 position)
    {
        var current = content!.anchoredPosition;
        // A disabled axis keeps its present coordinate, whatever the drag or the glide worked out
        // for it.
        if (!horizontal)
        {
            position.X = current.X;
        }

        if (!vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            content.anchoredPosition = position;
        }
    }

    private Vector2 ViewLocal(Vector2 screen)
    {
        Matrix4x4.Invert(View.localToWorldMatrix, out var inverse);
        var l = Vector3.Transform(new Vector3(screen, 0f), inverse);
        return new Vector2(l.X, l.Y);
    }

    // Viewport units to the units of the content's parent (equal when the content sits in the viewport).
    private Vector2 ViewToContentScale()
    {
        var vs = View.lossyScale;
        var ps = content!.parent?.lossyScale ?? Vector3.One;
        // With a viewport scale of 2 and a parent scale of 1 the factor is 2: 10 viewport units
        // are 20 parent units. A zero parent scale gives 1 to avoid dividing by it.
        return new Vector2(ps.X != 0f ? vs.X / ps.X : 1f, ps.Y != 0f ? vs.Y / ps.Y : 1f);
    }

    private Vector2 ViewSize() => View.LocalRect.size;

    /// <summary>The content's rectangle in viewport units.</summary>
    private void ContentBounds(out Vector2 min, out Vector2 max)
    {
        Matrix4x4.Invert(View.localToWorldMatrix, out var toView);
        var m = content!.localToWorldMatrix * toView;
        var r = content.LocalRect;
        var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        var b = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        // A negative scale can swap the two corners, so they are sorted again on each axis.
        min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>How far the content must move (in its parent's units) to sit inside the view after moving by <paramref name="delta"/>.</summary>
    private Vector2 BoundsOffset(Vector2 delta)
    {
        if (content is null || movementType == MovementType.Unrestricted)
        {
            return Vector2.Zero;
        }

        ContentBounds(out var cMin, out var cMax);
        var toView = ViewToContentScale();
        // The step arrives in parent units but the bounds are in viewport units, hence the
        // division; the result is multiplied back at the end.
        var d = new Vector2(toView.X != 0f ? delta.X / toView.X : delta.X, toView.Y != 0f ? delta.Y / toView.Y : delta.Y);
        cMin += d;
        cMax += d;
        var view = View.LocalRect;
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            float vMin = RectTransform.Get(view.min, axis);
            float vMax = RectTransform.Get(view.max, axis);
            float lo = RectTransform.Get(cMin, axis);
            float hi = RectTransform.Get(cMax, axis);
            float o = 0f;
            // Larger content must cover the view instead. For a view of 0..100, content at 20..320
            // gets -20, content at -250..50 gets +50, and content at -50..250 gets 0.
            if (hi - lo <= vMax - vMin)
            {
                // Smaller than the view: keep it inside, against the low edge when it strays.
                if (lo < vMin)
                {
                    o = vMin - lo;
                }
                else if (hi > vMax)
                {
                    o = vMax - hi;
                }
            }
            else if (lo > vMin)
            {
                o = vMin - lo;
            }
            else if (hi < vMax)
            {
                o = vMax - hi;
            }

            offset = RectTransform.With(offset, axis, o * RectTransform.Get(toView, axis));
        }

        return offset;
    }

    private float GetNormalizedPosition(int axis)
    {
        if (content is null)
        {
            return 0f;
        }

        ContentBounds(out var cMin, out var cMax);
        var view = View.LocalRect;
        float contentSize = RectTransform.Get(cMax - cMin, axis);
        float viewSize = RectTransform.Get(view.size, axis);
        float hidden = contentSize - viewSize;
        float viewMin = RectTransform.Get(view.min, axis);
        float contentMin = RectTransform.Get(cMin, axis);
        // Nothing is hidden, so there is no range to divide by: the answer is 1 when the content
        // starts below the view's low edge by more than the tolerance, else 0.
        if (hidden <= 0f)
        {
            return viewMin > contentMin + 0.001f ? 1f : 0f;
        }

        // Content 300 long in a view of 100 hides 200; starting 50 before the view's low edge it
        // reads 0.25. The result is not clamped, so an elastic overshoot reads below 0 or above 1.
        return (viewMin - contentMin) / hidden;
    }

    /// <summary>
    /// Writes the position directly, so it also works on an axis disabled for dragging. During a
    /// drag the next OnDrag places the content from its snapshot again.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (content is null || float.IsNaN(value))
        {
            return;
        }

        ContentBounds(out var cMin, out var cMax);
        var view = View.LocalRect;
        float hidden = RectTransform.Get(cMax - cMin, axis) - RectTransform.Get(view.size, axis);
        // Inverse of the getter: 0.25 with 200 hidden puts the content's low edge 50 before the
        // view's. Values outside 0..1 are not clamped and scroll past the edge.
        float wantedMin = RectTransform.Get(view.min, axis) - value * hidden;
        float move = (wantedMin - RectTransform.Get(cMin, axis)) * RectTransform.Get(ViewToContentScale(), axis);
        // Cleared even when the content is already in place, so a running glide cannot carry it
        // away.
        _velocity = RectTransform.With(_velocity, axis, 0f);
        if (MathF.Abs(move) > 1e-4f)
        {
            var p = content.anchoredPosition;
            content.anchoredPosition = RectTransform.With(p, axis, RectTransform.Get(p, axis) + move);
        }
    }

    /// <summary>
    /// Grows with the overshoot but stays below the view size, and keeps the sign of its argument.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * MathF.Max(viewSize, 1f) * MathF.Sign(overStretching);
}
