/*
 * Starts a real game to its menu for each test through AdsRig, then drives the advertising manager
 * by clock ticks and the desktop ad service by direct calls. Expected times come from the game's
 * own table, and results are read from the manager's timers, the saved text and the service's
 * request counters. State that must exist before the manager starts, such as the purchase flag or
 * a stored record, goes into the action handed to the rig, because the rig's constructor returns
 * only after the menu is reached. Reports of the ad network take effect in a later frame, so those
 * tests step the host before they look.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Services;

/// <summary>
/// Advertising on the desktop: when an interstitial is allowed, when the free-coins video comes
/// back, what a relaunch keeps, the saved record, the banner rule and the ad network's callbacks.
/// </summary>
public sealed class AdsTests
{
    /// <summary>
    /// The table gives floats while the rig ticks in whole seconds. Rounding instead of cutting
    /// keeps a value such as 179.9999 at 180 rather than 179.
    /// </summary>
    private static int Seconds(float value) => (int)MathF.Round(value);

    /// <summary>Asks for the restart interstitial; returns how often its continuation ran and whether one was shown.</summary>
    private static (int Continued, bool Shown) AskRestart(AdsRig rig)
    {
        // Only a rise of the counter during this call counts as shown, so earlier interstitials
        // don't disturb the answer. The continuation is counted as soon as the call returns; one
        // that ran in a later frame would be missed.
        int before = rig.Service.interstitialRequests;
        int continued = 0;
        rig.Ads.ShowIntestitial(AdsServiceAbstract.InterstitialPlacement.RESTART_GAME, () => continued++);
        return (continued, rig.Service.interstitialRequests > before);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_interstitial_is_allowed_after_the_first_delay_then_after_each_gap_and_never_for_a_buyer(bool boughtAnything)
    {
        // The flag is written for both cases before the game starts, so the manager already finds
        // it during its start.
        using var rig = new AdsRig(() => Prefs.SetInt(BillingStore.NO_ADS_KEY, boughtAnything ? 1 : 0));
        int firstAd = Seconds(rig.Table.GetTimeForFirstAd());
        int gap = Seconds(rig.Table.GetTimeForNextAd());
        // With a time of one second or less, the "one tick too early" checks below would tick zero
        // times and prove little.
        Assert.True(firstAd > 1 && gap > 1);

        // With a first delay of 60, for example, this ticks 59 times. The request is then refused,
        // yet its continuation still runs once, so the restart goes ahead without an ad.
        rig.Tick(firstAd - 1);
        Assert.Equal((1, false), AskRestart(rig));

        rig.Tick(1);
        // For a buyer the expected pair stays (1, false): the delay is over, but the continuation
        // runs with no interstitial requested.
        Assert.Equal((1, !boughtAnything), AskRestart(rig));

        // A buyer's timer keeps the interstitial ready; anyone else waits a whole gap for the next.
        Assert.Equal((1, false), AskRestart(rig));
        // The gap runs from the interstitial shown above, with no tick in between. The refused
        // requests must not start it again, or the one after exactly a whole gap would be refused
        // too.
        rig.Tick(gap - 1);
        Assert.Equal((1, false), AskRestart(rig));
        rig.Tick(1);
        Assert.Equal((1, !boughtAnything), AskRestart(rig));
    }

    [Fact]
    public void The_free_coins_video_runs_out_after_its_daily_count_and_comes_back_when_the_cooldown_ends()
    {
        using var rig = new AdsRig();
        int cooldown = Seconds(rig.Table.GetEarnFreeGoldVideoRewardCooldown());
        int max = rig.Table.GetMaxAmountVideoRewards();
        var recharged = new List<bool>();
        // Subscribed before the videos are used up, so a recharge that came too early would show
        // in the list.
        ManagerAds.OnVideoRewardRecharged += recharged.Add;

        for (int i = 0; i < max; i++)
        {
            Assert.True(rig.Ads.IsEarnFreeGoldVideoRewardAvailable(), $"video {i + 1} of {max}");
            // Books one watched video directly in the manager's record, without a load or a show
            // by the service. Availability is asserted before each one, so the full daily count
            // must be granted.
            rig.Ads.managerAdsData.EarnGoldVideoRewardShowed();
        }

        Assert.False(rig.Ads.IsEarnFreeGoldVideoRewardAvailable());
        rig.Tick(cooldown - 1);
        Assert.False(rig.Ads.IsEarnFreeGoldVideoRewardAvailable());
        // The cooldown has been running since the start, whether or not videos were watched, so
        // after all but one of its ticks one second is left.
        Assert.Equal(1f, rig.Ads.GetVideoRewardCooldown());
        Assert.Empty(recharged);

        rig.Tick(1);
        Assert.Equal(new[] { true }, recharged);
        Assert.True(rig.Ads.IsEarnFreeGoldVideoRewardAvailable());
        // The timer begins again at the full cooldown in the same tick that recharges the videos.
        Assert.Equal(cooldown, rig.Ads.GetVideoRewardCooldown());
    }

    [Theory]
    [InlineData(60, false)]
    [InlineData(3600, true)]
    public void Time_away_counts_for_the_video_cooldown_but_only_once_for_the_between_ads_timer(int secondsAway, bool rechargedOnReturn)
    {
        using var rig = new AdsRig();
        rig.Tick(1);
        var recharged = new List<bool>();
        ManagerAds.OnVideoRewardRecharged += recharged.Add;
        float videoBefore = rig.Ads.GetVideoRewardCooldown();
        float timerBefore = rig.Ads.managerAdsData.timer;
        // Marks where the list of clock events stands, so that Skip(heard) below sees only what
        // the time away and the return added.
        int heard = rig.Elapsed.Count;

        rig.Away(secondsAway);

        // The return brings one event with the whole time away, and the tick of that frame.
        float away = rig.Elapsed.Skip(heard).Max();
        Assert.Equal(secondsAway, away, 0f);
        int events = rig.Elapsed.Count - heard;
        float secondsCounted = rig.Elapsed.Skip(heard).Sum();
        // The between-ads timer loses one per event, whatever the event's length. After 60 s away,
        // events of 60 and 1 lower it by 2, while the video cooldown loses 61.
        Assert.Equal(timerBefore - events, rig.Ads.managerAdsData.timer);
        // An hour away must recharge the videos exactly once, a minute not at all.
        Assert.Equal(rechargedOnReturn, recharged.Count == 1);
        if (!rechargedOnReturn)
        {
            // Checked only without a recharge, because a recharge sets the cooldown back to its
            // full length and the plain subtraction no longer holds.
            Assert.Equal(videoBefore - secondsCounted, rig.Ads.GetVideoRewardCooldown(), 3);
        }
    }

    [Fact]
    public void A_relaunch_keeps_the_video_cooldown_and_its_count_and_allows_an_interstitial_at_the_first_clock_event()
    {
        using var rig = new AdsRig();
        int cooldown = Seconds(rig.Table.GetEarnFreeGoldVideoRewardCooldown());
        rig.Tick(10);
        rig.Ads.managerAdsData.EarnGoldVideoRewardShowed();
        rig.Ads.managerAdsData.EarnGoldVideoRewardShowed();
        // Ten ticks into the first run the interstitial is still refused, which makes the one
        // allowed after the relaunch a result of the relaunch itself.
        Assert.Equal((1, false), AskRestart(rig));

        // Played 10 s, then the game is closed and opened again 100 s later.
        rig.Relaunch(TimeSpan.FromSeconds(100));
        // The 100 s count from the network time at which the first run began, not from its close.
        // Ten of them were already played, so the new run hears one event of 90.
        Assert.Equal(90f, Assert.Single(rig.Elapsed));

        Assert.Equal(2, rig.Ads.managerAdsData.currentAmountVideoRewards);
        // The cooldown loses the 10 s played and the 90 s closed. The two videos watched in
        // between did not restart it.
        Assert.Equal(cooldown - 10 - 90, rig.Ads.GetVideoRewardCooldown());
        Assert.Equal((1, true), AskRestart(rig));
    }

    /// <summary>
    /// The rows are a good record, no record, a text cut off in the middle, and a readable one with
    /// values out of range. A videoTimer of -1 stands for the table's cooldown. Only the cut-off
    /// text is expected to be set aside under the corrupt suffix; the out-of-range values are
    /// replaced member by member.
    /// </summary>
    [Theory]
    [InlineData("{\"videoRewardTimer\":120.5,\"currentAmountVideoRewards\":3,\"bannerAvailable\":true}", 120.5f, 3, true, false)]
    [InlineData("", -1f, 0, false, false)]
    [InlineData("{\"videoRewardTimer\":", -1f, 0, false, true)]
    [InlineData("{\"videoRewardTimer\":99999,\"currentAmountVideoRewards\":-4,\"bannerAvailable\":false}", -1f, 0, false, false)]
    public void The_saved_record_reads_back_its_three_members_and_a_bad_one_starts_from_the_table(
        string stored, float videoTimer, int videos, bool banner, bool keptAside)
    {
        using var rig = new AdsRig(() =>
        {
            // For the empty row nothing is written, so the manager meets a missing key and not an
            // empty text.
            if (stored.Length > 0)
            {
                Prefs.SetString(ManagerAds.KEY_MANAGER_ADS_DATA, stored);
            }
        });
        float expectedTimer = videoTimer < 0 ? rig.Table.GetEarnFreeGoldVideoRewardCooldown() : videoTimer;
        ManagerAds.ManagerAdsData data = rig.Ads.managerAdsData;

        Assert.Equal(expectedTimer, data.videoRewardTimer);
        Assert.Equal(videos, data.currentAmountVideoRewards);
        Assert.Equal(banner, data.bannerAvailable);
        Assert.Equal(keptAside, Prefs.HasKey(ManagerAds.KEY_MANAGER_ADS_DATA + SavableEntity.CorruptSuffix));
        // A readable record, even one with replaced values, starts the between-ads timer at zero,
        // so an ad may come early. Without one, or with a broken one, the first-ad delay applies.
        Assert.Equal(stored.Length > 0 && !keptAside ? 0f : rig.Table.GetTimeForFirstAd(), data.timer);

        // A full save writes the three members, in this order, under the key and into the cloud record.
        ManagerData.instance!.LaunchOnSave(null);
        string written = Prefs.GetString(ManagerAds.KEY_MANAGER_ADS_DATA);
        // Built by hand, since the order of the members and the form of the numbers are part of
        // what is checked.
        string expected = "{\"videoRewardTimer\":" + JsonNumber(expectedTimer) + ",\"currentAmountVideoRewards\":" + videos +
                          ",\"bannerAvailable\":" + (banner ? "true" : "false") + "}";
        Assert.Equal(expected, written);
        Assert.Equal(written, ManagerData.instance.currentData.managerAdsJSON);
    }

    [Fact]
    public void A_cloud_record_replaces_the_stored_record_and_is_read_at_once()
    {
        using var rig = new AdsRig();
        var cloud = new CloudCustomData { managerAdsJSON = "{\"videoRewardTimer\":42,\"currentAmountVideoRewards\":4,\"bannerAvailable\":true}" };

        rig.Ads.OnApplyCloudData(cloud);

        Assert.Equal(cloud.managerAdsJSON, Prefs.GetString(ManagerAds.KEY_MANAGER_ADS_DATA));
        // The live record already holds the cloud's values here, with no frame stepped and no
        // restart.
        Assert.Equal(42f, rig.Ads.GetVideoRewardCooldown());
        Assert.Equal(4, rig.Ads.managerAdsData.currentAmountVideoRewards);
        Assert.True(rig.Ads.managerAdsData.bannerAvailable);
        // A record taken from the cloud leaves the between-ads timer at zero, just as a stored one
        // does at start.
        Assert.Equal(0f, rig.Ads.managerAdsData.timer);
    }

    [Theory]
    // consent, bought, switch, instant -> banner on at once, banner on a second later, destroyed
    [InlineData(false, false, true, true, false, false, false)]
    [InlineData(true, false, true, true, true, true, false)]
    [InlineData(true, false, true, false, false, true, false)]
    [InlineData(true, true, true, true, false, false, true)]
    [InlineData(true, false, false, false, false, false, true)]
    public void A_banner_shows_only_with_consent_nothing_bought_and_the_switch_on(
        bool consent, bool bought, bool bannerSwitch, bool instant, bool onAtOnce, bool onLater, bool destroyed)
    {
        using var rig = new AdsRig(() => Prefs.SetInt(BillingStore.NO_ADS_KEY, bought ? 1 : 0));
        // Consent and the switch can be set after the start because ShowBanner looks at them when
        // it is called.
        PlayerData.instance!.coppaAccepted = consent;
        rig.Ads.managerAdsData.bannerAvailable = bannerSwitch;

        rig.Ads.ShowBanner(instant);
        Assert.Equal(onAtOnce, rig.Service.bannerActive);
        // The banner is destroyed only where consent was given but something was bought or the
        // switch is off. Without consent the call neither shows nor destroys one.
        Assert.Equal(destroyed, rig.Service.bannerDestroyRequests == 1);
        // Five one-second frames outlast the one-second delay of a show that is not instant, and
        // also show that an instant banner stays on.
        rig.Step(5);
        Assert.Equal(onLater, rig.Service.bannerActive);
    }

    [Fact]
    public void Hiding_the_banner_within_the_second_cancels_the_delayed_show()
    {
        using var rig = new AdsRig();
        PlayerData.instance!.coppaAccepted = true;
        rig.Ads.managerAdsData.bannerAvailable = true;

        rig.Ads.ShowBanner(false);
        rig.Ads.HideBanner();
        rig.Step(5);

        Assert.False(rig.Service.bannerActive);
        // No request at all means the delayed show was cancelled, not carried out and then hidden.
        Assert.Equal(0, rig.Service.bannerRequests);
    }

    [Theory]
    [InlineData(new[] { "InterstitialOpened" }, new[] { "AdStarted" })]
    [InlineData(new[] { "InterstitialClosed" }, new[] { "InterstitialCompleted", "AdClosed" })]
    [InlineData(new[] { "VideoStarted", "VideoRewarded", "VideoClosed" }, new[] { "AdStarted", "completed", "VideoRewardCompleted GAME_REWARD_X2 250", "AdClosed" })]
    [InlineData(new[] { "VideoStarted", "VideoClosed" }, new[] { "AdStarted", "AdClosed", "notCompleted" })]
    [InlineData(new[] { "VideoLoaded", "VideoLoaded" }, new[] { "Loaded True" })]
    [InlineData(new[] { "VideoLoadFailed" }, new[] { "Loaded False" })]
    public void Network_callbacks_from_another_thread_are_acted_on_in_the_next_frame(string[] callbacks, string[] expected)
    {
        using var rig = new AdsRig();
        DesktopAdService service = rig.Service;
        var trace = new List<string>();
        // Started, rewarded and closed reports belong to a video being shown, so one is loaded and
        // shown first. The load rows skip this, as the answer to a load is what they test.
        if (callbacks[0].StartsWith("Video", StringComparison.Ordinal) && !callbacks[0].StartsWith("VideoLoad", StringComparison.Ordinal))
        {
            service.NetworkVideoLoaded(true);
            rig.Step(1);
            Assert.True(rig.Ads.IsVideoRewardAvailable());
            rig.Ads.ShowVideoReward(AdsServiceAbstract.VideoRewardPlacement.GAME_REWARD_X2, 250, () => trace.Add("completed"), () => trace.Add("notCompleted"));
        }

        // These handlers are added after the preparation above, so the answer to its load does not
        // enter the trace.
        AdsServiceAbstract.OnAdStarted += () => trace.Add("AdStarted");
        AdsServiceAbstract.OnAdClosed += () => trace.Add("AdClosed");
        AdsServiceAbstract.OnInterstitialCompleted += () => trace.Add("InterstitialCompleted");
        AdsServiceAbstract.OnVideoRewardCompleted += (placement, coins) => trace.Add($"VideoRewardCompleted {placement} {coins}");
        AdsServiceAbstract.OnVideoRewardLoaded += loaded => trace.Add($"Loaded {loaded}");

        // The reports come from a real second thread, which is joined before any frame runs. An
        // empty trace after the join shows that no handler ran on that thread.
        var network = new Thread(() =>
        {
            foreach (string callback in callbacks)
            {
                switch (callback)
                {
                    case "InterstitialOpened": service.NetworkInterstitialOpened(); break;
                    case "InterstitialClosed": service.NetworkInterstitialClosed(); break;
                    case "VideoStarted": service.NetworkVideoStarted(); break;
                    case "VideoRewarded": service.NetworkVideoRewarded(); break;
                    case "VideoClosed": service.NetworkVideoClosed(); break;
                    case "VideoLoaded": service.NetworkVideoLoaded(true); break;
                    case "VideoLoadFailed": service.NetworkVideoLoaded(false); break;
                }
            }
        });
        network.Start();
        network.Join();

        Assert.Empty(trace);
        rig.Step(1);
        Assert.Equal(expected, trace);

        // After an answer a second load reaches nobody: each subscription hears one answer.
        if (Array.Exists(callbacks, c => c.StartsWith("VideoLoad", StringComparison.Ordinal)))
        {
            service.NetworkVideoLoaded(true);
            rig.Step(1);
            Assert.Equal(expected, trace);
        }
    }

    [Fact]
    public void A_closed_interstitial_reported_by_the_network_restarts_the_between_ads_gap()
    {
        using var rig = new AdsRig();
        rig.Tick(Seconds(rig.Table.GetTimeForFirstAd()));
        Assert.True(rig.Ads.managerAdsData.NeedToShowAd());

        // No interstitial was requested in this test, so the new gap can come only from the
        // reported close.
        rig.Service.NetworkInterstitialClosed();
        rig.Step(1);

        Assert.False(rig.Ads.managerAdsData.NeedToShowAd());
        // The tick of that same frame may already have counted one second of the new gap.
        Assert.InRange(rig.Ads.managerAdsData.timer, rig.Table.GetTimeForNextAd() - 1f, rig.Table.GetTimeForNextAd());
    }

    [Fact]
    public void Ticking_the_advertising_timers_and_polling_the_network_flags_allocates_nothing()
    {
        using var rig = new AdsRig();
        // Gives the event a subscriber, so the measured steps include calling a handler. The
        // lambda captures nothing and so adds no allocation of its own.
        AdsServiceAbstract.OnAdStarted += static () => { };
        int cooldown = Seconds(rig.Table.GetEarnFreeGoldVideoRewardCooldown());

        // Once through a whole cooldown first: a run's statics are made on their first use.
        for (int i = 0; i <= cooldown; i++)
        {
            // One call more than the cooldown has seconds, so the recharge at its end has also run
            // once before measuring.
            rig.Ads.OnElapsedTime(1f);
        }

        // The manager's own steps, without the rest of the menu's frame.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++)
        {
            rig.Ads.OnElapsedTime(1f);
            rig.Service.NetworkInterstitialOpened();
            // The first call finds the flag just raised, the second finds none, so both ways
            // through the polling are measured.
            rig.Service.ActOnNetworkFlags();
            rig.Service.ActOnNetworkFlags();
        }

        // The counter covers this thread alone, so work on other threads cannot spoil the zero.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(300f, "x300")]
    [InlineData(2.5f, "x2.5")]
    public void The_free_coins_label_shows_the_coins_of_one_video_when_it_appears(float coins, string shown)
    {
        using var rig = new AdsRig();
        rig.Table.adsIF.video_reward_sc = coins;
        var widget = new GameObject("FreeReward");
        // Kept inactive while it is put together, so the component does not appear before its
        // label is assigned.
        widget.SetActive(false);
        UILabel label = widget.AddComponent<UILabel>();
        widget.AddComponent<GUIFreeRewardInfo>().lbFreeRewardAmount = label;

        widget.SetActive(true);

        Assert.Equal(shown, label.text);
    }

    /// <summary>
    /// Cuts the number out of a one-member record, so it has the same form as in the saved text.
    /// For 120.5 the record is {"value":120.5}; dropping the first 9 characters and the closing
    /// brace leaves 120.5.
    /// </summary>
    private static string JsonNumber(float value) => JsonRecord.ToJson(new FloatBox { value = value })[9..^1];

    /// <summary>
    /// The member's name is part of the 9 characters JsonNumber cuts off, so renaming it means
    /// changing that count.
    /// </summary>
    [Serializable]
    private sealed class FloatBox
    {
        public float value;
    }
}
