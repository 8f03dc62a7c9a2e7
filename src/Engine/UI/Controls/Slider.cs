/*
 * Holds a number and mirrors it in the anchors of the fill and the handle. Code here assigns the
 * value only in Set, which limits it, redraws and then notifies. Pointer input goes through
 * SetFromPointer to normalizedValue and from there to Set, while UpdateVisuals turns the fraction
 * back into anchors. Both directions of that conversion share AxisIndex and Reversed, so a new
 * direction has to be handled in those two.
 */
using System.Numerics;

namespace FoldRoad.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill rectangle
/// stretched to the value and a handle placed at it; pressing or dragging over the slider sets
/// the value when interactable. <see cref="onValueChanged"/> fires once per real change.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    public class SliderEvent : UIEvent<float>
    {
    }

    [Stored] private RectTransform? _fillRect;
    [Stored] private RectTransform? _handleRect;
    [Stored] private Direction _direction;
    [Stored] private float _minValue;
    [Stored] private float _maxValue = 1f;
    [Stored] private bool _wholeNumbers;
    [Stored] private float _value;
    [Stored] private SliderEvent _onValueChanged = new();

    public RectTransform? fillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? handleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public Direction direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float minValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // Can move the value and notify at once. From range 0..1 with value 0, setting the
            // minimum to 5 and then the maximum to 10 reports 1, then 5.
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
            // Needed even when Set returns early: a value of 5 stays 5 when the maximum goes from
            // 10 to 20, but its fraction drops from 0.5 to 0.25.
            UpdateVisuals();
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>The value, kept between the bounds (rounded with <see cref="wholeNumbers"/>).</summary>
    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 between the bounds (0 when they are equal).</summary>
    public float normalizedValue
    {
        // Also works with the bounds reversed: from 10 to 0, a value of 7.5 reads 0.25.
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        // Rounding can change what is read back: with whole numbers in 0..3, setting 0.5 gives
        // 1.5, stored as 2, which reads about 0.67.
        set => this.value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public SliderEvent onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new SliderEvent();
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // Checked again because the base method returns without telling whether it accepted the
        // press.
        if (IsActive() && IsInteractable())
        {
            SetFromPointer(eventData.position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable())
        {
            SetFromPointer(eventData.position);
        }
    }

    /// <summary>A slider follows the pointer from the first movement.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    protected internal override void OnInstantiated() => UpdateVisuals();

    private bool Reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    private int AxisIndex => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private void Set(float input, bool notify)
    {
        // The bounds may be set in either order, and Math.Clamp throws when its minimum exceeds
        // its maximum.
        float lo = Math.Min(_minValue, _maxValue);
        float hi = Math.Max(_minValue, _maxValue);
        // Clamp would let NaN through, and NaN never equals the stored value, so each such call
        // would count as a change.
        float v = float.IsNaN(input) ? lo : Math.Clamp(input, lo, hi);
        if (_wholeNumbers)
        {
            // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            v = MathF.Round(v);
        }

        if (v == _value)
        {
            return;
        }

        _value = v;
        // Redrawn before the event, so listeners find the anchors already matching the new value.
        UpdateVisuals();
        if (notify)
        {
            _onValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = AxisIndex;
        if (_fillRect is not null && !_fillRect.IsDestroyed)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed)
            {
                // At 0.25 a reversed fill spans 0.75..1 and a normal one 0..0.25; the other axis
                // stays stretched over the whole parent.
                min = RectTransform.With(min, axis, 1f - n);
            }
            else
            {
                max = RectTransform.With(max, axis, n);
            }

            _fillRect.anchorMin = min;
            _fillRect.anchorMax = max;
        }

        if (_handleRect is not null && !_handleRect.IsDestroyed)
        {
            float at = Reversed ? 1f - n : n;
            // Only the slider's axis is changed; the handle keeps its own anchors across it.
            _handleRect.anchorMin = RectTransform.With(_handleRect.anchorMin, axis, at);
            _handleRect.anchorMax = RectTransform.With(_handleRect.anchorMax, axis, at);
        }
    }

    // The value from where the pointer is along the area the handle (or fill) moves in.
    private void SetFromPointer(Vector2 screenPosition)
    {
        // The handle's parent comes first because the handle's anchors are fractions of that
        // rectangle, so the handle lands where the pointer is.
        var area = _handleRect?.parent as RectTransform ?? _fillRect?.parent as RectTransform ?? transform as RectTransform;
        if (area is null)
        {
            return;
        }

        var m = area.localToWorldMatrix;
        // An area scaled to zero has no inverse, so the pointer is ignored and the value kept.
        if (!Matrix4x4.Invert(m, out var inverse))
        {
            return;
        }

        var local = Vector3.Transform(new Vector3(screenPosition, 0f), inverse);
        var r = area.LocalRect;
        int axis = AxisIndex;
        float length = axis == 0 ? r.width : r.height;
        if (length <= 0f)
        {
            return;
        }

        // Measured from the low edge, as the local origin need not lie there: with xMin -100 and
        // width 200, a local X of 50 gives 0.75, or 0.25 when reversed.
        float n = ((axis == 0 ? local.X : local.Y) - (axis == 0 ? r.xMin : r.yMin)) / length;
        // A drag beyond either end holds the value at that bound.
        n = Math.Clamp(n, 0f, 1f);
        normalizedValue = Reversed ? 1f - n : n;
    }
}
