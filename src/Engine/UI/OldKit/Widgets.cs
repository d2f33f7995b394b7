namespace LaneRush.Engine;

/// <summary>Told by the older kit's buttons when they are pressed (true) and released (false).</summary>
public interface IOnPress
{
    void OnPress(bool pressed);
}

/// <summary>Told when the older kit's text table changes language, to fetch its texts again.</summary>
public interface IOnLocalize
{
    void OnLocalize();
}

/// <summary>
/// The older kit's label: text with "[RRGGBB]…[-]" colour markup, a font size, a colour,
/// an alignment and an overflow rule. Drawn by the same canvas as everything else.
/// </summary>
public sealed class UILabel : TextGraphic
{
    public enum Overflow
    {
        /// <summary>Shrinks the font until the text fits the rectangle.</summary>
        ShrinkContent,

        /// <summary>Wraps and cuts what does not fit.</summary>
        ClampContent,

        /// <summary>The rectangle grows to the text on one line per paragraph.</summary>
        ResizeFreely,

        /// <summary>Wraps at the rectangle's width and grows its height to the text.</summary>
        ResizeHeight,
    }

    [SerializeField] private Overflow _overflow = Overflow.ShrinkContent;

    public UILabel()
    {
        alignment = TextAnchor.MiddleCenter;
        fontSize = 20;
        ApplyOverflow();
    }

    public Overflow overflowMethod
    {
        get => _overflow;
        set
        {
            if (_overflow != value)
            {
                _overflow = value;
                ApplyOverflow();
                SetLayoutDirty();
            }
        }
    }

    protected override RichText.Markup Markup => RichText.Markup.Widget;

    private void ApplyOverflow()
    {
        resizeTextMaxSize = fontSize;
        resizeTextMinSize = Math.Min(fontSize, 6);
        resizeTextForBestFit = _overflow == Overflow.ShrinkContent;
        horizontalOverflow = _overflow == Overflow.ResizeFreely ? HorizontalWrapMode.Overflow : HorizontalWrapMode.Wrap;
        verticalOverflow = _overflow == Overflow.ClampContent ? VerticalWrapMode.Truncate : VerticalWrapMode.Overflow;
    }

    protected override void Awake()
    {
        ApplyOverflow();
    }
}

/// <summary>The older kit's sprite: a sprite from the atlas by name, a colour, and a fill (for bars).</summary>
public sealed class UISprite : SpriteGraphic
{
    public UISprite()
    {
        raycastTarget = false;
    }

    public float alpha
    {
        get => color.a;
        set
        {
            Color c = color;
            c.a = value;
            color = c;
        }
    }
}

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

/// <summary>The older kit's slider: a progress bar the pointer sets by pressing or dragging along it.</summary>
public sealed class UISlider : UIProgressBar, IPointerDownHandler, IDragHandler
{
    public void OnPointerDown(PointerEventData e) => SetFromPointer(e.position);

    public void OnDrag(PointerEventData e) => SetFromPointer(e.position);

    private void SetFromPointer(Vector2 screen)
    {
        RectTransform rt = RectTransform.Of(gameObject);
        if (rt.ScreenToLocal(screen, out Vector2 local))
        {
            Rect r = rt.rect;
            value = Mathf.InverseLerp(r.x, r.xMax, local.X);
        }
    }

    protected override void Awake()
    {
        if (GetComponent<Graphic>() is null)
        {
            gameObject.AddComponent<HitArea>();
        }
    }
}

/// <summary>Marks the top of an older-kit interface: a canvas scaled to the reference resolution. The first root holds popups.</summary>
public sealed class UIRoot : Component
{
    private static readonly RunStatic<List<UIRoot>> RootsState = new(() => new());

    private static List<UIRoot> Roots => RootsState.Value;

    /// <summary>The roots in the order they were enabled.</summary>
    public static IReadOnlyList<UIRoot> list => Roots;

    protected override void Awake()
    {
        if (GetComponent<Canvas>() is null)
        {
            gameObject.AddComponent<Canvas>();
        }

        if (GetComponent<CanvasScaler>() is null)
        {
            gameObject.AddComponent<CanvasScaler>();
        }
    }

    protected override void OnEnable()
    {
        if (!Roots.Contains(this))
        {
            Roots.Add(this);
        }
    }

    protected override void OnDisable() => Roots.Remove(this);

    internal static void ResetList() => Roots.Clear();
}

/// <summary>Helpers of the older kit.</summary>
public static class WidgetTools
{
    /// <summary>Copies a template under a parent, keeping its local layout values (the older kit's child-adding step).</summary>
    public static GameObject AddChild(GameObject parent, GameObject template)
    {
        GameObject copy = EngineObject.Instantiate(template, parent.transform);
        copy.layer = parent.layer;
        return copy;
    }

    /// <summary>Makes a new empty child with a rectangle filling the parent.</summary>
    public static GameObject AddChild(GameObject parent, string name = "GameObject")
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.layer = parent.layer;
        RectTransform.Of(go);
        return go;
    }

}
