namespace FoldRoad.Engine.UI;

/// <summary>
/// Base of the controls: an <see cref="interactable"/> flag (also switched off by a canvas group
/// above), the pointer's hover and press state, and the press feedback the backend draws:
/// a tint of <see cref="targetGraphic"/> by <see cref="colors"/>, and <see cref="pressAmount"/>
/// (0 up to 1 held, blended over the fade time) for sinking faces or a press scale.
/// The feedback never touches the transform, so tweens of the control's scale keep working.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition
    {
        None,
        ColorTint,
    }

    [Stored] private bool _interactable = true;
    [Stored] private Graphic? _targetGraphic;
    [Stored] private Transition _transition = Transition.ColorTint;
    [Stored] private ColorBlock _colors = ColorBlock.defaultColorBlock;
    [Stored] private float _pressedScale = 1f;
    private bool _pointerDown;
    private bool _pointerInside;
    private float _pressAmount;
    private Color _tint = Color.white;

    public bool interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The graphic tinted by the state; the graphic on the same object unless set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic?.SetTint(Color.white);
            _targetGraphic = value;
        }
    }

    public Transition transition
    {
        get => _transition;
        set => _transition = value;
    }

    public ColorBlock colors
    {
        get => _colors;
        set => _colors = value;
    }

    /// <summary>The visual scale when fully pressed (1: no scaling); the backend draws it, the transform keeps its scale.</summary>
    public float pressedScale
    {
        get => _pressedScale;
        set => _pressedScale = value;
    }

    public bool isPointerInside => _pointerInside;

    public bool isPointerDown => _pointerDown;

    /// <summary>0 at rest, moving to 1 while pressed, over <see cref="ColorBlock.fadeDuration"/>.</summary>
    public float pressAmount => _pressAmount;

    /// <summary>The scale the backend draws the control at now.</summary>
    public float visualScale => 1f + (_pressedScale - 1f) * _pressAmount;

    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (_pointerDown && _pointerInside)
            {
                return SelectionState.Pressed;
            }

            if (IsFocused())
            {
                return SelectionState.Selected;
            }

            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => _interactable && (!IsAttached || CanvasGroup.AllowsInteraction(transform));

    public bool IsActive() => isActiveAndEnabled;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable())
        {
            return;
        }

        _pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _pointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;

    private protected virtual bool IsFocused() => false;

    protected internal override void Awake()
    {
        _targetGraphic ??= gameObject.GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        EngineCore.CurrentOrNull?.GetSystem<UISystem>().AddSelectable(this);
        SnapLook();
    }

    protected internal override void OnDisable()
    {
        EngineCore.CurrentOrNull?.FindSystem<UISystem>()?.RemoveSelectable(this);
        _pointerDown = false;
        _pointerInside = false;
        _pressAmount = 0f;
        _targetGraphic?.SetTint(Color.white);
    }

    /// <summary>Blends the look toward the present state; called by the UI system before drawing.</summary>
    internal void AnimateLook(float deltaTime)
    {
        var state = currentSelectionState;
        float fade = _colors.fadeDuration;
        float step = fade > 0f ? deltaTime / fade : 1f;
        float pressTarget = state == SelectionState.Pressed ? 1f : 0f;
        _pressAmount = MoveTowards(_pressAmount, pressTarget, step);

        var target = _transition == Transition.ColorTint ? _colors.ForState(state) : Color.white;
        if (_tint != target)
        {
            _tint = new Color(
                MoveTowards(_tint.r, target.r, step),
                MoveTowards(_tint.g, target.g, step),
                MoveTowards(_tint.b, target.b, step),
                MoveTowards(_tint.a, target.a, step));
        }

        _targetGraphic?.SetTint(_tint);
    }

    private void SnapLook()
    {
        _pressAmount = 0f;
        _tint = _transition == Transition.ColorTint ? _colors.ForState(currentSelectionState) : Color.white;
        _targetGraphic?.SetTint(_tint);
    }

    private static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
