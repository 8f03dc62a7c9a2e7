using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Feel;

namespace FoldRoad.Game.Access;

/// <summary>
/// A hint label that speaks to the player's hands: the template's words for the pointer, and the
/// keys' or the pad's words while the focus ring shows. The text changes only when the input does;
/// words a screen puts in while the pointer is in use (a board's own line) are the pointer's from then on.
/// </summary>
public sealed class InputHint : Behaviour
{
    public string? keysText;
    public string? padText;

    private Text? _label;
    private string? _pointerText;
    private string? _written;
    private FocusNavigator? _focus;

    protected override void Start()
    {
        _label = GetComponent<Text>();
        _pointerText = _label?.text;
        _written = _pointerText;
        _focus = EngineCore.CurrentOrNull?.FindSystem<GameFeel>()?.Navigator;
    }

    protected override void Update()
    {
        if (_label is null || _focus is null)
        {
            return;
        }

        // A screen may put its own words in (a board's own line): those become the pointer's words.
        string current = _label.text;
        if (!string.Equals(current, keysText, StringComparison.Ordinal) && !string.Equals(current, padText, StringComparison.Ordinal))
        {
            _pointerText = current;
        }

        if (!ReferenceEquals(_label.text, _written))
        {
            _pointerText = _label.text;
            _written = _pointerText;
        }

        string? wanted = !_focus.IsShown ? _pointerText : _focus.ByPad ? padText : keysText;
        if (wanted is not null && !ReferenceEquals(wanted, _written))
        {
            _label.text = wanted;
            _written = wanted;
        }
    }
}
