/*
 * Checks how the game finds the player's country at first launch and derives the consent and car
 * name flags from it. Three local HTTPS servers take the places of the country services, and each
 * test scripts their replies before the game starts, because the lookup begins with the start.
 * Services are asked in order: a usable answer ends the lookup, while a failure moves urlIndex on,
 * up to 3 when none is left. The tests then read the country, the two static flags and the
 * requests each server received.
 */
using LaneRush.Engine;
using LaneRush.Platform;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Services;

/// <summary>The first-launch country lookup against HTTPS services on 127.0.0.1.</summary>
public sealed class CountryLookupTests : IDisposable
{
    private readonly FrameFixture _frame = new();
    private readonly HttpsTestServer _first = new();
    private readonly HttpsTestServer _second;
    private readonly HttpsTestServer _third;

    public CountryLookupTests()
    {
        // The servers share the first one's certificate, so the single TrustedCertificate setting
        // covers all three. A field initializer cannot read another instance field, hence the
        // constructor.
        _second = new HttpsTestServer(_first.Certificate);
        _third = new HttpsTestServer(_first.Certificate);
        GameSettings.Offline = false;
        ServiceSettings.Current = new ServiceSettings
        {
            CountryHosts = [_first.Host, _second.Host, _third.Host],
            TrustedCertificate = _first.Certificate,
        };
    }

    public void Dispose()
    {
        _frame.Dispose();
        // The settings are static, so without the reset the next test would inherit the addresses
        // of disposed servers.
        ServiceSettings.Reset();
        _first.Dispose();
        _second.Dispose();
        _third.Dispose();
    }

    /// <summary>
    /// The property hides the engine's Lookup class inside this class, so the class needs its full
    /// name here.
    /// </summary>
    private static IPLocation Lookup => global::LaneRush.Engine.Lookup.FindFirst<IPLocation>()!;

    /// <summary>Starts the game and lets the lookup run at a pace near real time, so a quick reply beats the 2 s limit.</summary>
    private void StartAndWaitForLookup()
    {
        _frame.StartToMenu();
        // Steps while a request is open. The second condition allows up to five frames for a
        // lookup to begin, so a start that asks nothing, as when offline, ends quickly. The 900
        // frames of 20 ms cap the wait at about 18 s.
        for (int i = 0; i < 900 && (Lookup.asking || (Lookup.userCountry.Length == 0 && Lookup.urlIndex < 3 && i < 5)); i++)
        {
            _frame.Host.Step();
            Thread.Sleep(20); // about real time: a loaded machine still answers within the 2 s limit
        }
    }

    [Theory]
    [InlineData("Pakistan", false, false)]
    [InlineData("United States", true, true)]
    [InlineData("Portugal", false, true)]
    [InlineData("Iraq", false, false)]
    public void The_first_answer_sets_the_two_flags_and_no_other_service_is_asked(string country, bool coppa, bool carNames)
    {
        _first.Reply("/json", "{\"country\":\"" + country + "\"}");

        StartAndWaitForLookup();

        Assert.Equal(country, Lookup.userCountry);
        Assert.Equal(coppa, IPLocation.mustShowCoppa);
        Assert.Equal(carNames, IPLocation.mustShowCarNames);
        Assert.Empty(_second.Asked);
        Assert.Empty(_third.Asked);
    }

    [Theory]
    [InlineData("not found")]    // no reply at the path: 404
    [InlineData("untrusted")]    // a certificate the client does not accept
    [InlineData("gone")]         // nothing listens at the address
    [InlineData("not json")]     // a reply that cannot be read
    [InlineData("{\"country\":\"\"}")] // an empty country
    [InlineData("{\"city\":\"Lima\"}")] // no country member
    public void A_failed_first_service_passes_to_the_second_which_has_the_country_under_ip(string firstReply)
    {
        // Without a registered reply the path answers 404, which is the "not found" case; the
        // other cases are registered as the reply itself.
        if (firstReply != "not found")
        {
            _first.Reply("/json", firstReply);
        }

        // This service has another path and nests the country under "ip". The Philippines also
        // turns the car names off, while a lookup that fails throughout leaves them on, so the
        // flag shows that this answer was used.
        _second.Reply("/me.json", "{\"ip\":{\"country\":\"Philippines\"}}");

        StartAndWaitForLookup();

        Assert.Equal("Philippines", Lookup.userCountry);
        Assert.False(IPLocation.mustShowCarNames);
        Assert.Empty(_third.Asked);
    }

    [Fact]
    public void A_certificate_that_is_not_trusted_fails_like_any_other_error()
    {
        // The copy keeps the three hosts and drops only the certificate. All three services then
        // fail, which takes urlIndex to 3, and the country in the reply is never taken.
        ServiceSettings.Current = ServiceSettings.Current with { TrustedCertificate = null };
        _first.Reply("/json", "{\"country\":\"Iran\"}");

        StartAndWaitForLookup();

        Assert.Equal(3, Lookup.urlIndex);
        Assert.Equal("", Lookup.userCountry);
        Assert.True(IPLocation.mustShowCarNames);
    }

    [Fact]
    public void A_service_slower_than_two_seconds_counts_as_failed()
    {
        _first.Delay = TimeSpan.FromSeconds(30);
        _first.Reply("/json", "{\"country\":\"Algeria\"}");

        _frame.StartToMenu();
        // The frames run without sleeping, so 3 s of game time pass long before the reply. Only
        // the first failure is certain by then, as the later services answer in real time; hence
        // "at least 1".
        _frame.Host.Step(3 * 60); // game time runs far ahead of the slow reply

        Assert.Equal("", Lookup.userCountry);
        Assert.True(Lookup.urlIndex >= 1);
        Assert.True(IPLocation.mustShowCarNames);
    }

    [Fact]
    public void After_three_failures_both_flags_stay_true()
    {
        // No server has a reply registered, so each request ends in 404. The extra second of
        // frames would show a late change of the flags.
        StartAndWaitForLookup();
        _frame.Host.Step(60);

        Assert.Equal(3, Lookup.urlIndex);
        Assert.Equal("", Lookup.userCountry);
        Assert.True(IPLocation.mustShowCoppa);
        Assert.True(IPLocation.mustShowCarNames);
    }

    [Fact]
    public void Nothing_is_asked_offline_or_once_consent_is_stored()
    {
        _first.Reply("/json", "{\"country\":\"Iran\"}");
        GameSettings.Offline = true;
        StartAndWaitForLookup();
        Assert.Empty(_first.Asked);

        _frame.Restart();
        GameSettings.Offline = false;
        // The stored consent has to be written after the restart and before the next start, which
        // reads it. The first server's request list is not cleared in between, so the last check
        // covers both halves.
        Prefs.SetString(PlayerData.KEY_PLAYER_DATA, "{\"coppaAccepted\":true}");
        StartAndWaitForLookup();
        Assert.Empty(_first.Asked);
        Assert.True(IPLocation.mustShowCarNames);
    }

    [Fact]
    public void Every_service_is_asked_over_https_and_plain_http_is_refused()
    {
        StartAndWaitForLookup();
        Assert.All(Lookup.urls, url => Assert.StartsWith("https://", url, StringComparison.Ordinal));
        Assert.EndsWith("/json", Lookup.urls[2], StringComparison.Ordinal);

        int asked = _first.Asked.Count;
        using var plain = new HttpsGetRequest("http://" + _first.Host + "/json");
        // The request is finished as soon as it is constructed, so the refusal comes before any
        // connection. The short sleep gives a stray request time to arrive, and the counts are
        // compared because the start has already asked this server.
        Assert.True(plain.IsDone);
        Assert.Null(plain.Text);
        Assert.Contains("HTTPS", plain.Error, StringComparison.Ordinal);
        Thread.Sleep(50);
        Assert.Equal(asked, _first.Asked.Count);
    }
}
