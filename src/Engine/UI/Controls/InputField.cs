namespace FoldRoad.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes the typed characters,
/// Backspace removes the last one, Enter ends the edit, Escape ends it restoring the text it
/// started with, and a press anywhere outside the field ends it too. <see cref="onEndEdit"/>
/// receives the text when an edit ends; <see cref="onValueChanged"/> each change.
/// Disabling the field drops the focus without calling <see cref="onEndEdit"/>, since that
/// happens while screens are torn down.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    public enum ContentType
    {
        Standard,
        IntegerNumber,
    }

    public class SubmitEvent : UIEvent<string>
    {
    }

    public class OnChangeEvent : UIEvent<string>
    {
    }

    [Stored] private string _text = string.Empty;
    [Stored] private Text? _textComponent;
    [Stored] private Graphic? _placeholder;
    [Stored] private int _characterLimit;
    [Stored] private ContentType _contentType;
    [Stored] private SubmitEvent _onEndEdit = new();
    [Stored] private OnChangeEvent _onValueChanged = new();
    private bool _focused;
    private string _textAtFocus = string.Empty;
    private double _focusTime;

    public string text
    {
        get => _text;
        set => SetText(value ?? string.Empty, notify: true);
    }

    public Text? textComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            ShowText();
        }
    }

    /// <summary>Shown while the text is empty and the field is not being edited.</summary>
    public Graphic? placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            ShowText();
        }
    }

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set => _characterLimit = Math.Max(0, value);
    }

    public ContentType contentType
    {
        get => _contentType;
        set => _contentType = value;
    }

    public SubmitEvent onEndEdit
    {
        get => _onEndEdit;
        set => _onEndEdit = value ?? new SubmitEvent();
    }

    public OnChangeEvent onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new OnChangeEvent();
    }

    public bool isFocused => _focused;

    /// <summary>Whether the backend shows the caret now: blinking twice a second while focused.</summary>
    public bool caretVisible
    {
        get
        {
            if (!_focused)
            {
                return false;
            }

            double t = (EngineCore.CurrentOrNull?.Time.RealTime ?? 0) - _focusTime;
            return t % 1.0 < 0.5;
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? string.Empty, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable())
        {
            ActivateInputField();
        }
    }

    /// <summary>Starts an edit: the field takes the typing until it ends.</summary>
    public void ActivateInputField()
    {
        if (_focused || !IsActive())
        {
            return;
        }

        var system = EngineCore.Current.GetSystem<UISystem>();
        if (system.FocusedField is { } other && other != this)
        {
            other.DeactivateInputField();
        }

        _focused = true;
        _textAtFocus = _text;
        _focusTime = EngineCore.Current.Time.RealTime;
        system.FocusedField = this;
        system.eventSystem.SetSelectedGameObject(gameObject);
        ShowText();
    }

    /// <summary>Ends the edit and reports the text to <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!_focused)
        {
            return;
        }

        Unfocus();
        _onEndEdit.Invoke(_text);
    }

    internal void ProcessKeys(InputState input)
    {
        if (input.GetKeyDown(KeyCode.Escape))
        {
            SetText(_textAtFocus, notify: true);
            DeactivateInputField();
            return;
        }

        string edited = _text;
        if (input.GetKeyDown(KeyCode.Backspace) && edited.Length > 0)
        {
            edited = edited[..^1];
        }

        int typed = input.TypedLength;
        if (typed > 0)
        {
            var buffer = new System.Text.StringBuilder(edited, edited.Length + typed);
            for (int i = 0; i < typed; i++)
            {
                char c = input.TypedAt(i);
                if (Accepts(c, buffer))
                {
                    buffer.Append(c);
                }
            }

            edited = buffer.ToString();
        }

        if (!ReferenceEquals(edited, _text))
        {
            SetText(edited, notify: true);
        }

        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))
        {
            DeactivateInputField();
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowText();
    }

    protected internal override void OnInstantiated() => ShowText();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (_focused)
        {
            Unfocus();
        }
    }

    private protected override bool IsFocused() => _focused;

    private bool Accepts(char c, System.Text.StringBuilder current)
    {
        if (char.IsControl(c) || (_characterLimit > 0 && current.Length >= _characterLimit))
        {
            return false;
        }

        return _contentType != ContentType.IntegerNumber || char.IsAsciiDigit(c) || (c == '-' && current.Length == 0);
    }

    private void Unfocus()
    {
        _focused = false;
        var system = EngineCore.CurrentOrNull?.FindSystem<UISystem>();
        if (system is not null)
        {
            if (system.FocusedField == this)
            {
                system.FocusedField = null;
            }

            if (system.eventSystem.currentSelectedGameObject == gameObject)
            {
                system.eventSystem.SetSelectedGameObject(null);
            }
        }

        ShowText();
    }

    private void SetText(string value, bool notify)
    {
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            value = value[.._characterLimit];
        }

        if (value == _text)
        {
            return;
        }

        _text = value;
        ShowText();
        if (notify)
        {
            _onValueChanged.Invoke(value);
        }
    }

    private void ShowText()
    {
        if (_textComponent is not null && !_textComponent.IsDestroyed)
        {
            _textComponent.text = _text;
        }

        if (_placeholder is not null && !_placeholder.IsDestroyed)
        {
            _placeholder.SetCrossFadeAlpha(_text.Length == 0 && !_focused ? 1f : 0f);
        }
    }
}
