namespace LaneRush;

/// <summary>
/// The canvas interface's button base: runs its click list while enabled, tells its animator
/// when it is held, and paints itself in the palette's disabled colours while disabled,
/// remembering its own colours for when it is enabled again.
/// </summary>
public class ZORButtonCanvas : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public const string PRESSED_PARAMETER = "Pressed";

    public UiAction onClick = new();
    public Graphic? spForeground;
    public Graphic? spBackground;
    public Color colorForeground;
    public Color colorBackground;
    public Animator? animController;
    public bool enabledClick = true;

    protected override void Awake() => Setup();

    /// <summary>Remembers the current colours of the images that exist.</summary>
    public void Setup()
    {
        if (spBackground is not null)
        {
            colorBackground = spBackground.color;
        }

        if (spForeground is not null)
        {
            colorForeground = spForeground.color;
        }
    }

    public virtual void OnPointerClick(PointerEventData data)
    {
        if (enabledClick)
        {
            onClick.Invoke();
        }
    }

    public virtual void OnPointerDown(PointerEventData data) => animController?.SetBool(PRESSED_PARAMETER, true);

    public virtual void OnPointerUp(PointerEventData data) => animController?.SetBool(PRESSED_PARAMETER, false);

    /// <summary>Remembers a background colour and a foreground 0.2 darker (opaque); painted at the next Enable.</summary>
    public void SetButtonColor(Color buttonColor)
    {
        colorBackground = buttonColor;
        colorForeground = new Color(
            Math.Clamp(buttonColor.r - 0.2f, 0f, 1f),
            Math.Clamp(buttonColor.g - 0.2f, 0f, 1f),
            Math.Clamp(buttonColor.b - 0.2f, 0f, 1f),
            1f);
    }

    public void EnableOrDisableButton(bool enabled)
    {
        if (colorBackground.grayscale == 0f && colorForeground.grayscale == 0f)
        {
            Setup();
        }

        if (enabled)
        {
            Enable();
        }
        else
        {
            Disable();
        }
    }

    public void EnableOrDisableButton(bool enabled, Color background)
    {
        if (spBackground is not null)
        {
            spBackground.color = background;
        }
    }

    public void EnableOrDisableButton(bool enabled, Color background, Color foreground)
    {
        EnableOrDisableButton(enabled, background);
        if (spForeground is not null)
        {
            spForeground.color = foreground;
        }
    }

    public void Enable()
    {
        enabledClick = true;
        if (spForeground is not null)
        {
            spForeground.color = colorForeground;
        }

        if (spBackground is not null)
        {
            spBackground.color = colorBackground;
        }
    }

    public void Disable()
    {
        if (!enabledClick)
        {
            return;
        }

        enabledClick = false;
        if (spForeground is not null)
        {
            colorForeground = spForeground.color;
            spForeground.color = GUIUtils.DisabledColorForeground;
        }

        if (spBackground is not null)
        {
            spBackground.color = GUIUtils.DisabledColor;
        }
    }
}
