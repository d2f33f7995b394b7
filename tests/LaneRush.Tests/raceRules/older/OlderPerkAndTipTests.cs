/*
 * Drives perk medals, perk value lines, the active perks banner and the tutorial tips through a
 * headless endless race, and checks their state at chosen moments. Race applies the control
 * setting, starts the race, builds the widgets and steps one frame; the tests then move time on
 * with the rig. Unlocking a perk reaches widgets that are switched on, so the perk group is
 * activated before any unlock is expected to show. Times quoted in the tests add up from one run
 * to the next.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.RaceRules.Older;

/// <summary>The older perk widgets and in-race tips over a headless race.</summary>
public sealed class OlderPerkAndTipTests : IDisposable
{
    private readonly RaceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private OlderRaceWidgets Race(ManagerPlayerSettings.Control control = ManagerPlayerSettings.Control.MANUAL)
    {
        // Set before the race starts, because the tilt tip depends on the control in use.
        ManagerPlayerSettings.instance!.control = control;
        _rig.Start(_rig.Mode<GameMode>("EndlessMode_oneway"));
        OlderRaceWidgets w = OlderRaceBuilder.Build(_rig.Controller);
        _rig.Host.Step(1);
        return w;
    }

    /// <summary>
    /// Walks the cars' perks in catalogue order and returns the first locked one of a different
    /// type. Unlocked perks are skipped, so a second call after an unlock yields a new perk, and
    /// passing NONE accepts a locked perk of any real type. It throws when none is left, so a test
    /// cannot go on without an unlock.
    /// </summary>
    private static Perk OtherTypeThan(Perk.PerkType type)
    {
        foreach (Vehicle car in Vehicles.instance!.GetVehicles())
        {
            foreach (Perk perk in car.Perks)
            {
                if (perk.perkType != type && !perk.unlocked)
                {
                    return perk;
                }
            }
        }

        throw new InvalidOperationException("no locked perk of another type in the catalogue");
    }

    [Fact]
    public void A_medal_plays_its_unlock_only_for_its_own_perk_type()
    {
        OlderRaceWidgets w = Race();
        w.perks.SetActive(true);
        _rig.Host.Step(1);
        // The last medal and the selected car's last perk are used as a pair; if their order ever
        // differed, the unlock below would reach another medal.
        GUIWdPerkController medal = w.medals[^1];
        WidgetAnimator anim = medal.GetComponent<WidgetAnimator>()!;
        // The foreign unlock comes first, while the count is still zero, so any reaction to it
        // would be visible.
        OtherTypeThan(medal.perkType).UnlockPerk();
        Assert.Equal(0, anim.playCount);

        Perk own = Vehicles.instance!.GetSelectedVehicle()!.Perks[^1];
        Assert.False(own.unlocked, "the selected car's last perk is unlocked already");
        own.UnlockPerk();
        Assert.Equal(1, anim.playCount);
        Assert.Equal(GUIWdPerkController.KEY_PERK_UNLOCK_ANIM, anim.lastPlayed);

        // Hidden widgets do not listen.
        w.perks.SetActive(false);
        OtherTypeThan(Perk.PerkType.NONE).UnlockPerk();
        Assert.Equal(1, anim.playCount);
    }

    [Fact]
    public void A_value_line_shows_progress_while_locked_and_bursts_when_its_own_perk_unlocks()
    {
        OlderRaceWidgets w = Race();
        w.perks.SetActive(true);
        _rig.Host.Step(1);
        Perk locked = Vehicles.instance!.GetSelectedVehicle()!.Perks[^1];
        GUIWdPerkPos line = w.perkLines[^1];
        line.UpdatePerkState(3, 15);
        Assert.True(line.lbState!.gameObject.activeSelf);
        Assert.Equal("3/<color=#B8B8B8>15</color>", line.lbState.text);
        Assert.Equal(GUIWdPerkPos.LockedAlpha, line.lbValue!.color.a);
        // The value text is independent of the lock: a locked line shows the current step's value
        // too, only at reduced alpha.
        Assert.Equal(GUIWdPerkPos.ValueText(locked.GetCurrentStepPerk(), locked.GetPerkValue()), line.lbValue.text);

        locked.UnlockPerk();
        Assert.False(line.lbState.gameObject.activeSelf);
        UISprite burst = line.spFxCompletePerk!;
        Assert.True(burst.gameObject.activeSelf);
        _rig.Run(0.75f);
        // At 0.75 seconds the burst is about three times its size and half faded; by 1.65 seconds
        // it is over.
        Assert.InRange(burst.transform.localScale.X, 2.8f, 3.2f);
        Assert.InRange(burst.alpha, 0.4f, 0.6f);
        _rig.Run(0.9f);
        Assert.False(burst.gameObject.activeSelf);
        // The scale returns to one, so another burst would start at normal size.
        Assert.Equal(Vector3.One, burst.transform.localScale);
    }

    [Fact]
    public void A_value_line_without_a_burst_never_reacts_to_unlocks()
    {
        Race();
        Perk locked = Vehicles.instance!.GetSelectedVehicle()!.Perks[^1];
        var go = new GameObject("Line");
        // The object stays inactive while it is put together, so the label and the perk are in
        // place before the line is first enabled.
        go.SetActive(false);
        GUIWdPerkPos line = go.AddComponent<GUIWdPerkPos>();
        line.lbState = new GameObject("State").AddComponent<UILabel>();
        line.SetPerk(locked);
        go.SetActive(true);
        line.UpdatePerkState(1, 4);
        locked.UnlockPerk();
        // A line that reacted would hide its state label, as the one with a burst does.
        Assert.True(line.lbState.gameObject.activeSelf, "a line without a burst reacted to the unlock");
    }

    [Theory]
    [InlineData("ends with a {0}% bonus", 10f, "ends with a 10% bonus")]
    [InlineData("% more coins", 2.5f, "2.5% more coins")]
    public void The_value_text_takes_the_value_in_its_place_or_before_it(string text, float value, string expected)
    {
        Assert.Equal(expected, GUIWdPerkPos.ValueText(text, value));
    }

    [Fact]
    public void A_medal_fills_over_its_time_and_an_update_stops_the_fill()
    {
        OlderRaceWidgets w = Race();
        w.perks.SetActive(true);
        GUIWdPerkController medal = w.medals[0];
        medal.UpgradePerk(0f, 1f);
        _rig.Run(0.4f);
        Assert.InRange(medal.spFilleables[0].fillAmount, 0.4f, 0.6f);
        // A fill left running would go on towards 1, so exactly 0.2 after another 0.6 seconds
        // shows that the update stopped it.
        medal.UpdateValue(0.2f);
        _rig.Run(0.6f);
        Assert.Equal(0.2f, medal.spFilleables[0].fillAmount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_medal_tap_in_the_race_pauses_it_unless_the_older_game_over_shows(bool gameOverShown)
    {
        OlderRaceWidgets w = Race();
        if (gameOverShown)
        {
            w.gameOver.gameObject.SetActive(true);
            _rig.Host.Step(1);
        }

        float scale = Time.timeScale;
        w.medals[0].OnClick();
        Assert.Equal(gameOverShown ? scale : 0f, Time.timeScale);
        // Pausing puts the player state to Dead as well as the time scale to zero, so both are
        // checked; behind the game over panel neither may change.
        Assert.Equal(gameOverShown ? PlayerScore.PlayerState.Alive : PlayerScore.PlayerState.Dead, _rig.Score.playerState);
    }

    [Fact]
    public void The_active_perks_banner_shows_for_five_seconds_fades_over_three_and_runs_once()
    {
        // Cleared before the race is built, since the banner is already expected to be showing
        // once Race returns.
        PlayerData.instance!.SetFirstTime(false);
        OlderRaceWidgets w = Race();
        GUIWdActivePerks banner = w.activePerks;
        Assert.True(banner.gameObject.activeSelf);
        // The runs add up to 4.9, 6.5 and 8.1 seconds: still full, halfway through the fade, and
        // just past its end.
        _rig.Run(4.9f);
        Assert.Equal(1f, banner.alpha);
        _rig.Run(1.6f);
        Assert.InRange(banner.alpha, 0.4f, 0.6f);
        _rig.Run(1.6f);
        Assert.Equal(0f, banner.alpha);
        Assert.True(banner.showed);
        banner.gameObject.SetActive(false);
        banner.gameObject.SetActive(true);
        // Enabling the banner again makes it switch itself off, because it remembers that it has
        // been shown.
        Assert.False(banner.gameObject.activeSelf, "the banner ran a second time");
    }

    public enum AtFourSeconds
    {
        Driving,
        Crashed,
    }

    [Theory]
    [InlineData(ManagerPlayerSettings.Control.ACCELEROMETER, AtFourSeconds.Driving, true)]
    [InlineData(ManagerPlayerSettings.Control.ACCELEROMETER, AtFourSeconds.Crashed, false)]
    [InlineData(ManagerPlayerSettings.Control.MANUAL, AtFourSeconds.Driving, false)]
    [InlineData(ManagerPlayerSettings.Control.STWHEEL, AtFourSeconds.Driving, false)]
    public void The_tilt_tip_shows_four_seconds_in_only_to_a_tilting_player_on_the_road(ManagerPlayerSettings.Control control, AtFourSeconds state, bool shown)
    {
        OlderRaceWidgets w = Race(control);
        UISprite tip = w.tutorial.wdAccelerometer!;
        _rig.Run(3.8f);
        Assert.False(tip.gameObject.activeSelf, "the tip came before four seconds");
        // The crash is set between 3.8 and 4.2 seconds, so the tip must judge the player at the
        // moment it is due and not when the race starts.
        if (state == AtFourSeconds.Crashed)
        {
            _rig.Score.playerState = PlayerScore.PlayerState.Dead;
        }

        _rig.Run(0.4f);
        Assert.Equal(shown, tip.gameObject.activeSelf);
        if (!shown)
        {
            return;
        }

        // Three seconds in full, then a fade of one and a half.
        _rig.Run(2.5f);
        Assert.Equal(1f, tip.alpha);
        // The tip appeared at four seconds, so this is about 4.0 seconds into its life and one
        // second into the fade. The next run reaches 5.2, past its end at 4.5.
        _rig.Run(1.3f);
        Assert.InRange(tip.alpha, 0.2f, 0.8f);
        _rig.Run(1.2f);
        Assert.False(tip.gameObject.activeSelf);
    }

    [Fact]
    public void The_time_scale_easing_steps_on_real_time()
    {
        OlderRaceWidgets w = Race();
        _rig.Backend.StepSeconds = 0.3f;
        // One frame is stepped with the new length first, so the coroutine's first step already
        // measures 0.3 seconds.
        _rig.Host.Step(1);
        var seen = new List<float>();
        w.tutorial.StartCoroutine(w.tutorial.HighSpeedTransition(1f, 0f));
        seen.Add(Time.timeScale);
        for (int i = 0; i < 3; i++)
        {
            _rig.Host.Step(1);
            seen.Add(Time.timeScale);
        }

        // Each 0.3 second frame takes 0.375 off the scale: 1 becomes 0.625 inside StartCoroutine,
        // then 0.25, then the remainder is held at 0. On scaled time the steps would shrink as the
        // scale fell.
        Assert.Equal([0.625f, 0.25f, 0f, 0f], seen.Select(v => MathF.Round(v, 3)).ToList());
    }

    [Fact]
    public void The_high_speed_tutorial_stops_the_race_offers_its_close_after_ten_seconds_and_brings_the_race_back()
    {
        OlderRaceWidgets w = Race();
        GUIWdTutorial tutorial = w.tutorial;
        tutorial.OpenHighSpeed();
        Assert.Equal("HighSpeed_Init", tutorial.animController!.lastPlayed);
        _rig.Run(1f);
        Assert.Equal(0f, Time.timeScale);
        // The runs add up to 9.5 and then 10.2 seconds. The time scale is zero throughout, so a
        // wait on scaled time would never end.
        _rig.Run(8.5f);
        Assert.False(tutorial.btnCloseHighSpeed!.gameObject.activeSelf, "the close came before ten seconds");
        _rig.Run(0.7f);
        Assert.True(tutorial.btnCloseHighSpeed.gameObject.activeSelf, "the close never came while time stood still");
        // Forced to Dead so that Alive after the click proves that closing restores the player.
        _rig.Score.playerState = PlayerScore.PlayerState.Dead;

        tutorial.btnCloseHighSpeed.OnClick();
        Assert.False(tutorial.btnCloseHighSpeed.gameObject.activeSelf);
        Assert.Equal("HighSpeed_fadeOut", tutorial.animController.lastPlayed);
        Assert.Equal(PlayerScore.PlayerState.Alive, _rig.Score.playerState);
        _rig.Run(1f);
        Assert.Equal(1f, Time.timeScale);
    }
}
