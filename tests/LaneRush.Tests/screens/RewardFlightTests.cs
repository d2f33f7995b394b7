/*
 * Checks how a reward reaches the player: counters that roll to a new value and icons that fly
 * across the canvas and report their arrival through static events. The counter tests start a
 * coroutine on a small host component and read the label as frames pass. The flight tests call the
 * animator directly and follow its icons between `activeItems` while they fly and `itemsCached`
 * once they have landed or been stopped. Both kinds run on scaled time, so a time scale of zero
 * holds them where they are.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Screens;

public sealed class RewardFlightTests
{
    /// <summary>
    /// An empty component, needed only because a coroutine has to be started on one.
    /// </summary>
    private sealed class Runner : Component
    {
    }

    private static (Text label, Runner runner) Label()
    {
        var go = new GameObject("Counter");
        Text label = go.AddComponent<Text>();
        // The marker text lets a test tell a label that was never written from one that was set.
        label.text = "start";
        return (label, go.AddComponent<Runner>());
    }

    [Theory]
    [InlineData(3f, 5f, 5f, "<color=#B8B8B8>5</color><color=#B8B8B8>/5</color>")]
    [InlineData(3f, 4f, 5f, "<color=#FFFFFFFF>4</color><color=#B8B8B8>/5</color>")]
    [InlineData(2f, 7.5f, 10f, "<color=#FFFFFFFF>7.5</color><color=#B8B8B8>/10</color>")]
    public void A_rolled_value_against_its_maximum_ends_grey_only_at_the_maximum(float from, float to, float max, string end)
    {
        using var f = new ScreenFixture();
        (Text label, Runner runner) = Label();
        f.Host.Step(1);

        runner.StartCoroutine(GUIAnimationUtils.RollWithMaxAmount(label, 0.4f, from, to, max, GUIAnimationUtils.TypeOfItemAnimable.power));
        // No frame has passed yet: the coroutine runs up to its first yield inside
        // `StartCoroutine`, so the label already carries the white opening text, even in the case
        // that ends grey.
        Assert.StartsWith("<color=#FFFFFFFF>", label.text);
        f.StepSeconds(0.5f);

        Assert.Equal(end, label.text);
    }

    [Fact]
    public void With_no_time_the_max_roll_sets_only_its_final_text_and_the_plain_roll_changes_nothing()
    {
        using var f = new ScreenFixture();
        (Text label, Runner runner) = Label();
        f.Host.Step(1);

        runner.StartCoroutine(GUIAnimationUtils.RollAmount(label, 0f, 10f, 5000f, GUIAnimationUtils.TypeOfItemAnimable.money));
        f.Host.Step(2);
        // A plain roll with no duration never writes its target, so a caller that passes zero has
        // to set the label itself. The roll against a maximum writes its final text in the same
        // call.
        Assert.Equal("start", label.text);

        runner.StartCoroutine(GUIAnimationUtils.RollWithMaxAmount(label, 0f, 3f, 5f, 5f, GUIAnimationUtils.TypeOfItemAnimable.power));
        Assert.Equal(GUIAnimationUtils.FinalMaxText(5f, 5f), label.text);
    }

    [Fact]
    public void The_coin_roll_passes_through_grouped_values_ends_on_the_target_and_freezes_while_paused()
    {
        using var f = new ScreenFixture();
        (Text label, Runner runner) = Label();
        f.Host.Step(1);

        runner.StartCoroutine(GUIAnimationUtils.RollAmount(label, 1.5f, 1000f, 251000f, GUIAnimationUtils.TypeOfItemAnimable.money));
        f.StepSeconds(0.75f);
        string middle = label.text;
        // Values from 1,000 up to 251,000 all carry a separator, so this holds wherever the roll
        // stands at half time.
        Assert.Contains(",", middle);
        TimeManager.SetTimeScale(0f);
        f.StepSeconds(1f);
        Assert.Equal(middle, label.text);
        TimeManager.SetTimeScale(1f);
        // Half of the 1.5 s is left after the pause, so one more second is enough to reach the
        // target.
        f.StepSeconds(1f);
        Assert.Equal("251,000", label.text);
    }

    /// <summary>
    /// Puts the animator on the canvas object itself, because the icons it makes become children of
    /// its own transform. The perk and power templates cover the item kinds flown in these tests.
    /// </summary>
    private static GUIAnimationUtils Animator()
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        GUIAnimationUtils anim = canvasObject.AddComponent<GUIAnimationUtils>();
        anim.perkGO = ScreenFixture.Template("PerkIcon");
        anim.powerGO = ScreenFixture.Template("PowerIcon");
        return anim;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(77)]
    [InlineData(2024)]
    public void Every_icon_arrives_between_the_shortest_and_the_longest_flight(int seed)
    {
        using var f = new ScreenFixture(seed);
        GUIAnimationUtils anim = Animator();
        f.Host.Step(1);
        var arrivals = new List<float>();
        void Arrived(GUIAnimationUtils.TypeOfItemAnimable kind) => arrivals.Add(Time.time);
        GUIAnimationUtils.OnAnimationItemEnter += Arrived;
        float start = Time.time;

        anim.GivePlayerItems(new Vector2(100, 600), new Vector2(1180, 60), GUIAnimationUtils.TypeOfItemAnimable.perk, 20);
        f.StepSeconds(2f);

        Assert.Equal(20, arrivals.Count);
        foreach (float t in arrivals)
        {
            // The limits lie 0.24 s on either side of the 1.5 s that `GetItemAnimationTime`
            // returns. Arrivals are only noticed on whole frames, hence the allowance of one frame
            // early and two late.
            Assert.InRange(t - start, 1.26f - ScreenFixture.Step, 1.74f + 2 * ScreenFixture.Step);
        }

        // Without this check, flights that all took exactly 1.5 s would also pass.
        Assert.True(arrivals.Max() - arrivals.Min() > 0.05f, "the flights differ in length");
        Assert.Equal(1.5f, anim.GetItemAnimationTime());
    }

    [Fact]
    public void A_second_burst_reuses_arrived_icons_and_makes_new_ones_only_for_the_rest()
    {
        using var f = new ScreenFixture();
        GUIAnimationUtils anim = Animator();
        f.Host.Step(1);
        var stats = new List<VehicleStat.StatType>();
        GUIAnimationUtils.OnAnimationVehicleStatItemEnter += s => stats.Add(s);

        anim.GiveVehicleStatPlayerItems(Vector2.Zero, new Vector2(600, 100), 5, VehicleStat.StatType.ENGINE_POWER);
        f.StepSeconds(2f);
        // Two seconds outlast the longest flight, so all five icons have landed and are waiting in
        // the cache.
        Assert.Equal(5, anim.itemsCached.Count);
        Assert.Equal(5, stats.Count);

        anim.GiveVehicleStatPlayerItems(Vector2.Zero, new Vector2(600, 100), 8, VehicleStat.StatType.ENGINE_POWER);
        Assert.Empty(anim.itemsCached);
        Assert.Equal(8, anim.activeItems.Count);
        // Five icons come from the cache and three are new. Had the cache been passed over, there
        // would be 5 + 8 = 13 children.
        Assert.Equal(8, anim.transform.childCount);
    }

    [Fact]
    public void Stopping_hides_flying_icons_at_once_and_no_arrival_follows()
    {
        using var f = new ScreenFixture();
        GUIAnimationUtils anim = Animator();
        f.Host.Step(1);
        int arrivals = 0;
        GUIAnimationUtils.OnAnimationVehicleStatItemEnter += _ => arrivals++;
        anim.GiveVehicleStatPlayerItems(Vector2.Zero, new Vector2(600, 100), 4, VehicleStat.StatType.BRAKE_POWER);
        // Half a second is shorter than any flight, so the four icons are still in the air when
        // they are stopped.
        f.StepSeconds(0.5f);

        anim.StopAndDisableItems();
        // The wait is longer than a full flight, so an arrival left pending by the stop would show
        // up in the count.
        f.StepSeconds(2f);

        Assert.Equal(0, arrivals);
        Assert.Empty(anim.activeItems);
        Assert.Equal(4, anim.itemsCached.Count);
        Assert.All(anim.itemsCached.Keys, icon => Assert.False(icon.activeSelf));
    }

    [Fact]
    public void Flights_stand_still_while_paused()
    {
        using var f = new ScreenFixture();
        GUIAnimationUtils anim = Animator();
        f.Host.Step(1);
        int arrivals = 0;
        GUIAnimationUtils.OnAnimationItemEnter += _ => arrivals++;
        anim.GivePlayerItems(Vector2.Zero, new Vector2(600, 100), GUIAnimationUtils.TypeOfItemAnimable.perk, 3);
        TimeManager.SetTimeScale(0f);
        // Three seconds would be enough for every flight to land if it ran on real time.
        f.StepSeconds(3f);
        Assert.Equal(0, arrivals);
        TimeManager.SetTimeScale(1f);
        f.StepSeconds(2f);
        Assert.Equal(3, arrivals);
    }

    [Fact]
    public void Perk_icons_are_white_when_no_car_has_a_second_perk()
    {
        using var f = new ScreenFixture();
        GUIAnimationUtils anim = Animator();
        f.Host.Step(1);
        anim.GivePlayerItems(Vector2.Zero, Vector2.One, GUIAnimationUtils.TypeOfItemAnimable.perk, 2);
        // The colour is read before any frame passes, so it has to be set when the icon is
        // launched.
        Assert.All(anim.activeItems.Keys, icon => Assert.Equal(Color.white, icon.GetComponent<Image>()!.color));
    }

}
