using System.Globalization;

namespace LaneRush;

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

    /// <summary>
    /// Builds the timer at <paramref name="topLeft"/> of <paramref name="parent"/>: a strip with the
    /// figures across it, whose place and size are those it glides back to.
    /// </summary>
    public static TimeHint Build(Transform parent, Vector2 topLeft)
    {
        Image box = ScreenBuild.Panel(parent, "Timer", topLeft, new Vector2(250, 60), Theme.Strip);
        box.raycastTarget = false;

        // It wakes with its parts in place, so it keeps the strip's own colour.
        box.gameObject.SetActive(false);
        GameObject figures = ScreenBuild.Stretch(box.transform, "Figures");
        CanvasGroup group = figures.AddComponent<CanvasGroup>();
        Text time = ScreenBuild.Label(figures.transform, "Time", Vector2.Zero, Vector2.Zero, "00:00", 44, TextAnchor.MiddleCenter, Color.white);
        time.rectTransform.Stretch();
        TimeHint hint = box.gameObject.AddComponent<TimeHint>();
        hint.timeText = time;
        hint.timeCanvasGroup = group;
        hint.background = box;
        box.gameObject.SetActive(true);
        return hint;
    }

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
