using System.Globalization;

namespace LaneRush;

/// <summary>
/// The floating labels of the race: "+" and the coins of an overtake beside the car, on the
/// side it was passed, and "+" and the seconds a checkpoint added, in the centre. Each rises
/// and fades over one second of scaled time, so it freezes while the race is paused. Labels
/// are kept and reused rather than made and destroyed.
/// </summary>
public sealed class ScoreHighlightController : Component, IScoreHighlight
{
    public const float transitionTime = 1f;
    public const float OvertakeRise = 100f;
    public const float CheckpointRise = 40f;
    public const int PoolSize = 12;

    public RectTransform? leftPosition;
    public RectTransform? rightPosition;
    public RectTransform? midPosition;

    /// <summary>The overtake label's template: a label and an alpha group.</summary>
    public GameObject? overtakeTemplate;

    /// <summary>The checkpoint label's template.</summary>
    public GameObject? checkpointGameobect;

    private readonly List<Flight> _flights = new(PoolSize * 2);
    private readonly List<Flight> _freeLeft = new(PoolSize);
    private readonly List<Flight> _freeRight = new(PoolSize);
    private readonly List<Flight> _freeCheckpoints = new(PoolSize);
    private GameplayFX_AudioEvent? _sndFX;
    private const int FigureCacheSize = 256;
    private readonly Dictionary<int, string> _figureTexts = new(FigureCacheSize);
    private float _lastOvertakeValue = float.NaN;
    private string _lastOvertakeText = "";
    private float _lastCheckpointSeconds = float.NaN;
    private string _lastCheckpointText = "";

    private sealed class Flight
    {
        public GameObject label = null!;
        public Text text = null!;
        public CanvasGroup? group;
        public RectTransform rect = null!;
        public float t;
        public float height;
        public int side;
    }

    /// <summary>The labels in flight now.</summary>
    public int inFlight => _flights.Count;

    protected override void OnEnable() => _sndFX = GetComponent<GameplayFX_AudioEvent>();

    /// <summary>A label in flight: its text, alpha and height above its anchor.</summary>
    public (string Text, float Alpha, float Rise, bool Right) FlightAt(int index)
    {
        Flight f = _flights[index];
        return (f.text.text, f.group?.alpha ?? 1f, -f.rect.anchoredPosition.Y, f.rect.parentRect() == rightPosition);
    }

    public void ShowScore(bool right, float value)
    {
        if (value != _lastOvertakeValue)
        {
            _lastOvertakeValue = value;
            int key = (int)MathF.Round(value * 100f);
            if (!_figureTexts.TryGetValue(key, out string? text))
            {
                text = "+" + value.ToString("0.##", CultureInfo.InvariantCulture);
                if (_figureTexts.Count < FigureCacheSize)
                {
                    _figureTexts.Add(key, text);
                }
            }

            _lastOvertakeText = text;
        }

        ShowScore(right, _lastOvertakeText, false);
    }

    public void ShowScore(bool rightSide, string scoreValue, bool oppositeDirection)
    {
        Transform? anchor = (rightSide ? rightPosition : leftPosition)?.transform;
        if (anchor is null || overtakeTemplate is null)
        {
            return;
        }

        _sndFX?.ReproduceGameplayFXSoundEffect();
        Launch(rightSide ? _freeRight : _freeLeft, overtakeTemplate, anchor, scoreValue.StartsWith('+') ? scoreValue : "+" + scoreValue, OvertakeRise, rightSide ? 1 : 0);
    }

    /// <summary>"+", the seconds in their shortest form (5 reads 5, 2.5 reads 2.5), "s", floating up in the centre.</summary>
    public void ShowCheckpointScore(float seconds)
    {
        if (!seconds.Equals(_lastCheckpointSeconds))
        {
            _lastCheckpointSeconds = seconds;
            _lastCheckpointText = "+" + seconds.ToString(CultureInfo.InvariantCulture) + "s";
        }

        if (midPosition is not null && checkpointGameobect is not null)
        {
            GameplayFX_AudioEvent.Play(GAMEPLAY_FX_SOUND_TYPE.CheckPoint, Vector3.Zero);
            Launch(_freeCheckpoints, checkpointGameobect, midPosition.transform, _lastCheckpointText, CheckpointRise, 2);
        }
    }

    // Labels are made when the race starts; when all are in flight, the oldest of its kind is taken again.
    protected override void Start()
    {
        Prewarm(_freeLeft, overtakeTemplate, leftPosition, PoolSize / 2, 0);
        Prewarm(_freeRight, overtakeTemplate, rightPosition, PoolSize / 2, 1);
        Prewarm(_freeCheckpoints, checkpointGameobect, midPosition, PoolSize / 3, 2);
    }

    private static void Prewarm(List<Flight> pool, GameObject? template, RectTransform? anchor, int count, int side)
    {
        if (template is null || anchor is null)
        {
            return;
        }

        for (int i = 0; i < count; i++)
        {
            pool.Add(Make(template, anchor.transform, side));
        }
    }

    private static Flight Make(GameObject template, Transform anchor, int side)
    {
        // A resting label stays active at alpha 0: switching objects on and off costs more than drawing nothing.
        GameObject copy = EngineObject.Instantiate(template, anchor);
        var flight = new Flight
        {
            label = copy,
            text = copy.GetComponentInChildren<Text>(includeInactive: true)!,
            group = copy.GetComponentInChildren<CanvasGroup>(includeInactive: true) ?? copy.AddComponent<CanvasGroup>(),
            rect = RectTransform.Of(copy),
            side = side,
        };
        flight.group.alpha = 0f;
        copy.SetActive(true);
        return flight;
    }

    private void Launch(List<Flight> pool, GameObject template, Transform anchor, string text, float height, int side)
    {
        Flight? flight = null;
        if (pool.Count > 0)
        {
            flight = pool[^1];
            pool.RemoveAt(pool.Count - 1);
        }
        else
        {
            for (int i = 0; i < _flights.Count; i++)
            {
                if (_flights[i].side == side)
                {
                    flight = _flights[i];
                    _flights.RemoveAt(i);
                    break;
                }
            }

            flight ??= Make(template, anchor, side);
        }

        flight.text.text = text;
        flight.text.color = Color.white;
        flight.t = 0f;
        flight.height = height;
        flight.rect.anchoredPosition = Vector2.Zero;
        if (flight.group is not null)
        {
            flight.group.alpha = 1f;
        }

        _flights.Add(flight);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = _flights.Count - 1; i >= 0; i--)
        {
            Flight f = _flights[i];
            if (f.t >= transitionTime)
            {
                if (f.group is not null)
                {
                    f.group.alpha = 0f;
                }

                _flights.RemoveAt(i);
                (f.side == 2 ? _freeCheckpoints : f.side == 1 ? _freeRight : _freeLeft).Add(f);
                continue;
            }

            f.t += dt;
            float k = Mathf.Clamp01(f.t / transitionTime);
            if (f.group is not null)
            {
                f.group.alpha = 1f - k;
            }

            f.rect.anchoredPosition = new Vector2(0f, -f.height * k);
        }
    }
}

internal static class RectParent
{
    public static RectTransform? parentRect(this RectTransform rect) => rect.transform.parent?.gameObject.GetComponent<RectTransform>();
}
