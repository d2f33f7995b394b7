namespace LaneRush;

/// <summary>
/// The small animator of the older race widgets: named boolean switches, a played state's
/// name, and a fade of its object's alpha group that follows one switch (in when it is set,
/// out when it is cleared). A fade-in that ends tells <see cref="onShown"/>, which the
/// animation-end hooks listen to. Fades run on scaled or real time as the widget needs.
/// </summary>
public sealed class WidgetAnimator : Component
{
    /// <summary>The switch the fade follows; empty for an animator that only plays states.</summary>
    public string visibility = "show";

    /// <summary>Seconds of a fade.</summary>
    public float fadeSeconds = 0.3f;

    /// <summary>Fades on real time (go on while the race is paused).</summary>
    public bool unscaled;

    /// <summary>Fades in by itself whenever its object is enabled (an entry animation).</summary>
    public bool playOnEnable;

    /// <summary>Told when a fade-in has ended.</summary>
    public UiAction onShown = new();

    private readonly List<string> _names = new(4);
    private readonly List<bool> _values = new(4);
    private CanvasGroup? _group;
    private float _from;
    private float _to;
    private float _elapsed = -1f;

    /// <summary>The last state played, empty before any.</summary>
    public string lastPlayed { get; private set; } = "";

    /// <summary>How many states have been played.</summary>
    public int playCount { get; private set; }

    private CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    public bool GetBool(string name)
    {
        int i = _names.IndexOf(name);
        return i >= 0 && _values[i];
    }

    public void SetBool(string name, bool value)
    {
        int i = _names.IndexOf(name);
        bool before = i >= 0 && _values[i];
        if (i < 0)
        {
            _names.Add(name);
            _values.Add(value);
        }
        else
        {
            _values[i] = value;
        }

        if (before != value && string.Equals(name, visibility, StringComparison.Ordinal))
        {
            StartFade(value ? 1f : 0f);
        }
    }

    /// <summary>Plays a named state: remembered, and a fade-in as its visible part.</summary>
    public void Play(string state)
    {
        lastPlayed = state;
        playCount++;
        StartFade(1f);
    }

    private void StartFade(float to)
    {
        _from = Group.alpha;
        _to = to;
        _elapsed = 0f;
        if (fadeSeconds <= 0f)
        {
            Finish();
        }
    }

    protected override void OnEnable()
    {
        if (playOnEnable)
        {
            Group.alpha = 0f;
            StartFade(1f);
        }
        else if (visibility.Length > 0)
        {
            Group.alpha = GetBool(visibility) ? 1f : 0f;
        }
    }

    protected override void Update()
    {
        if (_elapsed < 0f)
        {
            return;
        }

        _elapsed += unscaled ? Time.unscaledDeltaTime : Time.deltaTime;
        if (_elapsed >= fadeSeconds)
        {
            Finish();
            return;
        }

        Group.alpha = _from + (_to - _from) * (_elapsed / fadeSeconds);
    }

    private void Finish()
    {
        _elapsed = -1f;
        Group.alpha = _to;
        if (_to >= 1f)
        {
            onShown.Invoke();
        }
    }
}

/// <summary>The colours of the older race widgets: the scene's palette when there is one, the game's defaults otherwise.</summary>
public static class OlderPalette
{
    public static Color GameElements => GUIUtils.instance?.gameElements ?? new Color(0.95f, 0.95f, 0.95f, 1f);

    public static Color Alert => GUIUtils.instance?.counterTriggerAlert ?? new Color(1f, 0.6f, 0.1f, 1f);

    public static Color Alert2 => GUIUtils.instance?.counterTriggerAlert2 ?? new Color(1f, 0.2f, 0.15f, 1f);

    public static Color Select => GUIUtils.instance?.btnSelectColor ?? Theme.Gold;

    public static Color IAP => GUIUtils.instance?.btnIAPColor ?? Theme.Go;

    /// <summary>The colour of a perk type, as the palette gives it.</summary>
    public static Color Perk(Perk.PerkType type) => GUIUtils.instance?.GetColorByPerk(type) ?? type switch
    {
        LaneRush.Perk.PerkType.EXTRA_POINTS => new Color(0.2f, 0.6f, 1f, 1f),
        LaneRush.Perk.PerkType.EXTRA_SC => new Color(1f, 0.78f, 0.12f, 1f),
        LaneRush.Perk.PerkType.SPEED_AT_START => new Color(1f, 0.35f, 0.2f, 1f),
        LaneRush.Perk.PerkType.COMBO_START => new Color(0.7f, 0.35f, 1f, 1f),
        LaneRush.Perk.PerkType.TIME_COMBO => new Color(0.2f, 0.85f, 0.75f, 1f),
        LaneRush.Perk.PerkType.EXTRA_LIVES => new Color(0.95f, 0.25f, 0.45f, 1f),
        _ => Color.white,
    };
}
