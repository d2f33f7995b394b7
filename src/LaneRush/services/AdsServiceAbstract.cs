namespace LaneRush;

/// <summary>
/// The advertising service as the game drives it: banner, interstitial and rewarded video,
/// with the events the rest of the game listens to. An implementation sits on an ad network
/// (or stands in for one) and calls the protected steps below when its ads start, close and
/// pay out.
/// </summary>
public abstract class AdsServiceAbstract : Component
{
    public delegate void VideoCallback();

    public enum InterstitialPlacement
    {
        RESTART_GAME = 0,
        GO_TO_GARAGE = 1,
        GO_TO_SELECTION_MODE = 2,
    }

    public enum VideoRewardPlacement
    {
        NONE = 0,
        IAP = 1,
        CONTINUE = 2,
        DAILY_REWARD_X2 = 3,
        GAME_REWARD_X2 = 4,
    }

    private static readonly RunStatic<Action?> OnInterstitialCompletedHandlers = new();
    private static readonly RunStatic<Action?> OnAdStartedHandlers = new();
    private static readonly RunStatic<Action?> OnAdClosedHandlers = new();
    private static readonly RunStatic<Action<VideoRewardPlacement, int>?> OnVideoRewardCompletedHandlers = new();
    private static readonly RunStatic<Action<bool>?> OnVideoRewardLoadedHandlers = new();

    protected VideoCallback? onInterstitialClosedCallback;
    protected VideoCallback? onVideoRewardCompletedCallback;
    protected VideoCallback? onVideoRewardNotCompletedCallback;
    protected bool isInterstitialAvailable;
    protected bool isVideoRewardAvailable;
    protected VideoRewardPlacement videoLocation = VideoRewardPlacement.NONE;
    protected int currencyEarned;

    /// <summary>The banner is wanted on screen.</summary>
    public bool bannerActive { get; protected set; }

    /// <summary>An interstitial has closed (or was passed over); the between-ads timer restarts on it.</summary>
    public static event Action? OnInterstitialCompleted
    {
        add => OnInterstitialCompletedHandlers.Value += value;
        remove => OnInterstitialCompletedHandlers.Value -= value;
    }

    /// <summary>An advertisement took the screen.</summary>
    public static event Action? OnAdStarted
    {
        add => OnAdStartedHandlers.Value += value;
        remove => OnAdStartedHandlers.Value -= value;
    }

    /// <summary>An advertisement gave the screen back.</summary>
    public static event Action? OnAdClosed
    {
        add => OnAdClosedHandlers.Value += value;
        remove => OnAdClosedHandlers.Value -= value;
    }

    /// <summary>A rewarded video of the service was watched to its end: its placement and the coins it earned.</summary>
    public static event Action<VideoRewardPlacement, int>? OnVideoRewardCompleted
    {
        add => OnVideoRewardCompletedHandlers.Value += value;
        remove => OnVideoRewardCompletedHandlers.Value -= value;
    }

    /// <summary>A rewarded video has loaded (true) or failed to (false). Each subscription hears it once.</summary>
    public static event Action<bool>? OnVideoRewardLoaded
    {
        add => OnVideoRewardLoadedHandlers.Value += value;
        remove => OnVideoRewardLoadedHandlers.Value -= value;
    }

    public abstract bool IsVideoRewardAvailable();

    public abstract bool IsInterstitialAvailable();

    /// <summary>Shows an interstitial; <paramref name="callback"/> runs exactly once, when it has closed or at once when none can show.</summary>
    public abstract void ShowInterstitial(VideoCallback? callback, InterstitialPlacement placement);

    public abstract void ShowVideoReward(VideoRewardPlacement videoLocation, int currencyEarned, VideoCallback? completed, VideoCallback? notCompleted);

    public abstract void Init();

    public abstract void ShowBanner();

    public abstract void HideBanner();

    public abstract void DestroyBanner();

    /// <summary>The interstitial has closed: tells the listeners, then runs the kept continuation once.</summary>
    protected void InterstitialShowed()
    {
        OnInterstitialCompletedHandlers.Value?.Invoke();
        VideoCallback? callback = onInterstitialClosedCallback;
        onInterstitialClosedCallback = null;
        callback?.Invoke();
    }

    protected void AdStarted() => OnAdStartedHandlers.Value?.Invoke();

    protected void AdClosed() => OnAdClosedHandlers.Value?.Invoke();

    /// <summary>A rewarded video paid out: its own continuation first, then the listeners; the placement and coins are then spent.</summary>
    protected void VideoRewardCompleted()
    {
        VideoCallback? completed = onVideoRewardCompletedCallback;
        onVideoRewardCompletedCallback = null;
        completed?.Invoke();
        OnVideoRewardCompletedHandlers.Value?.Invoke(videoLocation, currencyEarned);
        currencyEarned = 0;
        videoLocation = VideoRewardPlacement.NONE;
    }

    /// <summary>Tells the load listeners and lets them all go, so each hears one answer.</summary>
    protected static void VideoRewardLoaded(bool loaded)
    {
        Action<bool>? listeners = OnVideoRewardLoadedHandlers.Value;
        OnVideoRewardLoadedHandlers.Value = null;
        listeners?.Invoke(loaded);
    }
}
