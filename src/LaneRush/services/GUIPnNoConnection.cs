using System.Collections;

namespace LaneRush;

/// <summary>
/// The rate-us popup. Every closing is counted, whatever closed it; after enough closings the
/// game counts as rated and stops asking. Nothing opens it on the desktop.
/// </summary>
public sealed class GUIPnRateUs : Component
{
    protected override void OnEnable() => Log.Info("Analytics", "screen view RateUs");

    protected override void OnDisable() => StateAppManager.instance?.RateUsClosed();

    public void RateUsBt()
    {
        if (PlayerData.instance is { } player)
        {
            player.appRated = true;
        }

        WebLinks.Open(Constants.GetStoreURL());
        BackButton.instance.ExecuteBackButtonAction();
        Log.Info("Analytics", "rated from the popup");
    }

    public void NoBt() => BackButton.instance.ExecuteBackButtonAction();
}

/// <summary>The legal window: its button opens the privacy policy; the back key closes it.</summary>
public sealed class GUIWdLegal : Component
{
    protected override void OnEnable() => BackButton.instance.AddAction(Close);

    public void OnClick()
    {
        WebLinks.Open(WebLinks.PrivacyPolicy);
        BackButton.instance.ExecuteBackButtonAction();
    }

    public void Close() => gameObject.SetActive(false);
}

/// <summary>
/// The no-connection notice: its text blinks every half second of game time and the notice
/// closes itself through the back handler after three seconds.
/// </summary>
public sealed class GUIPnNoConnection : Component
{
    public GameObject? widget;
    public float blinkSpeedSec = 0.5f;
    public float popUpTimeout = 3f;
    public bool active = true;
    public float time;

    private Routine? _timeOut;
    private Routine? _blink;

    protected override void Awake()
    {
        if (transform.childCount > 0)
        {
            widget = transform.GetChild(0).gameObject;
        }
    }

    protected override void OnEnable()
    {
        time = 0f;
        _timeOut = StartCoroutine(TimeOut());
        _blink = StartCoroutine(Blink());
    }

    protected override void OnDisable()
    {
        if (_timeOut is not null)
        {
            StopCoroutine(_timeOut);
        }

        if (_blink is not null)
        {
            StopCoroutine(_blink);
        }
    }

    public IEnumerator TimeOut()
    {
        while (time < popUpTimeout)
        {
            yield return null;
            time += Time.deltaTime;
        }

        BackButton.instance.ExecuteBackButtonAction();
    }

    public IEnumerator Blink()
    {
        while (time < popUpTimeout)
        {
            yield return new WaitForSeconds(blinkSpeedSec);
            active = !active;
            widget?.SetActive(active);
        }
    }
}

/// <summary>The cross-promotion button: opens the store page of the sister title.</summary>
public sealed class CrosspromoController : Component
{
    public Image? cross_image;
    public Text? cross_text;

    /// <summary>The sister title's store page, with this game and the in-house campaign as the referrer.</summary>
    public static string CrosspromoUrl() =>
        "market://details?id=" + Constants.GetBuildId(Constants.Games.Moto).TrimEnd('.') + "&referrer="
        + Uri.EscapeDataString("utm_source=" + Constants.GetBuildId().TrimEnd('.') + "&utm_campaign=Inhouse");

    public void OpenCrosspromo() => WebLinks.Open(CrosspromoUrl());
}

/// <summary>The platform permission request; the desktop asks for none.</summary>
public sealed class GrantPermission : Component
{
    private static readonly RunStatic<GrantPermission?> Instance = new();

    public static GrantPermission? _instance => Instance.Value;
}

/// <summary>A platform's answer to a permission request.</summary>
[Serializable]
public sealed class GrantPermissionMessage
{
    public string permission = "";
    public string status = "";
}

/// <summary>The permission popup; nothing raises its decline event on the desktop.</summary>
public sealed class GUIGrantPermissionPopUp : Component
{
    public delegate void GrantPermissionDeclineCallBack();

    private static readonly RunStatic<GrantPermissionDeclineCallBack?> DeclineHandlers = new();

    public static event GrantPermissionDeclineCallBack? OnGrantPermissionDecline
    {
        add => DeclineHandlers.Value += value;
        remove => DeclineHandlers.Value -= value;
    }
}
