using System.Globalization;

namespace LaneRush;

/// <summary>The race screens' palette.</summary>
public static class RaceLook
{
    public static readonly Color Pink = new(1f, 0.137f, 0.306f, 1f);
    public static readonly Color Gold = new(1f, 0.78f, 0.16f, 1f);
    public static readonly Color Panel = new(0.05f, 0.06f, 0.1f, 0.82f);
    public static readonly Color PanelSolid = new(0.09f, 0.11f, 0.17f, 0.97f);
    public static readonly Color Cyan = new(0.2f, 0.8f, 1f, 1f);
    public static readonly Color Green = new(0.16f, 0.74f, 0.36f, 1f);
    public static readonly Color Blue = new(0.2f, 0.5f, 0.95f, 1f);
    public static readonly Color Grey = new(0.32f, 0.35f, 0.42f, 1f);
}

/// <summary>
/// Texts of figures the race HUD shows many times a second, made once for the process so a
/// refresh only picks a ready string: single digits, "mm:ss" up to an hour, and tenths of
/// seconds with an "s" up to ten minutes.
/// </summary>
public static class RaceFigureTexts
{
    public const int ClockSeconds = 3600;
    public const int TenthsCount = 6000;

    [ProcessWide("digit texts, never changed once made")]
    private static readonly string[] DigitTexts = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    [ProcessWide("clock texts, made once and never changed")]
    private static readonly Lazy<string[]> ClockTexts = new(() =>
    {
        var texts = new string[ClockSeconds];
        for (int s = 0; s < ClockSeconds; s++)
        {
            texts[s] = TimeHint.Format(s / 60, s % 60);
        }

        return texts;
    });

    [ProcessWide("seconds texts, made once and never changed")]
    private static readonly Lazy<string[]> TenthsTexts = new(() =>
    {
        var texts = new string[TenthsCount];
        for (int i = 0; i < TenthsCount; i++)
        {
            texts[i] = (i / 10f).ToString("N1", CultureInfo.InvariantCulture) + "s";
        }

        return texts;
    });

    public static string Digit(int d) => DigitTexts[d];

    /// <summary>"mm:ss" of whole seconds.</summary>
    public static string Clock(int seconds) =>
        seconds >= 0 && seconds < ClockSeconds ? ClockTexts.Value[seconds] : TimeHint.Format(seconds / 60, seconds % 60);

    /// <summary>Seconds with one decimal and an "s" ("N1"): 3.27 reads 3.3s.</summary>
    public static string Seconds(float seconds)
    {
        int tenths = (int)MathF.Round(seconds * 10f, MidpointRounding.AwayFromZero);
        return tenths >= 0 && tenths < TenthsCount ? TenthsTexts.Value[tenths] : seconds.ToString("N1", CultureInfo.InvariantCulture) + "s";
    }
}

/// <summary>A whole number drawn digit by digit, each digit its own label, so a changing figure makes no new text.</summary>
public sealed class DigitDisplay : Component
{
    public Text[] digits = [];
    public bool showLeadingZeros;

    private int _shown = int.MinValue;

    public int value => _shown;

    public void SetValue(int value)
    {
        value = Math.Max(0, value);
        if (value == _shown)
        {
            return;
        }

        _shown = value;
        int rest = value;
        for (int i = digits.Length - 1; i >= 0; i--)
        {
            Text label = digits[i];
            bool visible = showLeadingZeros || rest > 0 || i == digits.Length - 1;
            label.text = RaceFigureTexts.Digit(rest % 10);
            label.enabled = visible;
            rest /= 10;
        }
    }
}

/// <summary>
/// The race HUD: shows and hides as a whole (hidden from a crash to the respawn), hides its
/// toggled elements during a countdown, and refreshes its display modules every 0.1 s of
/// scaled time, so it freezes while paused. It sits above the root it hides, so it keeps
/// hearing the crash events while the HUD is down.
/// </summary>
public sealed class RaceHud : Component
{
    public const float RefreshSeconds = 0.1f;

    public GameObject? root;
    public GameObject[] toggledElements = [];
    public List<UIModule> modules = new();

    private float _t;
    private Action? _disable;
    private Action? _enable;

    public bool canvasShown => root is { activeSelf: true };

    protected override void OnEnable()
    {
        PlayerCollision.OnPlayerDead += _disable ??= DisableCanvas;
        PlayerCollision.OnPlayerRespawn += _enable ??= EnableCanvas;
    }

    protected override void OnDisable()
    {
        PlayerCollision.OnPlayerDead -= _disable;
        PlayerCollision.OnPlayerRespawn -= _enable;
    }

    public int refreshes { get; private set; }

    public void EnableCanvas() => root?.SetActive(true);

    public void DisableCanvas() => root?.SetActive(false);

    public void ToggleCanvasElements(bool on)
    {
        foreach (GameObject element in toggledElements)
        {
            element.SetActive(on);
        }
    }

    protected override void Update()
    {
        _t += Time.deltaTime;
        if (_t < RefreshSeconds || root is not { activeSelf: true })
        {
            return;
        }

        _t -= RefreshSeconds * MathF.Floor(_t / RefreshSeconds);
        Refresh();
    }

    public void Refresh()
    {
        refreshes++;
        for (int i = 0; i < modules.Count; i++)
        {
            UIModule module = modules[i];
            if (module.isActiveAndEnabled)
            {
                module.UpdateGUI();
            }
        }
    }
}

/// <summary>The score placeholder of the HUD: the race's score, digit by digit.</summary>
public sealed class HudScore : UIModule
{
    public DigitDisplay? display;

    public override void UpdateGUI() => display?.SetValue((int)(PlayerScore.instance?.score ?? 0f));
}

/// <summary>
/// The mission timer: minutes and seconds left; at 10 s or less it glides to the centre,
/// widens to the screen's width, tints its background and blinks its figures once a second.
/// </summary>
public sealed class TimeHint : Component
{
    public const float WarningSeconds = 10f;

    public Text? timeText;
    public CanvasGroup? timeCanvasGroup;
    public Image? background;
    public Color targetColor = new(0.85f, 0.08f, 0.2f, 0.9f);
    public float transitionTime = 0.4f;
    public bool hintShown;

    private RectTransform? _rect;
    private Vector2 _originPos;
    private Vector2 _originSize;
    private Color _originColor;
    private bool _prepared;
    private int _shownSeconds = -1;
    private bool _gliding;
    private bool _glideToWarning;
    private float _glideT;

    protected override void OnEnable()
    {
        Prepare();
        PlayerCollision.OnPlayerRespawn += ResetTimeStatus;
    }

    protected override void OnDisable() => PlayerCollision.OnPlayerRespawn -= ResetTimeStatus;

    private void Prepare()
    {
        if (_prepared)
        {
            return;
        }

        _prepared = true;
        _rect = RectTransform.Of(gameObject);
        _originPos = _rect.anchoredPosition;
        _originSize = _rect.sizeDelta;
        _originColor = background?.color ?? Color.clear;
    }

    /// <summary>"mm:ss" of whole minutes and seconds, each at least two digits.</summary>
    public static string Format(int minutes, int seconds) =>
        minutes.ToString("D2", CultureInfo.InvariantCulture) + ":" + seconds.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>The readout of a time left: 75.9 s reads 01:15, 9.99 s reads 00:09.</summary>
    public static string FormatSeconds(float totalSeconds)
    {
        int whole = (int)MathF.Truncate(Math.Max(0f, totalSeconds));
        return RaceFigureTexts.Clock(whole);
    }

    /// <summary>The figures' alpha in the warning: gone at each whole second, full at each half.</summary>
    public static float BlinkAlpha(float seconds)
    {
        float f = seconds - MathF.Floor(seconds);
        return f <= 0.5f ? 2f * f : 1f - 2f * (f - 0.5f);
    }

    public void UpdateTime()
    {
        Prepare();
        float s = PlayerScore.instance?.gameCountdown ?? 0f;
        if (!hintShown)
        {
            if (s <= WarningSeconds)
            {
                ShowHint();
            }
        }
        else if (s > WarningSeconds)
        {
            hintShown = false;
            SetFiguresAlpha(1f);
            StartGlide(false);
        }
        else
        {
            SetFiguresAlpha(BlinkAlpha(s));
        }

        int whole = (int)MathF.Truncate(Math.Max(0f, s));
        if (whole != _shownSeconds && timeText is not null)
        {
            _shownSeconds = whole;
            timeText.text = RaceFigureTexts.Clock(whole);
        }
    }

    public void ShowHint()
    {
        hintShown = true;
        StartGlide(true);
    }

    public void ResetTimeStatus()
    {
        hintShown = false;
        Place(0f);
        SetFiguresAlpha(1f);
    }

    private void StartGlide(bool toWarning)
    {
        _glideToWarning = toWarning;
        _glideT = 0f;
        _gliding = true;
    }

    // The glide runs here rather than in a routine, so crossing the 10 s line makes nothing new.
    protected override void Update()
    {
        if (!_gliding)
        {
            return;
        }

        _glideT += Time.deltaTime;
        float duration = _glideToWarning ? transitionTime : transitionTime * 0.5f;
        float k = duration <= 0f ? 1f : Mathf.Clamp01(_glideT / duration);
        Place(_glideToWarning ? k : 1f - k);
        _gliding = k < 1f;
    }

    // 0 is the place as laid out, 1 the warning: the screen's centre and its full width.
    private void Place(float k)
    {
        if (_rect is null)
        {
            return;
        }

        float width = ParentWidth();
        var targetSize = new Vector2(width, _originSize.Y);
        var warningPos = new Vector2(_rect.pivot.X * width - _rect.anchorMin.X * width, _originPos.Y);
        _rect.anchoredPosition = Vector2.Lerp(_originPos, warningPos, k);
        _rect.sizeDelta = Vector2.Lerp(_originSize, targetSize, k);
        if (background is not null)
        {
            background.color = Color.Lerp(_originColor, targetColor, k);
        }
    }

    private float ParentWidth()
    {
        if (transform.parent is { } parent && parent.gameObject.GetComponent<RectTransform>() is { } p && p.rect.width > 0f)
        {
            return p.rect.width;
        }

        return 1280f;
    }

    private void SetFiguresAlpha(float alpha)
    {
        if (timeCanvasGroup is not null)
        {
            timeCanvasGroup.alpha = alpha;
        }
    }
}
