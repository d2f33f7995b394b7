/*
 * Builds one race widget at a time on a bare canvas, steps the rig's host so the engine can run
 * its frames, and then compares texts, colours and world rectangles with literal pixel values. The
 * mission card also needs a current race in the rig's hub, which its test sets before building it.
 * The card and the timer strip are then triggered and checked again after many frames. Since the
 * rectangles are exact, moving a widget by a single pixel in the game fails its test here.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.RaceRules;

using Race = LaneRush.Race;
using Reward = LaneRush.MissionRewardElement.Reward;

/// <summary>
/// The race screens' widgets that build their own parts, each alone on a 1280×720 canvas: the
/// texts the player reads and where they stand on the screen.
/// </summary>
public sealed class RaceWidgetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each fact and each theory row, so each case
    /// works on a rig of its own and Dispose ends it.
    /// </summary>
    private readonly RaceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static Transform NewCanvas()
    {
        var go = new GameObject("Widget Canvas");
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        return go.transform;
    }

    /// <summary>
    /// The rectangle reads left, top, width, height, with y growing downwards: a larger y stands
    /// lower on the screen.
    /// </summary>
    private static Rect At(Component c) => RectTransform.Of(c.gameObject).worldRect;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_mission_card_shows_its_heading_sentence_and_kind_one_under_the_other(bool training)
    {
        // The mission is built for both rows, but with training an EndlessMode goes into the race
        // instead, and the heading must then come from the text table.
        MissionOvertake1 mission = RaceRig.Overtake1(12, 80);
        _rig.Hub.currentRace = new Race { game = training ? new EndlessMode(true, Race.gameMode.EndlessMode, Race.Direction.oneway) : mission };
        GoalInfoController card = GoalInfoController.Build(NewCanvas());
        Assert.False(card.gameObject.activeSelf, "the card shows before the intro asks for it");
        card.TriggerGoalInfo();
        _rig.Host.Step(90);

        Assert.Equal(new Rect(40, 416, 640, 196), At(card));
        Assert.Equal(training ? TextTable.Get("str_training") : mission.GetMissionZoneName(), card.missionInfoNumber!.text);
        Assert.Equal(new Rect(74, 432, 590, 44), At(card.missionInfoNumber));
        // activeInHierarchy is true only if the parents are active too, so the mission row also
        // proves that the card itself has been switched on.
        Assert.Equal(!training, card.missionInfoDescr!.gameObject.activeInHierarchy);
        Assert.Equal(!training, card.missionTypeText!.gameObject.activeInHierarchy);
        Assert.Equal(!training, card.missionTypeIcon!.gameObject.activeInHierarchy);
        if (!training)
        {
            Assert.Equal(mission.GetMissionInfo(), card.missionInfoDescr.text);
            // The parts share the left edge 74 and stack without overlap: the heading ends at 432
            // + 44 = 476, the sentence runs from 478 to 554, and the icon and kind start at 558.
            Assert.Equal(new Rect(74, 478, 590, 76), At(card.missionInfoDescr));
            Assert.Equal(new Rect(74, 558, 40, 40), At(card.missionTypeIcon));
            Assert.Equal(TextTable.Get(mission.Kind.TextKey), card.missionTypeText.text);
            Assert.Equal(new Rect(124, 558, 400, 40), At(card.missionTypeText));
        }
    }

    [Fact]
    public void The_reward_list_gives_each_reward_a_line_forty_pixels_under_the_last_with_its_coins_at_the_right()
    {
        MissionRewards list = MissionRewards.Build(NewCanvas(), new Vector2(340, 186));
        _rig.Host.Step(1);

        // Enum.GetValues returns the values in ascending order, so a new Reward member needs a
        // line of its own at the matching place in the list.
        Assert.Equal(Enum.GetValues<Reward>(), list.rewardElements.ConvertAll(line => line.reward).ToArray());
        for (int i = 0; i < list.rewardElements.Count; i++)
        {
            MissionRewardElement line = list.rewardElements[i];
            // The third line (i = 2) starts at 186 + 80 = 266; with a height of 38, two pixels
            // stay free between lines.
            float y = 186 + 40 * i;
            Assert.Equal(new Rect(340, y, 600, 38), At(line));
            Assert.Equal(i % 2 == 0, line.transform.Find("Stripe") is not null);
            Assert.Equal(TextTable.Get(MissionRewardElement.TitleKey(line.reward)), line.titleText!.text);
            Assert.Equal(new Rect(384, y, 360, 38), At(line.titleText));
            Assert.Equal("0", line.countText!.text);
            Assert.Equal(new Rect(720, y, 150, 38), At(line.countText));
            // The 28-pixel coin is centred in the 38-pixel line, (38 − 28) / 2 = 5 down, and
            // stands 10 pixels right of the count, which ends at 720 + 150 = 870.
            Assert.Equal(new Rect(880, y + 5, 28, 28), RectTransform.Of(line.countText.transform.parent!.Find("Coin")!.gameObject).worldRect);
        }
    }

    [Fact]
    public void The_timer_strip_holds_its_figures_across_it_and_glides_to_the_full_width_at_the_last_seconds()
    {
        TimeHint timer = TimeHint.Build(NewCanvas(), new Vector2(20, 114));
        _rig.Host.Step(1);
        Assert.Equal(new Rect(20, 114, 250, 60), At(timer));
        Assert.Equal("00:00", timer.timeText!.text);
        Assert.Equal(At(timer), At(timer.timeText));

        timer.ShowHint();
        _rig.Host.Step(60);
        // Only the left edge and the width change; the strip keeps its top at 114 and its height
        // of 60, and the figures must follow it.
        Assert.Equal(new Rect(0, 114, 1280, 60), At(timer));
        Assert.Equal(At(timer), At(timer.timeText));
        Assert.Equal(timer.targetColor, timer.background!.color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_coin_amount_stands_beside_its_coin_centred_on_it(bool coinFirst)
    {
        Transform canvas = NewCanvas();
        Text amount = ScreenBuild.CoinAmount(canvas, new Vector2(100, 50), new Vector2(200, 60), 40, 10, coinFirst, "Amount", "1,250", 36, Theme.Gold, out Image coin);
        _rig.Host.Step(1);

        Assert.Equal("1,250", amount.text);
        Assert.Equal(TextAnchor.MiddleRight, amount.alignment);
        // With the coin first, the text starts after the coin and the gap: 100 + 40 + 10 = 150.
        // Otherwise it starts at 100 and the coin follows at 100 + 200 + 10 = 310.
        Assert.Equal(new Rect(coinFirst ? 150 : 100, 50, 200, 60), At(amount));
        Assert.Equal(new Rect(coinFirst ? 100 : 310, 60, 40, 40), At(coin));
        Assert.False(coin.raycastTarget, "the coin catches the pointer");
    }

    [Theory]
    [InlineData(false, 100f)]
    [InlineData(true, 494f)]
    public void An_edge_bar_runs_along_the_whole_top_or_bottom_of_its_parent(bool bottom, float y)
    {
        Image panel = ScreenBuild.Panel(NewCanvas(), "Panel", new Vector2(200, 100), new Vector2(600, 400), Theme.PanelSolid);
        Image bar = ScreenBuild.EdgeBar(panel.transform, "Bar", bottom, 6, Theme.Pink);
        _rig.Host.Step(1);
        // The bottom bar ends flush with the panel: 100 + 400 − 6 = 494.
        Assert.Equal(new Rect(200, y, 600, 6), At(bar));

        // Widening the panel after the bar was built shows that the bar is tied to its parent's
        // width and has not merely copied it once.
        panel.rectTransform.sizeDelta = new Vector2(800, 400);
        _rig.Host.Step(1);
        Assert.Equal(new Rect(200, y, 800, 6), At(bar));
    }
}
