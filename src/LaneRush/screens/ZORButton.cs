/*
 * Passes clicks from a UIButton on to its own click list and paints two optional sprites to match
 * the button's state. Awake finds the parts, subscribes to the click and records the sprites'
 * starting colours, so it has to run before Enable, which repaints the background from that
 * record. The enabling and disabling methods all go through SetClickable, which switches the
 * UIButton itself.
 */
namespace LaneRush;

/// <summary>
/// The older widget kit's button base: its clickable part is switched off while disabled,
/// and its sprites take the palette's disabled colours; enabling makes the bright overlay white.
/// </summary>
public class ZORButton : Component
{
    public const string ACTIVE_PURCHASE_ANIM = "Btn_enabled";
    public const string INACTIVE_PURCHASE_ANIM = "Idle";

    public UiAction onClick = new();
    public UISprite? spBackground;
    public UISprite? spBackgroundBright;
    public Color colorBackground;
    public Color colorBackgroundBright;

    /// <summary>What makes the button clickable: the older kit's button on the same object.</summary>
    public UIButton? col;
    public Animator? anim;

    protected override void Awake()
    {
        // References that are already assigned are kept; only missing ones are looked up.
        col ??= GetComponent<UIButton>();
        anim ??= GetComponent<Animator>();
        if (col is not null)
        {
            col.onClick.AddListener(OnClick);
        }

        if (spBackground is not null)
        {
            colorBackground = spBackground.color;
        }

        if (spBackgroundBright is not null)
        {
            colorBackgroundBright = spBackgroundBright.color;
        }
    }

    /// <summary>
    /// Awake subscribes this method rather than the list, so an override decides whether the list
    /// still runs.
    /// </summary>
    public virtual void OnClick() => onClick.Invoke();

    public void Enable()
    {
        if (spBackgroundBright is not null)
        {
            spBackgroundBright.color = Color.white;
        }

        if (spBackground is not null)
        {
            spBackground.color = colorBackground;
        }

        SetClickable(true);
    }

    public void Disable()
    {
        if (spBackgroundBright is not null)
        {
            colorBackgroundBright = spBackgroundBright.color;
            spBackgroundBright.color = GUIUtils.DisabledColorForeground;
        }

        if (spBackground is not null)
        {
            spBackground.color = GUIUtils.DisabledColor;
        }

        SetClickable(false);
    }

    public void EnableOrDisableButton(bool enabled)
    {
        if (enabled)
        {
            Enable();
        }
        else
        {
            Disable();
        }
    }

    /// <summary>
    /// Paints the given colour without recording it, so a later Enable brings back the recorded
    /// background instead.
    /// </summary>
    public void EnableOrDisableButton(bool enabled, Color background)
    {
        SetClickable(enabled);
        if (spBackground is not null)
        {
            spBackground.color = background;
        }
    }

    public void EnableOrDisableButton(bool enabled, Color background, Color foreground)
    {
        EnableOrDisableButton(enabled, background);
        if (spBackgroundBright is not null)
        {
            spBackgroundBright.color = foreground;
        }
    }

    public void ActivePurchaseAnim(bool enable) => anim?.Play(enable ? ACTIVE_PURCHASE_ANIM : INACTIVE_PURCHASE_ANIM);

    /// <summary>
    /// Without a UIButton this does nothing, and only the sprites' colours show the state.
    /// </summary>
    private void SetClickable(bool on)
    {
        if (col is not null)
        {
            col.enabled = on;
        }
    }
}
