namespace LaneRush.Engine;

/// <summary>A control that runs its <see cref="onClick"/> list when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    [SerializeField] private UiAction _onClick = new();

    public UiAction onClick
    {
        get => _onClick;
        set => _onClick = value ?? new UiAction();
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable())
        {
            _onClick.Invoke();
        }
    }
}
