namespace LaneRush.Engine;

/// <summary>
/// The older kit's button: sends "OnPress" (true on press, false on release) to the
/// components of its own object that implement <see cref="IOnPress"/>, runs its
/// <see cref="onClick"/> list on a click while enabled, and tints its target sprite through
/// hover, pressed and disabled colours. A finger that slides onto another button while
/// pressed calls <see cref="OnDragOver"/> there and <see cref="OnDragOut"/> here.
/// It takes hits through its own graphic, or an invisible hit area it adds.
/// </summary>
public class UIButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField] private UiAction _onClick = new();
    [SerializeField] private bool _isEnabled = true;
    public Graphic? tweenTarget;
    public Color hover = new(0.88f, 0.88f, 0.88f, 1f);
    public Color pressed = new(0.72f, 0.72f, 0.72f, 1f);
    public Color disabledColor = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly List<IOnPress> _receivers = new(2);
    private bool _inside;
    private bool _down;

    private static readonly RunStatic<UIButton?> CurrentState = new();

    /// <summary>The button that has the press right now (the older kit's "current touch" object).</summary>
    public static UIButton? current { get => CurrentState.Value; private set => CurrentState.Value = value; }

    public UiAction onClick => _onClick;

    /// <summary>Whether the button reacts; a disabled button shows its disabled colour.</summary>
    public bool isEnabled
    {
        get => _isEnabled;
        set
        {
            _isEnabled = value;
            Tint();
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!_isEnabled)
        {
            return;
        }

        _down = true;
        current = this;
        SendPress(true);
        Tint();
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!_down)
        {
            return;
        }

        _down = false;
        if (current == this)
        {
            current = null;
        }

        SendPress(false);
        Tint();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (_isEnabled && CanvasGroup.AllowsInteraction(gameObject))
        {
            OnClick();
        }
    }

    /// <summary>Runs the click list; subclasses add to it.</summary>
    protected virtual void OnClick() => _onClick.Invoke();

    public void OnPointerEnter(PointerEventData e)
    {
        _inside = true;
        if (e.pressed && e.rawPointerPress is not null && !e.rawPointerPress.transform.IsChildOf(transform))
        {
            OnDragOver(e);
        }

        Tint();
    }

    public void OnPointerExit(PointerEventData e)
    {
        _inside = false;
        if (_down)
        {
            OnDragOut(e);
        }

        Tint();
    }

    /// <summary>A pressed finger slid onto this button from elsewhere.</summary>
    protected virtual void OnDragOver(PointerEventData e)
    {
    }

    /// <summary>The pressed finger slid off this button.</summary>
    protected virtual void OnDragOut(PointerEventData e)
    {
    }

    /// <summary>Moves the press from this button to another, as a sliding finger does (press false here, true there).</summary>
    public void HandOverPress(UIButton to)
    {
        if (to == this)
        {
            return;
        }

        if (_down)
        {
            _down = false;
            SendPress(false);
            Tint();
        }

        to._down = true;
        current = to;
        to.SendPress(true);
        to.Tint();
    }

    /// <summary>Sends "OnPress" to this object's receivers.</summary>
    public void SendPress(bool isPressed)
    {
        gameObject.GetComponents(_receivers);
        for (int i = 0; i < _receivers.Count; i++)
        {
            if (_receivers[i] is Component { isActiveAndEnabled: false })
            {
                continue;
            }

            try
            {
                _receivers[i].OnPress(isPressed);
            }
            catch (Exception ex)
            {
                Log.Error("ui", "OnPress failed on " + name + ": " + ex);
            }
        }
    }

    private void Tint()
    {
        if (tweenTarget is null)
        {
            return;
        }

        tweenTarget.tintColor = !_isEnabled ? disabledColor : _down ? pressed : _inside ? hover : Color.white;
    }

    protected override void Awake()
    {
        tweenTarget ??= GetComponent<Graphic>();
        if (GetComponent<Graphic>() is null)
        {
            gameObject.AddComponent<HitArea>();
        }
        else if (GetComponent<Graphic>() is { raycastTarget: false } g)
        {
            g.raycastTarget = true;
        }
    }

    protected override void OnDisable()
    {
        _down = false;
        _inside = false;
        if (current == this)
        {
            current = null;
        }
    }

    internal static void ResetCurrent() => current = null;
}

/// <summary>
/// The older kit's progress bar: a value 0..1 shown by its foreground sprite (filled when
/// the sprite is Filled, else stretched from the left), with a change list.
/// </summary>
public class UIProgressBar : Component
{
    [SerializeField] private float _value = 1f;
    public SpriteGraphic? foregroundWidget;
    public RectTransform? thumb;
    [SerializeField] private UiAction _onChange = new();

    private static readonly RunStatic<UIProgressBar?> CurrentState = new();

    /// <summary>The bar currently running its change list.</summary>
    public static UIProgressBar? current { get => CurrentState.Value; private set => CurrentState.Value = value; }

    public UiAction onChange => _onChange;

    public float value
    {
        get => _value;
        set
        {
            float v = Mathf.Clamp01(value);
            if (v == _value)
            {
                return;
            }

            _value = v;
            ForceUpdate();
            current = this;
            try
            {
                _onChange.Invoke();
            }
            finally
            {
                current = null;
            }
        }
    }

    /// <summary>Shows the value on the foreground and the thumb.</summary>
    public void ForceUpdate()
    {
        if (foregroundWidget is not null)
        {
            if (foregroundWidget.type == SpriteGraphic.Type.Filled)
            {
                foregroundWidget.fillAmount = _value;
            }
            else
            {
                RectTransform rt = foregroundWidget.rectTransform;
                rt.anchorMin = new Vector2(0f, rt.anchorMin.Y);
                rt.anchorMax = new Vector2(_value, rt.anchorMax.Y);
            }
        }

        if (thumb is not null)
        {
            thumb.anchorMin = new Vector2(_value, thumb.anchorMin.Y);
            thumb.anchorMax = new Vector2(_value, thumb.anchorMax.Y);
        }
    }

    protected override void OnEnable() => ForceUpdate();
}
