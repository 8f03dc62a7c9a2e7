namespace FoldRoad.Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="isOn"/>; <see cref="onValueChanged"/> fires once per
/// real change (setting the same value again fires nothing). The <see cref="graphic"/> (a
/// checkmark) shows while on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    public class ToggleEvent : UIEvent<bool>
    {
    }

    [Stored] private bool _isOn;
    [Stored] private Graphic? _graphic;
    [Stored] private ToggleEvent _onValueChanged = new();

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The checkmark: shown while on, hidden while off (its object stays active).</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic?.SetCrossFadeAlpha(1f);
            _graphic = value;
            ShowState();
        }
    }

    public ToggleEvent onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new ToggleEvent();
    }

    /// <summary>Sets the state without calling the listeners (for showing a stored value).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable())
        {
            return;
        }

        isOn = !_isOn;
        UISystem.NotifyClicked(this);
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowState();
    }

    protected internal override void OnInstantiated() => ShowState();

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        ShowState();
        if (notify)
        {
            _onValueChanged.Invoke(value);
        }
    }

    private void ShowState() => _graphic?.SetCrossFadeAlpha(_isOn ? 1f : 0f);
}
