using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game;

/// <summary>
/// Greys a control out while it cannot act, without taking its presses away (a press then does
/// nothing, as its screen decides): the face turns grey and the whole control fades a little.
/// Its screen says each frame whether the control can act; colours change only when that does.
/// </summary>
public class GreyedLook : Behaviour
{
    public const float GreyedAlpha = 0.6f;

    public Image? face;

    private CanvasGroup? _group;
    private Color _faceColor;
    private bool _captured;
    private bool _greyed;

    public bool IsGreyed => _greyed;

    public void Show(bool canAct)
    {
        if (!_captured)
        {
            _captured = true;
            _faceColor = face?.color ?? Color.white;
            _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        }

        if (canAct != _greyed)
        {
            return;
        }

        _greyed = !canAct;
        face?.color = _greyed ? Content.UIPalette.Grey : _faceColor;
        _group?.alpha = _greyed ? GreyedAlpha : 1f;
    }
}
