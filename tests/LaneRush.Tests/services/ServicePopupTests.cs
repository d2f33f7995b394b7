/*
 * Drives the small panels by adding their components to bare objects after the game has reached
 * its menu, which the constructor sees to. Results are read from the panel's own fields, from
 * PlayerData, from the back stack or from WebLinks.Last, which holds the page opened last.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Services;

/// <summary>The rate-us, legal, no-connection and cross-promotion panels wherever a screen holds them.</summary>
public sealed class ServicePopupTests : IDisposable
{
    /// <summary>
    /// Each step lasts 0.05 s, so five steps make a quarter of a second.
    /// </summary>
    private readonly FrameFixture _frame = new(0.05f);

    public ServicePopupTests() => _frame.StartToMenu();

    public void Dispose() => _frame.Dispose();

    [Fact]
    public void The_no_connection_notice_blinks_every_half_second_for_three_seconds()
    {
        var notice = new GameObject("NoConnection");
        var text = new GameObject("Text");
        text.transform.SetParent(notice.transform);
        // The object is inactive while the panel is added, so the panel is first enabled with its
        // Text child in place.
        notice.SetActive(false);
        GUIPnNoConnection panel = notice.AddComponent<GUIPnNoConnection>();
        notice.SetActive(true);

        var shown = new List<bool>();
        for (int step = 0; step < 70; step++)
        {
            _frame.Host.Step();
            if (step % 5 == 4)
            {
                shown.Add(text.activeSelf); // each quarter second of game time
            }
        }

        // Hidden at 0.5 s, shown at 1.0 s, and so on, for the three seconds the notice is up.
        Assert.Equal([true, false, false, true, true, false, false, true, true, false, false, true], shown.GetRange(0, 12));
        Assert.True(panel.time >= panel.popUpTimeout);
    }

    [Fact]
    public void A_paused_game_holds_the_no_connection_notice()
    {
        var notice = new GameObject("NoConnection");
        GUIPnNoConnection panel = notice.AddComponent<GUIPnNoConnection>();
        Time.timeScale = 0f;
        _frame.Host.Step(200);
        Assert.Equal(0f, panel.time);
        Assert.True(panel.active);
        // The time scale is static and outlasts this test's objects, so it is put back.
        Time.timeScale = 1f;
    }

    [Fact]
    public void The_eighth_closing_of_the_rate_us_popup_counts_the_game_as_rated()
    {
        var popup = new GameObject("RateUs");
        popup.AddComponent<GUIPnRateUs>();
        for (int closing = 1; closing <= 8; closing++)
        {
            // Checked before each closing, so the pass with closing 8 shows that seven were not
            // enough.
            Assert.False(PlayerData.instance!.appRated);
            popup.SetActive(false);
            popup.SetActive(true);
        }

        Assert.True(PlayerData.instance!.appRated);
    }

    [Fact]
    public void Rating_marks_the_game_rated_and_opens_its_store_page()
    {
        var popup = new GameObject("RateUs");
        popup.AddComponent<GUIPnRateUs>().RateUsBt();

        Assert.True(PlayerData.instance!.appRated);
        Assert.Equal("market://details?id=com.zor.lanerush", WebLinks.Last);
    }

    [Fact]
    public void The_legal_window_puts_its_closing_on_the_back_stack_and_its_button_opens_the_privacy_page()
    {
        // Emptied first, so that the count of 1 belongs to the window and not to the menu.
        BackButton.instance.Clear();
        var window = new GameObject("Legal");
        GUIWdLegal legal = window.AddComponent<GUIWdLegal>();
        Assert.Equal(1, BackButton.instance.Count);

        legal.OnClick();
        Assert.Equal(WebLinks.PrivacyPolicy, WebLinks.Last);
    }

    [Fact]
    public void The_cross_promotion_link_names_the_sister_title_and_this_game_as_referrer()
    {
        new GameObject("Crosspromo").AddComponent<CrosspromoController>().OpenCrosspromo();

        // The referrer is escaped, %3D for = and %26 for &, so that its own two pairs stay one
        // value of the outer query.
        Assert.Equal("market://details?id=com.zor.duneforge&referrer=utm_source%3Dcom.zor.lanerush%26utm_campaign%3DInhouse", WebLinks.Last);
    }
}
