namespace FoldRoad.Engine.UI;

/// <summary>
/// A control that calls <see cref="onClick"/> when pressed and released over it, while
/// interactable. Listeners stored with a template (<see cref="UIEventBase.AddPersistentListener"/>)
/// are copied with it; listeners added in code belong to one instance.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public class ButtonClickedEvent : UIEvent
    {
    }

    [Stored] private ButtonClickedEvent _onClick = new();

    public ButtonClickedEvent onClick
    {
        get => _onClick;
        set => _onClick = value ?? new ButtonClickedEvent();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable())
        {
            return;
        }

        _onClick.Invoke();
        UISystem.NotifyClicked(this);
    }
}
