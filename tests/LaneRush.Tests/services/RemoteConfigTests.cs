/*
 * Checks how the remote configuration is fetched, parsed and applied to ads, clock servers, cross
 * promotion and starting coins. The constructor starts the game and only then gives the client a
 * fake service and the parameter name to read. GetFirebaseConfig begins a cycle that is checked 2
 * s of game time later, and a failed check leads to a retry after 10 s; 60 stepped frames make one
 * second. Tests about parsing alone skip the cycle: they set defaultJSON and call ParseJSON. The
 * applications counter tells whether a record was applied.
 */
using LaneRush.Engine;
using LaneRush.Platform;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Services;

/// <summary>The remote configuration client against a fake service, on the started game.</summary>
public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// Client and fake service share this name; for another name the fake returns empty text.
    /// </summary>
    private const string Parameter = FirebaseRemoteConfigManager.FIREBASE_PARAMETER_DEVELOP;

    private readonly FrameFixture _frame = new();
    private readonly FakeRemoteConfig _service = new();

    public RemoteConfigTests()
    {
        _frame.StartToMenu();
        // The client exists only after the start, and the service has to be replaced before a
        // cycle begins.
        FirebaseRemoteConfigManager.Service = _service;
        Client.firebaseParameterName = Parameter;
    }

    public void Dispose() => _frame.Dispose();

    private static FirebaseRemoteConfigManager Client => FirebaseRemoteConfigManager.instance!;

    private static int Balance => BillingManager.instance!.billingData.moneyCurrency.amount;

    /// <summary>
    /// Builds a complete configuration whose parameters vary single fields; drop removes the named
    /// field, which makes the first record incomplete.
    /// </summary>
    private static string Document(int interstitial = 90, bool banner = false, string servers = "\"time.test\"", int initSc = 777,
        bool crosspromo = true, string? drop = null)
    {
        var fields = new List<string>
        {
            $"\"interstitial_timer\":{interstitial}", "\"first_ad_timer\":30", $"\"banner_status\":{(banner ? "true" : "false")}",
            $"\"servers\":[{servers}]", "\"video_reward_sc\":25", "\"max_amount_video_reward\":4", "\"video_reward_cooldown\":60",
            $"\"init_sc\":{initSc}", $"\"crosspromo_enabled\":{(crosspromo ? "true" : "false")}", "\"crosspromo_link\":\"\"",
            "\"crosspromo_image_id\":\"\"", "\"crosspromo_text\":\"\"", "\"jsonId\":\"cfg-7\"",
        };
        // The quotes are part of the match, so only a field with exactly that name goes.
        fields.RemoveAll(f => drop is not null && f.StartsWith("\"" + drop + "\"", StringComparison.Ordinal));
        // The second record holds just an interstitial time of 5. If the client read the wrong
        // record, the expected 90 would not appear.
        return "{\"runner_configure_info\":[{" + string.Join(",", fields) + "},{\"interstitial_timer\":5}]}";
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_record_that_switches_the_banner_off_takes_a_shown_banner_away(bool bannerOn, bool stillShown)
    {
        // The banner is shown only after consent is in place, so the test waits up to a second for
        // it.
        Assert.True(_frame.Host.StepUntil(() => PlayerData.instance!.coppaAccepted, 60));
        ManagerAds ads = ManagerAds.instance!;
        var service = (DesktopAdService)ads.admobMediation!;
        ads.managerAdsData.bannerAvailable = true;
        ads.ShowBanner(instant: true);
        // Asking for a banner is not enough; it counts as active once the network reports it
        // loaded.
        service.NetworkBannerLoaded();
        _frame.Host.Step(2);
        Assert.True(service.bannerActive);

        _service.Status = RemoteFetchStatus.Success;
        _service.Value = Document(banner: bannerOn);
        Client.GetFirebaseConfig();
        _frame.Host.Step(3 * 60);

        Assert.Equal(1, Client.applications);
        Assert.Equal(stillShown, service.bannerActive);
    }

    [Theory]
    [InlineData(true, RemoteFetchStatus.Failure, true)]
    [InlineData(false, RemoteFetchStatus.Failure, false)] // only a developer build reports it
    [InlineData(true, RemoteFetchStatus.Success, false)]
    public void A_minute_after_the_first_fetch_a_developer_build_reports_a_cycle_without_success(bool developer, RemoteFetchStatus status, bool reported)
    {
        DeveloperSwitches.Configure(developer, null);
        _service.Status = status;
        _service.Value = Document();
        using IDisposable? line = reported ? LogWatch.Expect("FIREBASE_FAILURE, tras un minuto no se ha conseguido recuperar la configuracion remota, enviando evento con estado actual: Failure") : null;
        var errors = new List<string>();
        // Collects error lines alone, so other log output cannot disturb the count.
        Action<LogLevel, string?, string> watch = (level, _, text) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(text);
            }
        };
        Log.LineWritten += watch;
        try
        {
            Client.GetFirebaseConfig();
            // The report is due at 60 s: nothing may be logged at 59 s, and two more seconds take
            // the clock past the mark.
            _frame.Host.Step(59 * 60);
            Assert.Empty(errors);
            _frame.Host.Step(2 * 60);
        }
        finally
        {
            // The log event is static, so the handler is removed even when an assertion fails, or
            // it would go on collecting in later tests.
            Log.LineWritten -= watch;
        }

        Assert.Equal(reported ? 1 : 0, errors.Count);
    }

    [Fact]
    public void Nothing_fetches_in_the_game_even_after_consent()
    {
        // Raises the consent event directly and leaves 30 s, enough for a fetch and several
        // retries, had the event started a cycle.
        PlayerData.OnCoppaAccepted?.Invoke();
        _frame.Host.Step(30 * 60);

        Assert.Equal(0, _service.Fetches);
        Assert.Equal(0, Client.applications);
    }

    [Fact]
    public void A_successful_fetch_applies_the_first_record_once_and_ends_the_cycle()
    {
        _service.Status = RemoteFetchStatus.Success;
        _service.Value = Document();
        int readEvents = 0;
        FirebaseRemoteConfigManager.OnRemoteFileRead += _ => readEvents++;

        Client.GetFirebaseConfig();
        // Three seconds cover the check that comes 2 s after the fetch.
        _frame.Host.Step(3 * 60);

        ManagerData hub = ManagerData.instance!;
        Assert.Equal(90f, hub.adsQuery.GetTimeForNextAd()); // seconds, as given
        Assert.Equal(30f, hub.adsQuery.GetTimeForFirstAd());
        Assert.Equal(25f, hub.adsQuery.GetVideoRewardSC());
        Assert.Equal(4, hub.adsQuery.GetMaxAmountVideoRewards());
        Assert.False(ManagerAds.instance!.managerAdsData.bannerAvailable);
        Assert.Equal(["time.test"], TimeManager.instance!.Data.servers);
        Assert.True(FirebaseRemoteConfigManager.crosspromoEnabled);
        Assert.Equal(777, Balance);
        Assert.Equal("cfg-7", Client.jsonID);
        Assert.False(Client.configureFirstTime);
        Assert.Equal(1, readEvents);

        // Another 30 s would hold two retries of 12 s each, so a single fetch shows that success
        // ended the cycle.
        _frame.Host.Step(30 * 60);
        Assert.Equal(1, _service.Fetches);
        Assert.Equal(1, Client.applications);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"runner_configure_info\":[]}")]
    [InlineData("{\"other\":1}")]
    [InlineData("DROP:init_sc")]
    [InlineData("DROP:servers")]
    [InlineData("DROP:banner_status")]
    [InlineData("{\"runner_configure_info\":[{\"interstitial_timer\":\"ninety\"}]}")]
    public void Only_a_complete_record_is_applied(string text)
    {
        // Test data must be constant, so the built document is named by a marker. The five
        // characters of "DROP:" are cut off, and "DROP:init_sc" becomes a document without
        // init_sc.
        if (text.StartsWith("DROP:", StringComparison.Ordinal))
        {
            text = Document(drop: text.Substring(5));
        }

        // The values are noted before the fetch because an incomplete record must change none of
        // them, including fields it does contain correctly.
        ManagerData hub = ManagerData.instance!;
        float interval = hub.adsQuery.GetTimeForNextAd();
        string[] servers = TimeManager.instance!.Data.servers;
        int balance = Balance;
        bool banner = ManagerAds.instance!.managerAdsData.bannerAvailable;
        _service.Status = RemoteFetchStatus.Success;
        _service.Value = text;

        Client.GetFirebaseConfig();
        _frame.Host.Step(3 * 60);

        Assert.Equal(0, Client.applications);
        Assert.Equal(interval, hub.adsQuery.GetTimeForNextAd());
        // Compares the reference, so even a new array with equal servers would count as a change.
        Assert.Same(servers, TimeManager.instance!.Data.servers);
        Assert.Equal(banner, ManagerAds.instance!.managerAdsData.bannerAvailable);
        Assert.Equal(balance, Balance);
        // The flag clears only with an applied record, so a rejected one leaves the first
        // configuration still to come.
        Assert.True(Client.configureFirstTime);
    }

    [Fact]
    public void An_empty_server_list_keeps_the_clock_servers()
    {
        string[] servers = TimeManager.instance!.Data.servers;
        Client.defaultJSON = Document(servers: "");

        // An empty list is no missing field: the record is accepted, and only the servers keep
        // their old value.
        Assert.True(Client.ParseJSON());
        Assert.Equal(servers, TimeManager.instance!.Data.servers);
    }

    [Fact]
    public void The_starting_coins_apply_only_while_the_balance_is_still_the_starting_amount()
    {
        // Coins earned before the configuration arrives move the balance off the starting amount.
        // Replacing it with 5000 would then wipe or inflate what the player has.
        BillingManager.instance!.billingData.moneyCurrency.amount += 40;
        int earned = Balance;
        Client.defaultJSON = Document(initSc: 5000);

        Assert.True(Client.ParseJSON());
        Assert.Equal(earned, Balance);

        // A second application on a fresh balance still leaves coins alone once given.
        Client.defaultJSON = Document(initSc: 9000);
        Assert.True(Client.ParseJSON());
        Assert.Equal(earned, Balance);
    }

    [Fact]
    public void Remote_starting_coins_are_given_once_per_installation()
    {
        Client.defaultJSON = Document(initSc: 600);
        // The balance is still untouched here, so the remote amount replaces it with 600.
        Assert.True(Client.ParseJSON());
        Assert.Equal(600, Balance);

        Client.defaultJSON = Document(initSc: 900);
        Assert.True(Client.ParseJSON());
        // The second record is applied, as the counter of 2 shows, but its 900 coins are not
        // given.
        Assert.Equal(600, Balance);
        Assert.Equal(2, Client.applications);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the service has no text: the local document set on the object stands in
    public void A_failing_service_gives_one_fallback_application_and_retries_every_ten_seconds(bool localDocument)
    {
        _service.Status = RemoteFetchStatus.Failure;
        // Both cases must end alike: the text comes either from the service in spite of its
        // failure or, when that has none, from the local document.
        if (localDocument)
        {
            Client.defaultJSONFile = Document(interstitial: 45);
        }
        else
        {
            _service.Value = Document(interstitial: 45);
        }

        Client.GetFirebaseConfig();
        _frame.Host.Step(3 * 60);
        // A failed check still applies one document, so the game has values to work with while the
        // retries go on.
        Assert.Equal(1, Client.applications);
        Assert.True(Client.firebaseInitFail);
        Assert.Equal(45f, ManagerData.instance!.adsQuery.GetTimeForNextAd());

        _frame.Host.Step(25 * 60);
        Assert.Equal(3, _service.Fetches); // at 0, 12 and 24 s: each retry waits 10 s, then 2 s for its check
        // The later failures apply nothing more; otherwise each retry would set the same fallback
        // again.
        Assert.Equal(1, Client.applications);

        _service.Status = RemoteFetchStatus.Success;
        _service.Value = Document(interstitial: 120);
        // 28 s have passed. The next fetch comes at 36 s and its check at 38 s, so 13 s more, up
        // to 41 s, take in both.
        _frame.Host.Step(13 * 60);
        Assert.Equal(2, Client.applications);
        Assert.True(Client.firebaseInitSuccess);
        Assert.Equal(120f, ManagerData.instance!.adsQuery.GetTimeForNextAd());
    }

    [Fact]
    public void A_paused_game_pauses_the_cycle()
    {
        _service.Status = RemoteFetchStatus.Success;
        _service.Value = Document();
        // The waits count game time. At scale zero, five seconds of frames bring the check no
        // nearer, and it runs once the scale is back at 1.
        Time.timeScale = 0f;

        Client.GetFirebaseConfig();
        _frame.Host.Step(5 * 60);
        Assert.Equal(0, Client.applications);

        Time.timeScale = 1f;
        _frame.Host.Step(3 * 60);
        Assert.Equal(1, Client.applications);
    }

    /// <summary>
    /// Answers with whatever status and text the test has set, at once and without a network, so
    /// timing depends on the client alone.
    /// </summary>
    private sealed class FakeRemoteConfig : IRemoteConfigService
    {
        private string _active = "";

        public RemoteFetchStatus Status { get; set; } = RemoteFetchStatus.Pending;

        public string Value { get; set; } = "";

        public int Fetches { get; private set; }

        public RemoteFetchStatus LastFetchStatus => Status;

        public void Fetch() => Fetches++;

        /// <summary>
        /// Copies the text at activation, as the client reads only active values. A Value set later
        /// stays unseen until the next activation.
        /// </summary>
        public void ActivateFetched() => _active = Value;

        public string GetString(string name) => name == Parameter ? _active : "";
    }
}
