namespace LaneRush;

/// <summary>
/// The ad service of the desktop. There is no ad network here: banner requests are logged and
/// remembered, an interstitial request is logged and its continuation runs at once, and no
/// rewarded video is ever offered (rewarded videos come from the store-channel host).
///
/// An ad network delivers its callbacks on threads of its own. The <c>Network…</c> entry points
/// below are where such callbacks land: they only raise flags, from any thread, and every
/// frame the service acts on the raised flags on the main thread, in a fixed order.
/// </summary>
public sealed class DesktopAdService : AdsServiceAbstract
{
    public const string Tag = "Ads";

    // One bit per callback the service has to act on; set from any thread, taken on the main thread.
    private const int InterstitialClosedFlag = 1 << 0;
    private const int InterstitialOpenedFlag = 1 << 1;
    private const int VideoStartedFlag = 1 << 2;
    private const int VideoClosedFlag = 1 << 3;
    private const int VideoRewardedFlag = 1 << 4;
    private const int VideoLoadedFlag = 1 << 5;
    private const int VideoLoadFailedFlag = 1 << 6;
    private const int BannerLoadedFlag = 1 << 7;

    private int _flags;

    /// <summary>The banner has loaded once; a show after that needs no new request.</summary>
    public bool firstLoad { get; private set; }

    /// <summary>Banner and interstitial requests made so far, for the developer overlay and tests.</summary>
    public int bannerRequests { get; private set; }

    public int interstitialRequests { get; private set; }

    public int bannerDestroyRequests { get; private set; }

    public override bool IsVideoRewardAvailable() => isVideoRewardAvailable;

    /// <summary>The desktop always has an interstitial "ready": showing one is logging it.</summary>
    public override bool IsInterstitialAvailable() => true;

    public override void Init()
    {
        Log.Info(Tag, "desktop ad service: nothing to start");
    }

    public override void ShowInterstitial(VideoCallback? callback, InterstitialPlacement placement)
    {
        interstitialRequests++;
        Log.Info(Tag, "interstitial requested for " + placement + " (none is shown on the desktop)");
        onInterstitialClosedCallback = callback;
        InterstitialShowed();
    }

    public override void ShowVideoReward(VideoRewardPlacement videoLocation, int currencyEarned, VideoCallback? completed, VideoCallback? notCompleted)
    {
        if (!isVideoRewardAvailable)
        {
            return;
        }

        this.videoLocation = videoLocation;
        this.currencyEarned = currencyEarned;
        onVideoRewardCompletedCallback = completed;
        onVideoRewardNotCompletedCallback = notCompleted;
        Log.Info(Tag, "rewarded video requested for " + videoLocation);
    }

    public override void ShowBanner()
    {
        bannerActive = true;
        bannerRequests++;
        Log.Info(Tag, firstLoad ? "banner shown" : "banner requested");
    }

    public override void HideBanner()
    {
        bannerActive = false;
        if (firstLoad)
        {
            Log.Info(Tag, "banner hidden");
        }
    }

    public override void DestroyBanner()
    {
        bannerActive = false;
        bannerDestroyRequests++;
        if (firstLoad)
        {
            firstLoad = false;
            Log.Info(Tag, "banner destroyed");
        }
    }

    // Callbacks of an ad network; safe from any thread.
    public void NetworkBannerLoaded() => Raise(BannerLoadedFlag);

    public void NetworkInterstitialOpened() => Raise(InterstitialOpenedFlag);

    public void NetworkInterstitialClosed() => Raise(InterstitialClosedFlag);

    public void NetworkVideoLoaded(bool loaded) => Raise(loaded ? VideoLoadedFlag : VideoLoadFailedFlag);

    public void NetworkVideoStarted() => Raise(VideoStartedFlag);

    public void NetworkVideoClosed() => Raise(VideoClosedFlag);

    public void NetworkVideoRewarded() => Raise(VideoRewardedFlag);

    private void Raise(int flag) => Interlocked.Or(ref _flags, flag);

    protected override void Update() => ActOnNetworkFlags();

    /// <summary>The frame's step: takes every raised flag at once and acts on each, in a fixed order.</summary>
    internal void ActOnNetworkFlags()
    {
        int flags = Interlocked.Exchange(ref _flags, 0);
        if (flags == 0)
        {
            return;
        }

        if ((flags & BannerLoadedFlag) != 0)
        {
            firstLoad = true;
            if (!bannerActive)
            {
                HideBanner();
            }
        }

        if ((flags & VideoLoadedFlag) != 0)
        {
            isVideoRewardAvailable = true;
            VideoRewardLoaded(true);
        }

        if ((flags & VideoLoadFailedFlag) != 0)
        {
            VideoRewardLoaded(false);
        }

        if ((flags & InterstitialClosedFlag) != 0)
        {
            InterstitialShowed();
            AdClosed();
        }

        if ((flags & InterstitialOpenedFlag) != 0)
        {
            AdStarted();
        }

        if ((flags & VideoStartedFlag) != 0)
        {
            isVideoRewardAvailable = false;
            AdStarted();
        }

        // A video that paid out is not also a video given up: its reward settles it, and the
        // not-completed continuation is dropped even when the close arrives in the same frame.
        if ((flags & VideoRewardedFlag) != 0)
        {
            onVideoRewardNotCompletedCallback = null;
            VideoRewardCompleted();
        }

        if ((flags & VideoClosedFlag) != 0)
        {
            AdClosed();
            VideoCallback? notCompleted = onVideoRewardNotCompletedCallback;
            onVideoRewardNotCompletedCallback = null;
            notCompleted?.Invoke();
        }
    }
}
