namespace LaneRush;

/// <summary>The answer the host gives to a rewarded video that did not pay out.</summary>
public enum VideoAnswer
{
    None = 0,
    Watched = 1,
    VideoNotFinished = 2,
}

/// <summary>What the store channel's host does when the game calls it (the desktop stand-in implements it).</summary>
public interface IStoreChannelHost
{
    int getStatus();

    bool getAdProj();

    bool getReward();

    bool getOrder();

    string getChannel();

    int getAge();

    void exit();

    void moreGame();

    void clickYS();

    void changeState(int num);

    void showTip(string s);

    void wuchu();

    void openVideo();

    void pay(int num);
}

/// <summary>
/// The store-channel host bridge: every screen asks through it what the channel offers
/// (videos, payments, channel name, age rating) and asks the host to play a video, take a
/// payment, show a tip, show its own screens or follow the current screen. The host answers
/// videos and payments later, through <see cref="RewardNode"/>. In test mode no call reaches
/// the host and the getters give fixed answers; with no host present the getters give the
/// cached answers and videos and payments succeed at once.
/// </summary>
public sealed class Constant : Component
{
    public const string Tag = "Constant";

    private static readonly RunStatic<Constant?> Instance = new();

    /// <summary>Test mode: host calls are replaced by fixed answers. The desktop build asks its host.</summary>
    public bool isTest;
    public int nStatus;
    public bool bAdProj = true;
    public bool bReward = true;
    public bool bOrder;
    public string sChannel = GameSettings.DefaultChannel;
    public int nAge = 8;

    /// <summary>Raised when the host reports a watched video; its one listener is the last video's callback.</summary>
    public Action? rewardEvent;

    /// <summary>Raised when the host reports a successful payment; its one listener is the last payment's callback.</summary>
    public Action? orderEvent;

    private Action? _videoNotFinished;
    private Action? _payCancelled;

    /// <summary>The first bridge that woke in this run.</summary>
    public static Constant? instance => EngineObject.IsAlive(Instance.Value) ? Instance.Value : null;

    /// <summary>How the last video ended (none while one plays or before the first).</summary>
    public VideoAnswer lastVideoAnswer { get; private set; }

    /// <summary>The host that answers; null when none is present (every call is then answered here).</summary>
    public IStoreChannelHost? host => isTest ? null : DesktopStoreHost.instance;

    protected override void Awake()
    {
        if (instance is null)
        {
            Instance.Value = this;
        }

        Log.Info(Tag, "Constant Start");
    }

    public int getStatus()
    {
        Log.Info(Tag, "getStatus" + nStatus);
        if (isTest)
        {
            return 0;
        }

        if (host is { } h)
        {
            nStatus = h.getStatus();
        }

        return nStatus;
    }

    public bool getAdProj()
    {
        Log.Info(Tag, "getAdProj" + Flag(bAdProj));
        if (isTest)
        {
            return false;
        }

        if (host is { } h)
        {
            bAdProj = h.getAdProj();
        }

        return bAdProj;
    }

    /// <summary>Whether rewarded videos are offered.</summary>
    public bool getReward()
    {
        Log.Info(Tag, "getReward：" + Flag(bReward));
        if (isTest)
        {
            return false;
        }

        if (host is { } h)
        {
            bReward = h.getReward();
        }

        return bReward;
    }

    /// <summary>Whether payments (coin packs, bundles) are offered.</summary>
    public bool getOrder()
    {
        Log.Info(Tag, "getOrder：" + Flag(bOrder));
        if (isTest)
        {
            return false;
        }

        if (host is { } h)
        {
            bOrder = h.getOrder();
        }

        return bOrder;
    }

    public string getChannel()
    {
        Log.Info(Tag, "getChannel：" + sChannel);
        if (isTest)
        {
            return "none";
        }

        if (host is { } h)
        {
            sChannel = h.getChannel();
        }

        return sChannel;
    }

    public int getAge()
    {
        Log.Info(Tag, "getAge：" + nAge.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (isTest)
        {
            return 18;
        }

        if (host is { } h)
        {
            nAge = h.getAge();
        }

        return nAge;
    }

    public void exit()
    {
        Log.Info(Tag, "exit");
        if (isTest)
        {
            Application.Quit();
            return;
        }

        host?.exit();
    }

    public void moreGame()
    {
        Log.Info(Tag, "moreGame");
        host?.moreGame();
    }

    /// <summary>The channel's privacy screen.</summary>
    public void clickYS()
    {
        if (isTest)
        {
            return;
        }

        Log.Info(Tag, "clickYS");
        host?.clickYS();
    }

    /// <summary>Tells the host which screen the player is on (the panel states of the reward controller).</summary>
    public void changeState(int num)
    {
        Log.Info(Tag, "changeState" + num.ToString(System.Globalization.CultureInfo.InvariantCulture));
        host?.changeState(num);
    }

    public void showTip(string s)
    {
        if (isTest)
        {
            return;
        }

        Log.Info(Tag, "showTip：" + s);
        host?.showTip(s);
    }

    /// <summary>Called on every accelerate, brake, steer and camera press; the hosts we know do nothing with it, so it stays silent.</summary>
    public void wuchu()
    {
        if (!isTest)
        {
            host?.wuchu();
        }
    }

    /// <summary>
    /// Plays a rewarded video. The callback becomes the only listener of <see cref="rewardEvent"/>
    /// and runs when the host reports the video watched (again at every later report, until the
    /// next video). A video closed before its end runs <paramref name="notFinished"/> instead, so
    /// the screen that asked can let the player choose again.
    /// </summary>
    public void openVideo(Action callback, Action? notFinished = null)
    {
        Log.Info(Tag, "openVideo");
        rewardEvent = null;
        rewardEvent += callback;
        _videoNotFinished = notFinished;
        lastVideoAnswer = VideoAnswer.None;
        if (host is { } h)
        {
            h.openVideo();
        }
        else
        {
            OnRewardSuccess();
        }
    }

    /// <summary>
    /// Takes a payment for item <paramref name="num"/> (a coin pack's position). The callback becomes
    /// the only listener of <see cref="orderEvent"/>; a payment the player cancels runs <paramref name="cancelled"/>.
    /// </summary>
    public void pay(int num, Action callback, Action? cancelled = null)
    {
        Log.Info(Tag, "pay" + num.ToString(System.Globalization.CultureInfo.InvariantCulture));
        orderEvent = null;
        orderEvent += callback;
        _payCancelled = cancelled;
        if (host is { } h)
        {
            h.pay(num);
        }
        else
        {
            OnBuySuccess();
        }
    }

    internal void OnRewardSuccess()
    {
        lastVideoAnswer = VideoAnswer.Watched;
        rewardEvent?.Invoke();
    }

    internal void OnVideoNotFinished()
    {
        lastVideoAnswer = VideoAnswer.VideoNotFinished;
        _videoNotFinished?.Invoke();
    }

    internal void OnBuySuccess() => orderEvent?.Invoke();

    internal void OnPayCancelled() => _payCancelled?.Invoke();

    private static string Flag(bool value) => value ? "True" : "False";
}

/// <summary>
/// The receiver of the host's callbacks: a watched video, a successful payment, and the
/// order-number notice. While it exists, the developer erase of the store runs on Delete
/// (only with the developer switches on).
/// </summary>
public sealed class RewardNode : Component
{
    public const string BudanKey = "budan";

    private static readonly RunStatic<RewardNode?> Instance = new();

    public static RewardNode? instance => EngineObject.IsAlive(Instance.Value) ? Instance.Value : null;

    protected override void Awake() => Instance.Value = this;

    public void RewardSuccess()
    {
        Log.Info(Constant.Tag, "RewardSuccess");
        Constant.instance?.OnRewardSuccess();
    }

    /// <summary>The video was closed before its end: nothing is paid out.</summary>
    public void VideoNotFinished()
    {
        Log.Info(Constant.Tag, "VideoNotFinished");
        Constant.instance?.OnVideoNotFinished();
    }

    public void buySuccess()
    {
        Log.Info(Constant.Tag, "buySuccess");
        Constant.instance?.OnBuySuccess();
    }

    /// <summary>The player cancelled the payment: nothing is bought.</summary>
    public void buyCancelled()
    {
        Log.Info(Constant.Tag, "buyCancelled");
        Constant.instance?.OnPayCancelled();
    }

    public void budan(string sNum)
    {
        Log.Info(Constant.Tag, "budan" + sNum);
        Prefs.SetInt(BudanKey + sNum, 1);
    }

    protected override void Update() => DeveloperSwitches.HandleEraseKey();
}
