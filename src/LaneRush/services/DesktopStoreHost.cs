using System.Globalization;

namespace LaneRush;

/// <summary>
/// The desktop stand-in of the store channel's host. It answers as the host does outside its
/// test mode: videos offered, coin packs only with the payments setting, the channel of the
/// settings. A rewarded video is a short simulated video (its length a setting) with a close
/// button: watched to the end it reports success, closed early it reports a video not
/// finished. A payment is a dialog that can be confirmed or cancelled; no money is involved.
/// Tips show for a moment at the bottom of the screen; the channel's more-games, privacy,
/// customer-service, age and exit screens are local panels. It lives across scene loads.
/// </summary>
public sealed class DesktopStoreHost : Component, IStoreChannelHost
{
    public const string ObjectName = "StoreChannelHost";
    public const int CanvasOrder = 200;
    public const int AgeRating = 8;

    /// <summary>Seconds of real time a tip stays on screen.</summary>
    public const float TipSeconds = 2.2f;

    /// <summary>Seconds of real time the finished video stays up with its "reward earned" line.</summary>
    public const float VideoCloseDelay = 0.6f;

    private static readonly RunStatic<DesktopStoreHost?> Instance = new();

    private GameObject? _video;
    private Image? _videoFill;
    private Text? _videoCount;
    private Text? _videoStatus;
    private RectTransform? _videoCar;
    private readonly RectTransform?[] _videoStripes = new RectTransform?[6];
    private float _videoElapsed;
    private int _videoShownSecond = -1;
    private bool _videoPlaying;
    private float _videoCloseDelay;

    private GameObject? _payment;
    private Text? _paymentCoins;
    private Text? _paymentPrice;
    private Image? _paymentPicture;
    private Action? _storeConfirmed;
    private Action? _storeCancelled;

    private GameObject? _info;
    private Text? _infoTitle;
    private Text? _infoBody;
    private GameObject? _exitPanel;

    private GameObject? _tip;
    private Text? _tipText;
    private float _tipLeft;

    /// <summary>The host of this run, when one has been made.</summary>
    public static DesktopStoreHost? instance => EngineObject.IsAlive(Instance.Value) ? Instance.Value : null;

    /// <summary>The last screen state the game reported, and how many reports came (the host only records them).</summary>
    public int lastState { get; private set; }

    public int stateReports { get; private set; }

    /// <summary>The last tip shown.</summary>
    public string lastTip { get; private set; } = "";

    public bool videoShowing => _video is { activeSelf: true };

    public bool paymentShowing => _payment is { activeSelf: true };

    private int _backAnsweredFrame = -1;

    public bool infoShowing => _info is { activeSelf: true };

    public bool exitShowing => _exitPanel is { activeSelf: true };

    public bool tipShowing => _tip is { activeSelf: true };

    /// <summary>The title and text of the info panel showing now.</summary>
    public string infoTitle => _infoTitle?.text ?? "";

    public string infoBody => _infoBody?.text ?? "";

    /// <summary>Makes the host with its canvas on a new object that survives scene loads.</summary>
    public static DesktopStoreHost Create()
    {
        var go = new GameObject(ObjectName);
        go.AddComponent<Persistent>();
        if (EventSystem.current is null)
        {
            go.AddComponent<EventSystem>();
        }

        return go.AddComponent<DesktopStoreHost>();
    }

    protected override void Awake()
    {
        Instance.Value = this;
        Canvas canvas = ScreenBuild.NewCanvas(transform, "HostCanvas", CanvasOrder);
        BuildVideo(canvas.transform);
        BuildPayment(canvas.transform);
        BuildInfo(canvas.transform);
        BuildExit(canvas.transform);
        BuildTip(canvas.transform);
    }

    // ---- the host's answers ----

    public int getStatus() => 0;

    public bool getAdProj() => false;

    public bool getReward() => true;

    public bool getOrder() => StoreHostSettings.StorePayments;

    public string getChannel() => GameSettings.StoreChannel;

    public int getAge() => AgeRating;

    public void exit() => _exitPanel?.SetActive(true);

    public void moreGame() => ShowInfo("btn_more_games", Text("more_games_body"));

    public void clickYS() => ShowInfo("btn_privacy", Text("privacy_body"));

    /// <summary>The customer-service screen (the channel button bar's service button).</summary>
    public void customerService() => ShowInfo("btn_service", Text("service_body"));

    /// <summary>The age-rating screen (the channel button bar's age button).</summary>
    public void ageScreen(int age) =>
        ShowInfo("btn_age", Text("age_body") + " " + age.ToString(CultureInfo.InvariantCulture) + "+");

    public void changeState(int num)
    {
        lastState = num;
        stateReports++;
    }

    public void showTip(string s)
    {
        lastTip = s;
        if (_tip is null || _tipText is null)
        {
            return;
        }

        _tipText.text = s;
        _tip.SetActive(true);
        _tipLeft = TipSeconds;
    }

    public void wuchu()
    {
    }

    public void openVideo()
    {
        if (_video is null)
        {
            return;
        }

        _videoElapsed = 0f;
        _videoShownSecond = -1;
        _videoPlaying = true;
        ShowVideoPanel(true);
        if (_videoStatus is not null)
        {
            _videoStatus.text = Text("video_wait");
        }

        ShowVideoProgress();
    }

    // While the video plays the game is silent, as under a real one; closing it brings back the
    // player's own music and effects settings.
    private void ShowVideoPanel(bool shown)
    {
        if (_video is null || _video.activeSelf == shown)
        {
            return;
        }

        _video.SetActive(shown);
        ManagerPlayerSettings? settings = ManagerPlayerSettings.instance;
        ZORAudioProxy.Manager?.ApplicationPaused(shown, settings is { musicMuted: true }, settings is { effectsMuted: true });
    }

    public void pay(int num)
    {
        if (_payment is null)
        {
            return;
        }

        // A store payment still waiting for its answer is cancelled: one dialog, one answer.
        if (TakeStoreAnswer(out _, out Action? pendingCancel))
        {
            pendingCancel?.Invoke();
        }

        VirtualCurrencyPack? pack = CoinPacks.At(num);
        int coins = pack is null ? 0 : CoinPacks.Coins(pack);
        if (_paymentCoins is not null)
        {
            _paymentCoins.text = GUIUtils.GetNumericFormat(coins) + " " + Text("pay_coins");
        }

        if (_paymentPrice is not null)
        {
            _paymentPrice.text = pack is null ? "" : pack.GetFormattedRealPrice();
        }

        if (_paymentPicture is not null)
        {
            _paymentPicture.spriteName = "T_UI-Money_0" + Math.Clamp(num + 1, 1, 6).ToString(CultureInfo.InvariantCulture) + "_D";
        }

        _payment.SetActive(true);
    }

    // ---- what the player does on the host's screens ----

    /// <summary>The video's close button: before the end it is a video not watched.</summary>
    public void CloseVideo()
    {
        if (!videoShowing)
        {
            return;
        }

        bool finished = !_videoPlaying;
        _videoPlaying = false;
        ShowVideoPanel(false);
        if (!finished)
        {
            RewardNode.instance?.VideoNotFinished();
        }
    }

    public void ConfirmPayment()
    {
        if (!paymentShowing)
        {
            return;
        }

        _payment!.SetActive(false);
        if (TakeStoreAnswer(out Action? confirmed, out _))
        {
            confirmed?.Invoke();
            return;
        }

        RewardNode.instance?.buySuccess();
    }

    public void CancelPayment()
    {
        if (!paymentShowing)
        {
            return;
        }

        _payment!.SetActive(false);
        if (TakeStoreAnswer(out _, out Action? cancelled))
        {
            cancelled?.Invoke();
            return;
        }

        RewardNode.instance?.buyCancelled();
    }

    /// <summary>
    /// The store service's payment for a bundle or perk: the same dialog, answered to the
    /// service rather than to the channel's payment event. Exactly one of the two answers runs,
    /// on the frame the player taps.
    /// </summary>
    public void AskStorePayment(string title, string price, Action confirmed, Action cancelled)
    {
        if (_payment is null)
        {
            cancelled();
            return;
        }

        if (paymentShowing)
        {
            CancelPayment();
        }

        _storeConfirmed = confirmed;
        _storeCancelled = cancelled;
        if (_paymentCoins is not null)
        {
            _paymentCoins.text = title;
        }

        if (_paymentPrice is not null)
        {
            _paymentPrice.text = price;
        }

        if (_paymentPicture is not null)
        {
            _paymentPicture.spriteName = "T_UI-Money_06_D";
        }

        _payment.SetActive(true);
    }

    private bool TakeStoreAnswer(out Action? confirmed, out Action? cancelled)
    {
        confirmed = _storeConfirmed;
        cancelled = _storeCancelled;
        _storeConfirmed = null;
        _storeCancelled = null;
        return confirmed is not null || cancelled is not null;
    }

    public void CloseInfo() => _info?.SetActive(false);

    public void ConfirmExit()
    {
        _exitPanel?.SetActive(false);
        Application.Quit();
    }

    public void CancelExit() => _exitPanel?.SetActive(false);

    /// <summary>
    /// The back key while the payment dialog is open answers the dialog (cancel), not the screen
    /// under it. True when back was answered here this frame, whichever of the host and the
    /// back handler saw the key first.
    /// </summary>
    public bool AnswerBack()
    {
        if (_backAnsweredFrame == Time.frameCount)
        {
            return true;
        }

        if (!paymentShowing)
        {
            return false;
        }

        _backAnsweredFrame = Time.frameCount;
        CancelPayment();
        return true;
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape))
        {
            AnswerBack();
        }

        float dt = Time.unscaledDeltaTime;
        if (_videoPlaying)
        {
            _videoElapsed += dt;
            ShowVideoProgress();
            if (_videoElapsed >= StoreHostSettings.VideoSeconds)
            {
                // Watched to the end: the reward is paid at once and the panel closes itself a moment later.
                _videoPlaying = false;
                if (_videoStatus is not null)
                {
                    _videoStatus.text = Text("video_done");
                }

                RewardNode.instance?.RewardSuccess();
                if (StoreHostSettings.VideoSeconds <= 0f)
                {
                    ShowVideoPanel(false);
                }
                else
                {
                    _videoCloseDelay = VideoCloseDelay;
                }
            }
        }
        else if (_videoCloseDelay > 0f)
        {
            _videoCloseDelay -= dt;
            if (_videoCloseDelay <= 0f)
            {
                ShowVideoPanel(false);
            }
        }

        if (_tipLeft > 0f)
        {
            _tipLeft -= dt;
            if (_tipLeft <= 0f)
            {
                _tip?.SetActive(false);
            }
        }
    }

    private void ShowVideoProgress()
    {
        float length = StoreHostSettings.VideoSeconds;
        float t = length <= 0f ? 1f : Math.Clamp(_videoElapsed / length, 0f, 1f);
        if (_videoFill is not null)
        {
            RectTransform.Of(_videoFill.gameObject).sizeDelta = new Vector2(MathF.Max(1f, 760f * t), 10f);
        }

        int left = (int)MathF.Ceiling(MathF.Max(0f, length - _videoElapsed));
        if (left != _videoShownSecond && _videoCount is not null)
        {
            _videoShownSecond = left;
            _videoCount.text = left.ToString(CultureInfo.InvariantCulture);
        }

        // The clip: lane marks rush past a car that sways in its lane.
        float time = _videoElapsed;
        for (int i = 0; i < _videoStripes.Length; i++)
        {
            if (_videoStripes[i] is { } stripe)
            {
                float y = (i * 80f + time * 520f) % 480f - 60f;
                stripe.anchoredPosition = new Vector2(stripe.anchoredPosition.X, y);
            }
        }

        if (_videoCar is not null)
        {
            _videoCar.anchoredPosition = new Vector2(300f + MathF.Sin(time * 2.2f) * 110f, 270f);
        }
    }

    private void ShowInfo(string titleKey, string body)
    {
        if (_info is null)
        {
            return;
        }

        if (_infoTitle is not null)
        {
            _infoTitle.text = Text(titleKey);
        }

        if (_infoBody is not null)
        {
            _infoBody.text = body;
        }

        FontAtlas.RequestText(body);
        _info.SetActive(true);
    }

    private static Text Keyed(Text label, string key)
    {
        label.gameObject.AddComponent<ChannelText>().key = key;
        return label;
    }

    private static ZORButtonCanvas KeyedButton(ZORButtonCanvas button, string key)
    {
        Keyed(HostUi.LabelOf(button), key);
        return button;
    }

    /// <summary>A text of the store channel's own table.</summary>
    public static string Text(string key) => LocalizationManager.GetInstance.GetValue(key) ?? key;

    // ---- building ----

    private const float HeaderHeight = 64f;

    /// <summary>A layer over the screen in the given shade with a framed panel in its middle; returns the panel's body.</summary>
    private static Image Dialog(Transform root, string layerName, string panelName, Vector2 size, Color shade, out GameObject layer)
    {
        Image backdrop = ScreenBuild.Backdrop(root, layerName, shade);
        layer = backdrop.gameObject;
        return HostUi.Panel(backdrop.transform, panelName, size, HeaderHeight);
    }

    /// <summary>The title centred in a panel's header band, following the channel's text for the key (none for an empty key).</summary>
    private static Text HeaderTitle(Image body, float width, string key)
    {
        Text title = HostUi.Title(body.transform, "Title", Vector2.Zero, new Vector2(width, 60), key.Length == 0 ? "" : Text(key), 30, TextAnchor.MiddleCenter);
        return key.Length == 0 ? title : Keyed(title, key);
    }

    private static Image Still(Image image)
    {
        image.raycastTarget = false;
        return image;
    }

    private void BuildVideo(Transform root)
    {
        Image body = Dialog(root, "VideoPanel", "Video", new Vector2(820, 600), new Color(0f, 0f, 0f, 0.92f), out GameObject layer);
        _video = layer;
        Keyed(HostUi.Title(body.transform, "Title", new Vector2(24, 0), new Vector2(600, 60), Text("video_title"), 30, TextAnchor.MiddleLeft), "video_title");
        ZORButtonCanvas close = HostUi.Button(body.transform, "CloseBtn", Vector2.Zero, new Vector2(150, 44), Text("video_close"), 22, Theme.Quiet, CloseVideo);
        ScreenBuild.AnchorByPivot(KeyedButton(close, "video_close"), ScreenBuild.At.TopRight, new Vector2(-95, 32));

        // The clip: a sky, a road with moving marks and a car.
        Image screen = Still(UiBuild.Box(body.transform, "Clip", new Vector2(30, 80), new Vector2(760, 420), SpriteAtlas.White, new Color(0.35f, 0.6f, 0.9f, 1f)));
        ScreenBuild.Anchor(Still(UiBuild.Box(screen.transform, "Ground", Vector2.Zero, new Vector2(760, 270), SpriteAtlas.White, new Color(0.24f, 0.5f, 0.25f, 1f))), ScreenBuild.At.BottomLeft);
        ScreenBuild.Anchor(Still(UiBuild.Box(screen.transform, "Road", Vector2.Zero, new Vector2(400, 270), SpriteAtlas.White, new Color(0.2f, 0.21f, 0.24f, 1f))), ScreenBuild.At.BottomMiddle);
        screen.gameObject.AddComponent<RectMask2D>();

        // The marks and the car are moved by their top-left positions as the clip plays.
        for (int i = 0; i < _videoStripes.Length; i++)
        {
            Image stripe = Still(UiBuild.Box(screen.transform, "Mark" + i, new Vector2(374, 150 + i * 80), new Vector2(12, 44), SpriteAtlas.White, new Color(0.95f, 0.95f, 0.9f, 1f)));
            _videoStripes[i] = RectTransform.Of(stripe.gameObject);
        }

        Still(UiBuild.Box(screen.transform, "Horizon", Vector2.Zero, new Vector2(760, 150), SpriteAtlas.White, new Color(0.45f, 0.68f, 0.95f, 1f)));
        Still(UiBuild.Box(screen.transform, "Sun", new Vector2(600, 24), new Vector2(80, 80), SpriteAtlas.Circle, new Color(1f, 0.86f, 0.4f, 1f)));
        Image car = Still(UiBuild.Box(screen.transform, "Car", new Vector2(300, 270), new Vector2(180, 90), GameSprites.Vehicle("1"), Color.white));
        _videoCar = RectTransform.Of(car.gameObject);

        // The seconds left, over the clip's corner (outside its mask).
        Image badge = Still(UiBuild.Box(body.transform, "Count", new Vector2(722, 90), new Vector2(56, 56), SpriteAtlas.Circle, new Color(0f, 0f, 0f, 0.7f)));
        _videoCount = ScreenBuild.Inset(ScreenBuild.Label(badge.transform, "Seconds", Vector2.Zero, Vector2.Zero, "3", 28, TextAnchor.MiddleCenter, Theme.Gold), 0);

        // Under the clip: the progress track with its fill, then the status line.
        Transform progress = ScreenBuild.Column(body.transform, "Progress", new Vector2(30, 512), new Vector2(760, 70), 12f);
        Image track = Still(UiBuild.Box(progress, "Track", Vector2.Zero, new Vector2(760, 10), SpriteAtlas.White, new Color(1f, 1f, 1f, 0.15f)));
        _videoFill = Still(UiBuild.Box(track.transform, "Fill", Vector2.Zero, new Vector2(1, 10), SpriteAtlas.White, Theme.Gold));
        _videoStatus = ScreenBuild.Label(progress, "Status", Vector2.Zero, new Vector2(760, 48), Text("video_wait"), 24, TextAnchor.MiddleCenter, Theme.Muted);
        _video.SetActive(false);
    }

    private void BuildPayment(Transform root)
    {
        Image body = Dialog(root, "PaymentDialog", "Payment", new Vector2(560, 400), Theme.Dim, out GameObject layer);
        _payment = layer;
        HeaderTitle(body, 560, "pay_title");

        // The pack's picture beside its coins and price.
        Transform pack = ScreenBuild.Row(body.transform, "Pack", new Vector2(40, 88), new Vector2(490, 128), 22f);
        _paymentPicture = Still(UiBuild.Box(pack, "Picture", Vector2.Zero, new Vector2(128, 128), "T_UI-Money_01_D", Color.white));
        Transform amounts = ScreenBuild.Column(pack, "Amounts", Vector2.Zero, new Vector2(340, 112), 0f, TextAnchor.UpperLeft);
        _paymentCoins = ScreenBuild.Label(amounts, "Coins", Vector2.Zero, new Vector2(340, 60), "", 36, TextAnchor.MiddleLeft, Theme.Gold);
        _paymentPrice = ScreenBuild.Label(amounts, "Price", Vector2.Zero, new Vector2(340, 50), "", 28, TextAnchor.MiddleLeft, Theme.Text);

        Keyed(ScreenBuild.Label(body.transform, "Note", new Vector2(30, 232), new Vector2(500, 56), Text("pay_note"), 20, TextAnchor.MiddleCenter, Theme.Muted), "pay_note");
        Transform buttons = ScreenBuild.BottomButtonRow(body.transform, "Buttons", DialogButton.Y, 28, 40);
        KeyedButton(HostUi.Button(buttons, "Cancel", Vector2.Zero, DialogButton, Text("pay_cancel"), 26, Theme.Quiet, CancelPayment), "pay_cancel");
        KeyedButton(HostUi.Button(buttons, "Confirm", Vector2.Zero, DialogButton, Text("pay_confirm"), 26, Theme.Go, ConfirmPayment), "pay_confirm");
        _payment.SetActive(false);
    }

    private void BuildInfo(Transform root)
    {
        Image body = Dialog(root, "InfoPanel", "Info", new Vector2(600, 360), Theme.Dim, out GameObject layer);
        _info = layer;
        _infoTitle = HeaderTitle(body, 600, "");
        _infoBody = ScreenBuild.Label(body.transform, "Body", new Vector2(40, 84), new Vector2(520, 170), "", 24, TextAnchor.MiddleCenter, Theme.Text);
        Transform buttons = ScreenBuild.BottomButtonRow(body.transform, "Buttons", DialogButton.Y, 24, 0);
        KeyedButton(HostUi.Button(buttons, "Ok", Vector2.Zero, DialogButton, Text("ok"), 26, Theme.Gold, CloseInfo), "ok");
        _info.SetActive(false);
    }

    private void BuildExit(Transform root)
    {
        Image body = Dialog(root, "ExitPanel", "Exit", new Vector2(560, 300), Theme.Dim, out GameObject layer);
        _exitPanel = layer;
        HeaderTitle(body, 560, "exit_title");
        Keyed(ScreenBuild.Label(body.transform, "Body", new Vector2(30, 84), new Vector2(500, 90), Text("exit_body"), 24, TextAnchor.MiddleCenter, Theme.Text), "exit_body");
        Transform buttons = ScreenBuild.BottomButtonRow(body.transform, "Buttons", DialogButton.Y, 36, 40);
        KeyedButton(HostUi.Button(buttons, "Cancel", Vector2.Zero, DialogButton, Text("exit_cancel"), 24, Theme.Go, CancelExit), "exit_cancel");
        KeyedButton(HostUi.Button(buttons, "Quit", Vector2.Zero, DialogButton, Text("btn_exit"), 24, Theme.Close, ConfirmExit), "btn_exit");
        _exitPanel.SetActive(false);
    }

    private void BuildTip(Transform root)
    {
        Image tip = Still(UiBuild.Box(root, "Tip", Vector2.Zero, new Vector2(640, 64), SpriteAtlas.Rounded, new Color(0.05f, 0.06f, 0.1f, 0.9f)));
        tip.type = SpriteGraphic.Type.Sliced;
        ScreenBuild.Anchor(tip, ScreenBuild.At.BottomMiddle, new Vector2(0, -96));
        _tipText = ScreenBuild.Inset(ScreenBuild.Label(tip.transform, "Text", Vector2.Zero, Vector2.Zero, "", 26, TextAnchor.MiddleCenter, Theme.Text), 0);
        _tip = tip.gameObject;
        _tip.SetActive(false);
    }

    /// <summary>The size of a dialog's buttons.</summary>
    private static readonly Vector2 DialogButton = new(220, 64);
}
