using System.Collections;

namespace LaneRush;

/// <summary>
/// The older in-race tips: a tilt-steering tip shown once, 4 s into the race, to a player who
/// steers by tilting (not when the race is stopped at that moment), and a high-speed tutorial
/// that eases the race to a stop, explains, and after 10 s of real time offers a close button
/// that brings the race back to full speed.
/// </summary>
public sealed class GUIWdTutorial : Component
{
    public const float TIME_START_TIP = 4f;
    public const float TIME_TIPS = 3f;
    public const float TIME_TRANSITION = 1.5f;
    public const float TIME_TO_STOP_TIMESCALE = 0.8f;
    public const float CloseButtonDelay = 10f;

    public GameObject? wdHighSpeed;
    public UISprite? wdAccelerometer;
    public GameObject? wdAccelerate;
    public WidgetAnimator? animController;
    public string startHighSpeedAnim = "HighSpeed_Init";
    public string closeHighSpeedAnim = "HighSpeed_fadeOut";
    public ZORButton? btnCloseHighSpeed;

    /// <summary>The tilt tip has been shown.</summary>
    public bool tipShown { get; private set; }

    protected override void Awake()
    {
        animController ??= GetComponent<WidgetAnimator>();
        btnCloseHighSpeed?.gameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (ManagerPlayerSettings.instance?.control == ManagerPlayerSettings.Control.ACCELEROMETER)
        {
            StartCoroutine(TiltTip());
        }
    }

    private IEnumerator TiltTip()
    {
        yield return new WaitForSeconds(TIME_START_TIP);
        if (PlayerScore.instance?.playerState == PlayerScore.PlayerState.Dead || wdAccelerometer is null)
        {
            yield break;
        }

        tipShown = true;
        wdAccelerometer.alpha = 1f;
        wdAccelerometer.gameObject.SetActive(true);
        yield return new WaitForSeconds(TIME_TIPS);
        float elapsed = 0f;
        while (elapsed < TIME_TRANSITION)
        {
            elapsed += Time.deltaTime;
            wdAccelerometer.alpha = 1f - MathF.Min(1f, elapsed / TIME_TRANSITION);
            yield return null;
        }

        wdAccelerometer.gameObject.SetActive(false);
    }

    /// <summary>The close action of the explanation: the back key's handler.</summary>
    public void CloseHighSpeed() => BackButton.instance.ExecuteBackButtonAction();

    /// <summary>Opens the high-speed tutorial: the race eases to a stop; the close button comes after 10 s of real time.</summary>
    public void OpenHighSpeed()
    {
        wdHighSpeed?.SetActive(true);
        animController?.Play(startHighSpeedAnim);
        StartCoroutine(HighSpeedTransition(1f, 0f));
        StartCoroutine(ShowCloseButton());
    }

    private IEnumerator ShowCloseButton()
    {
        yield return new WaitForSecondsRealtime(CloseButtonDelay);
        btnCloseHighSpeed?.gameObject.SetActive(true);
        BackButton.instance.AddAction(CloseHighSpeedTutorial);
    }

    /// <summary>Closes the high-speed tutorial: the race eases back to full speed and the player drives again.</summary>
    public void CloseHighSpeedTutorial()
    {
        btnCloseHighSpeed?.gameObject.SetActive(false);
        animController?.Play(closeHighSpeedAnim);
        wdHighSpeed?.SetActive(false);
        StartCoroutine(HighSpeedTransition(0f, 1f));
        if (PlayerScore.instance is { } score)
        {
            score.playerState = PlayerScore.PlayerState.Alive;
        }

        Log.Warning("tutorial", "Close high speed tutorial transition to game snapshot...");
    }

    /// <summary>Eases the time scale over 0.8 s of real time; the first step always runs.</summary>
    public IEnumerator HighSpeedTransition(float from, float to)
    {
        float elapsed = 0f;
        do
        {
            elapsed += Time.unscaledDeltaTime;
            TimeManager.SetTimeScale(from + (to - from) * MathF.Min(1f, elapsed / TIME_TO_STOP_TIMESCALE));
            yield return null;
        }
        while (elapsed < TIME_TO_STOP_TIMESCALE);
    }
}

/// <summary>The frame of the high-speed explanation; its close acts as the tutorial's close.</summary>
public sealed class GUIWdTutorialPopup : Component
{
    private GUIWdTutorial? _guiWdTutorial;

    protected override void Awake() => _guiWdTutorial = Lookup.FindFirst<GUIWdTutorial>();

    protected override void OnEnable() => BackButton.instance.AddAction(Close);

    public void CloseHighSpeedButton() => BackButton.instance.ExecuteBackButtonAction();

    public void Close() => _guiWdTutorial?.CloseHighSpeed();
}
