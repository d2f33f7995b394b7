/*
 * Holds an on/off state, shows it by enabling a mark, and reports changes through an event. Clicks
 * and the isOn property both end in Set, which stores the state, has the group turn its other
 * toggles off, updates the mark and then raises the event. OnEnable adds the toggle to its group's
 * list and OnDisable takes it out, so a disabled toggle is not switched by the group.
 */
namespace LaneRush.Engine;

/// <summary>An on/off control; in a <see cref="ToggleGroup"/> at most one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool _isOn = true;
    [SerializeField] private Graphic? _graphic;
    [SerializeField] private ToggleGroup? _group;
    [SerializeField] private UiAction<bool> _onValueChanged = new();

    public UiAction<bool> onValueChanged => _onValueChanged;

    /// <summary>The mark shown while on.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowMark();
        }
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (value is not null && isActiveAndEnabled)
            {
                value.Register(this);
                if (_isOn)
                {
                    value.NotifyOn(this);
                }
            }
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable())
        {
            return;
        }

        // Without this a click could leave the group with nothing on. Code can still turn the
        // toggle off through isOn.
        if (_isOn && _group is not null && !_group.allowSwitchOff)
        {
            return;
        }

        isOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        // Stored before the group is told. The others are set to false, a path that does not call
        // NotifyOn, so the calls end there.
        _isOn = value;
        if (value)
        {
            _group?.NotifyOn(this);
        }

        ShowMark();
        if (notify)
        {
            _onValueChanged.Invoke(value);
        }
    }

    private void ShowMark()
    {
        if (_graphic is not null)
        {
            _graphic.enabled = _isOn;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        ShowMark();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }
}
