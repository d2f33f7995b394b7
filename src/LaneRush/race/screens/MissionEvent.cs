/*
 * Moves a container between its resting place and a hidden place to its left. Prepare measures
 * both places once, ShowOrHide picks the direction, and Update steps the slide each frame until it
 * ends. A subclass such as OppositeTrafficEvent hooks ShowOrHide to its event.
 */
namespace LaneRush;

/// <summary>A streak banner of the HUD: slides in when the streak starts and out when it ends, on scaled time.</summary>
public abstract class MissionEvent : UIModule
{
    public float showTime = 0.25f;
    public RectTransform? containerRectTransform;

    private Vector2 _leftPos;
    private Vector2 _rightPos;
    private bool _prepared;
    private float _slideT;
    private Vector2 _slideFrom;
    private Vector2 _slideTo;
    private bool _sliding;

    /// <summary>
    /// Both flags record the last direction asked for, not motion, so they keep their values after
    /// the slide ends.
    /// </summary>
    public bool showing { get; private set; }

    public bool hiding { get; private set; }

    /// <summary>
    /// Runs once, since a second pass would take the hidden position for the resting one.
    /// </summary>
    protected void Prepare()
    {
        if (_prepared)
        {
            return;
        }

        _prepared = true;
        containerRectTransform ??= transform.Find("Container")?.gameObject.GetComponent<RectTransform>();
        if (containerRectTransform is not null)
        {
            _rightPos = containerRectTransform.anchoredPosition;
            // The resting x cancels out, leaving -(width + 10): a width of 300 resting at 20 gives
            // 20 - 330 = -310.
            _leftPos = _rightPos - new Vector2(containerRectTransform.sizeDelta.X + _rightPos.X + 10f, 0f);
            containerRectTransform.anchoredPosition = _leftPos;
            containerRectTransform.gameObject.SetActive(false);
        }
    }

    public void ShowOrHide(bool show)
    {
        Prepare();
        if (containerRectTransform is null)
        {
            return;
        }

        if (show && !showing)
        {
            containerRectTransform.gameObject.SetActive(true);
            StartSlide(_leftPos, _rightPos);
            showing = true;
            hiding = false;
        }
        else if (!show && !hiding)
        {
            StartSlide(_rightPos, _leftPos);
            showing = false;
            hiding = true;
        }
    }

    private void StartSlide(Vector2 from, Vector2 to)
    {
        _slideFrom = from;
        _slideTo = to;
        _slideT = 0f;
        _sliding = true;
    }

    // The slide is stepped here rather than in a routine, so a streak's start or end makes nothing new.
    protected override void Update()
    {
        if (!_sliding || containerRectTransform is null)
        {
            return;
        }

        _slideT += Time.deltaTime;
        // A showTime of zero or less finishes in one step instead of dividing by it.
        float k = showTime <= 0f ? 1f : Mathf.Clamp01(_slideT / showTime);
        containerRectTransform.anchoredPosition = Vector2.Lerp(_slideFrom, _slideTo, k);
        _sliding = k < 1f;
    }
}
