/*
 * Animates three floating labels without coroutines: a Show call sets a label's text, resets its
 * clock and raises its running flag, and Update then moves the flagged labels on until their time
 * is up. Run decides whether a label goes on or is hidden, and Step alone turns elapsed time into
 * height and alpha. Positions are computed from a stored resting place, not from the label's
 * present one, so a restart midway does not add up the rise. OlderScoreHighlight is the way in for
 * the race's score events: it turns the numbers into text and passes them on to the labels.
 */
using System.Globalization;

namespace LaneRush;

/// <summary>
/// The older floating labels: an overtake's figure at the side it was passed, a checkpoint's
/// seconds in the centre. Each run shows its label, raises it (60 px at the sides, 40 px in
/// the centre) and fades it over its duration of scaled time, then hides it; a new run of the
/// same label starts it again. Texts are rebuilt only when their figure changes.
/// </summary>
public sealed class GUIWdBot : Component
{
    public const float SideRise = 60f;
    public const float CenterRise = 40f;

    public UILabel? lbLeft;
    public UILabel? lbRight;
    public UILabel? lbCenter;
    public float transitionTime = 1.5f;
    public float centerTransitionTime = 2f;
    public float rightTime;
    public float leftTime;
    public float centerTime;
    public string overtakeUnitValue = "";
    public string overtakePreValue = "";

    private bool _leftRunning;
    private bool _rightRunning;
    private bool _centerRunning;
    private Vector2 _leftBase;
    private Vector2 _rightBase;
    private Vector2 _centerBase;
    /// <summary>
    /// Guards the three resting places: they are read once, because a label's position changes
    /// during a run and a later reading could take a raised position for the resting one.
    /// </summary>
    private bool _basesTaken;
    private string _lastScoreValue = "";
    private string _lastScoreText = "";
    /// <summary>
    /// NaN equals no ordinary number, so the first checkpoint figure, even 0, differs from it and
    /// builds the text.
    /// </summary>
    private float _lastCheckpoint = float.NaN;
    private string _lastCheckpointText = "";

    public bool leftRunning => _leftRunning;

    /// <summary>A new layer of the floating labels over the screen: each label hidden until its first run.</summary>
    public static GUIWdBot Build(Transform parent)
    {
        Transform layer = ScreenBuild.OldKitLayer(parent, "GUIWdBot").transform;
        GUIWdBot bot = layer.gameObject.AddComponent<GUIWdBot>();
        bot.lbLeft = Floating(layer, "LbLeft", new Vector2(380, 360), new Vector2(200, 50), 40);
        bot.lbRight = Floating(layer, "LbRight", new Vector2(700, 360), new Vector2(200, 50), 40);
        bot.lbCenter = Floating(layer, "LbCenter", new Vector2(540, 230), new Vector2(200, 56), 46);
        return bot;
    }

    private static UILabel Floating(Transform layer, string name, Vector2 topLeft, Vector2 size, int fontSize)
    {
        UILabel label = ScreenBuild.OldKitLabel(layer, name, topLeft, size, "", fontSize);
        label.gameObject.SetActive(false);
        return label;
    }

    public bool rightRunning => _rightRunning;

    public bool centerRunning => _centerRunning;

    public void SetOvertakeUnitValue(string value) => overtakeUnitValue = value ?? "";

    public void SetOvertakePreValue(string value) => overtakePreValue = value ?? "";

    protected override void Awake() => TakeBases();

    private void TakeBases()
    {
        if (_basesTaken)
        {
            return;
        }

        _basesTaken = true;
        _leftBase = Base(lbLeft);
        _rightBase = Base(lbRight);
        _centerBase = Base(lbCenter);
    }

    private static Vector2 Base(UILabel? label) => label is null ? Vector2.Zero : RectTransform.Of(label.gameObject).anchoredPosition;

    protected override void OnEnable()
    {
        // Enabling starts from rest: a run cut short by a disable is not resumed, and its label
        // goes back to its place, hidden.
        _leftRunning = _rightRunning = _centerRunning = false;
        Hide(lbLeft, _leftBase);
        Hide(lbRight, _rightBase);
        Hide(lbCenter, _centerBase);
    }

    protected override void OnDisable() => _leftRunning = _rightRunning = _centerRunning = false;

    private static void Hide(UILabel? label, Vector2 basePosition)
    {
        if (label is not null)
        {
            RectTransform.Of(label.gameObject).anchoredPosition = basePosition;
            label.gameObject.SetActive(false);
        }
    }

    /// <summary>An overtake's label: "Ok" in a free ride, else the pre-value, the figure and the unit.</summary>
    public void ShowScore(bool rightSide, string scoreValue, bool oppositeDirection)
    {
        UILabel? label = rightSide ? lbRight : lbLeft;
        if (label is null)
        {
            return;
        }

        if (ManagerData.instance?.currentRace?.Gamemode == Race.gameMode.FreeMode)
        {
            label.text = "Ok";
        }
        else
        {
            // Both sides share this one cached text, so a figure shown on the left and then on the
            // right is joined only once. The free-ride branch leaves the cache untouched.
            if (!string.Equals(scoreValue, _lastScoreValue, StringComparison.Ordinal) || _lastScoreText.Length == 0)
            {
                _lastScoreValue = scoreValue;
                _lastScoreText = overtakePreValue + scoreValue + overtakeUnitValue;
                FontAtlas.RequestText(_lastScoreText);
            }

            label.text = _lastScoreText;
        }

        // The colour must be set before Step, which keeps the red, green and blue it finds and
        // replaces only the alpha. Set afterwards, it would overwrite the alpha of the new run.
        label.color = oppositeDirection ? OlderPalette.Select : OlderPalette.IAP;
        // While the layer is hidden, the text and colour are still written but no run starts.
        if (gameObject.activeInHierarchy)
        {
            if (rightSide)
            {
                rightTime = 0f;
                _rightRunning = true;
            }
            else
            {
                leftTime = 0f;
                _leftRunning = true;
            }

            // A step at time 0 puts the label back at its resting place with full alpha before it
            // is activated; otherwise it could appear for a moment raised and faded, as the
            // previous run left it.
            Step(label, rightSide ? _rightBase : _leftBase, 0f, transitionTime, SideRise);
            label.gameObject.SetActive(true);
        }
    }

    /// <summary>A checkpoint's label in the centre: "+", the seconds, "s".</summary>
    public void ShowCheckpointScore(float score)
    {
        if (lbCenter is null)
        {
            return;
        }

        // A figure of 5 gives "+5s"; the same figure again reuses the string.
        if (!score.Equals(_lastCheckpoint))
        {
            _lastCheckpoint = score;
            _lastCheckpointText = "+" + score.ToString(CultureInfo.InvariantCulture) + "s";
        }

        lbCenter.text = _lastCheckpointText;
        centerTime = 0f;
        _centerRunning = true;
        Step(lbCenter, _centerBase, 0f, centerTransitionTime, CenterRise);
        lbCenter.gameObject.SetActive(true);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (_leftRunning)
        {
            _leftRunning = Run(lbLeft, _leftBase, ref leftTime, transitionTime, SideRise, dt);
        }

        if (_rightRunning)
        {
            _rightRunning = Run(lbRight, _rightBase, ref rightTime, transitionTime, SideRise, dt);
        }

        if (_centerRunning)
        {
            _centerRunning = Run(lbCenter, _centerBase, ref centerTime, centerTransitionTime, CenterRise, dt);
        }
    }

    private static bool Run(UILabel? label, Vector2 basePosition, ref float elapsed, float duration, float rise, float dt)
    {
        if (label is null)
        {
            return false;
        }

        // The end is tested before the time is added, so the last step is still drawn and the
        // label is hidden one Update later. With a duration of 1.5 s and frames of 0.5 s, three
        // calls step the label to 0.5, 1.0 and 1.5, and the fourth hides it and returns false,
        // which clears the caller's running flag.
        if (elapsed >= duration)
        {
            Hide(label, basePosition);
            return false;
        }

        elapsed += dt;
        Step(label, basePosition, elapsed, duration, rise);
        return true;
    }

    private static void Step(UILabel label, Vector2 basePosition, float elapsed, float duration, float rise)
    {
        // Progress from 0 to 1, clamped because the last frame may overshoot. A side label at 0.75
        // s of 1.5 s has k = 0.5, so its alpha is 0.5 and it stands 30 px above its place. A
        // duration of 0 counts as finished, which avoids the division.
        float k = duration > 0f ? Mathf.Clamp01(elapsed / duration) : 1f;
        Color c = label.color;
        c.a = 1f - k;
        label.color = c;

        // Screen y grows downwards: rising is a smaller y.
        RectTransform.Of(label.gameObject).anchoredPosition = new Vector2(basePosition.X, basePosition.Y - rise * k);
    }

    /// <summary>How far a label has risen above its place.</summary>
    public float RiseOf(UILabel label, bool center) =>
        (center ? _centerBase.Y : label == lbRight ? _rightBase.Y : _leftBase.Y) - RectTransform.Of(label.gameObject).anchoredPosition.Y;
}

/// <summary>Shows the race's floating figures on the older labels: an overtake's figure at its side, a checkpoint's seconds.</summary>
public sealed class OlderScoreHighlight(GUIWdBot bot) : IScoreHighlight
{
    private float _lastValue = float.NaN;
    private string _lastText = "";

    public GUIWdBot bot { get; } = bot;

    public void ShowScore(bool right, float value)
    {
        // The text is made again only for a new number, and in the invariant culture, so 12.5 is
        // written "12.5" whatever the device's decimal sign.
        if (!value.Equals(_lastValue))
        {
            _lastValue = value;
            _lastText = value.ToString(CultureInfo.InvariantCulture);
        }

        // The direction is read at the moment of the call and picks the label's colour; without a
        // PlayerScore it counts as not opposite.
        bot.ShowScore(right, _lastText, PlayerScore.instance?.oppositeDirection ?? false);
    }

    public void ShowCheckpointScore(float seconds) => bot.ShowCheckpointScore(seconds);
}
