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

    /// <summary>
    /// A new layer of the tips over the screen: the tilt tip, and the high-speed explanation
    /// with its close button; both hidden until their time.
    /// </summary>
    public static GUIWdTutorial Build(Transform parent)
    {
        GameObject holder = ScreenBuild.OldKitLayer(parent, "WdTutorial");
        holder.SetActive(false);
        GUIWdTutorial tutorial = holder.AddComponent<GUIWdTutorial>();
        UISprite tilt = ScreenBuild.OldKitSprite(holder.transform, "WdAccelerometer", new Vector2(390, 300), new Vector2(500, 70), SpriteAtlas.Rounded, Theme.PanelSolid);
        ScreenBuild.OldKitKeyedAcross(tilt.transform, "Text", 0, 70, "str_tip_tilt", 28, Color.white);
        tilt.gameObject.SetActive(false);
        tutorial.wdAccelerometer = tilt;
        GameObject highSpeed = ScreenBuild.OldKitPlate(holder.transform, "WdHighSpeed", new Vector2(340, 200), new Vector2(600, 260), SpriteAtlas.Rounded, Theme.Strip).gameObject;
        ScreenBuild.OldKitKeyedAcross(highSpeed.transform, "Title", 16, 50, "str_high_speed", 36, Theme.Pink);
        ScreenBuild.OldKitKeyed(highSpeed.transform, "Body", new Vector2(30, 70), new Vector2(540, 100), "str_tip_high_speed", 26, Color.white);
        highSpeed.AddComponent<GUIWdTutorialPopup>();
        tutorial.btnCloseHighSpeed = ScreenBuild.OldKitButton(highSpeed.transform, "BtClose", Vector2.Zero, new Vector2(200, 56), "str_btn_continue", Theme.Go, tutorial.CloseHighSpeedTutorial);
        ScreenBuild.Anchor(tutorial.btnCloseHighSpeed, ScreenBuild.At.BottomMiddle, new Vector2(0, -24));
        highSpeed.SetActive(false);
        tutorial.wdHighSpeed = highSpeed;
        tutorial.animController = holder.AddComponent<WidgetAnimator>();
        tutorial.animController.visibility = "";
        holder.SetActive(true);
        return tutorial;
    }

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
