/*
 * Checks the layout and starting state of race widgets that create their own labels and buttons.
 * The test runner makes a new instance of the class for each test, so the screen fixture and the
 * hidden layer are fresh every time, and the fixture is disposed afterwards. A test builds its
 * widget under the inactive layer, calls Show to activate the layer and run one frame, and then
 * compares texts, colours, visibility and world rectangles with fixed numbers. Pieces that start
 * hidden are checked as hidden first and then switched on by the test before they are measured.
 */
using LaneRush.Engine;
using LaneRush.Tests.Screens;

namespace LaneRush.Tests.RaceRules.Older;

/// <summary>The older race widgets that build their own children, headless: what each shows and where it stands on the screen.</summary>
public sealed class OlderWidgetBuildTests : IDisposable
{
    private readonly ScreenFixture _screen = new();
    /// <summary>
    /// The field initialiser for the fixture runs before the constructor body, so the fixture is
    /// already in place when this layer is made.
    /// </summary>
    private readonly GameObject _layer;

    /// <summary>Widgets are built on a hidden layer, as the race builds them, and shown together once built.</summary>
    public OlderWidgetBuildTests()
    {
        _layer = ScreenBuild.OldKitLayer(ScreenFixture.AddToolkitRoot().transform, "Layer");
        _layer.SetActive(false);
    }

    public void Dispose() => _screen.Dispose();

    private Transform Layer => _layer.transform;

    /// <summary>
    /// Call this after building and before measuring: the layer starts inactive, and the single
    /// frame lets the activated widgets run before At reads their rectangles.
    /// </summary>
    private void Show()
    {
        _layer.SetActive(true);
        _screen.Host.Step(1);
    }

    /// <summary>
    /// Returns the world rectangle as a plain tuple, so one assertion compares position and size
    /// together and a failure prints all four numbers.
    /// </summary>
    private static (float x, float y, float w, float h) At(Component piece)
    {
        Rect r = RectTransform.Of(piece.gameObject).worldRect;
        return (r.x, r.y, r.width, r.height);
    }

    [Fact]
    public void A_game_over_row_stands_its_title_its_figure_and_its_gold_coins_side_by_side_along_the_row()
    {
        GUIWdGameOverReward row = GUIWdGameOverReward.Build(Layer, "Row", new Vector2(40, 90), Constants.GameOverReward.Overtakes);
        row.Init();
        Show();

        Assert.Equal(Constants.GameOverReward.Overtakes, row.reward);
        Assert.Equal(TextTable.Get(Constants.GetGameoverRewardTitleKeyLocalization(Constants.GameOverReward.Overtakes)), row.lbTitle!.text);
        // The three cells touch: the title runs from 40 to 340, the figure from 340 to 500 and the
        // coins from 500 to 660, so widening one means moving those after it.
        Assert.Equal((40f, 90f, 300f, 44f), At(row.lbTitle));
        Assert.Equal((340f, 90f, 160f, 44f), At(row.lbScoreValue!));
        Assert.Equal((500f, 90f, 160f, 44f), At(row.lbCurrencyValue!));
        Assert.Equal(TextAnchor.MiddleRight, row.lbCurrencyValue!.alignment);
        Assert.Equal(Theme.Gold, row.lbCurrencyValue.color);
    }

    [Theory]
    [InlineData(false, "str_score")]
    [InlineData(true, "str_total_coins")]
    public void A_total_shows_its_caption_over_its_amount_and_only_the_points_keep_a_best_score_line(bool currency, string captionKey)
    {
        GUIWdTotalReward total = GUIWdTotalReward.Build(Layer, "Total", new Vector2(360, 340), captionKey, currency);
        Show();

        UILabel caption = total.transform.Find("Caption")!.gameObject.GetComponent<UILabel>()!;
        Assert.Equal(TextTable.Get(captionKey), caption.text);
        Assert.Equal((360f, 340f, 300f, 30f), At(caption));
        Assert.Equal("0", total.lbValue!.text);
        // The amount starts where the caption ends, at 340 + 30 = 370.
        Assert.Equal((360f, 370f, 300f, 48f), At(total.lbValue));
        Assert.Equal(currency ? Theme.Gold : Color.white, total.lbValue.color);
        Assert.Equal(currency, total.isCurrencyReward);
        // The coin total has no best-score label at all, rather than a hidden one, which is why
        // the checks below run only for points.
        Assert.Equal(currency, total.lbNewRecord is null);
        Assert.False(total.lbPerkValue!.gameObject.activeSelf, "the perk's share shows with no perk");
        if (!currency)
        {
            Assert.False(total.lbNewRecord!.gameObject.activeSelf, "a best score shows with no race");
            total.lbNewRecord.gameObject.SetActive(true);
            // The amount ends at 370 + 48 = 418, so this line starts two units above its foot.
            Assert.Equal((360f, 416f, 300f, 26f), At(total.lbNewRecord));
        }
    }

    [Fact]
    public void A_goal_line_starts_hidden_under_its_blocks_countdown_with_its_figure_beside_its_heading()
    {
        // The block spans 490 to 790 across. The heading starts 10 inside it at 500, meets the
        // figure at 670, and the figure ends at 780, 10 short of the right edge. Both stand 50
        // below the block's top, at 92 + 50 = 142.
        GameObject block = ScreenBuild.OldKitGroup(Layer, "Block", new Vector2(490, 92), new Vector2(300, 100));
        GUIWdMissionProgress progress = GUIWdMissionProgress.Build(block.transform, "Progress");
        Show();

        Assert.False(progress.gameObject.activeSelf);
        progress.gameObject.SetActive(true);
        Assert.Equal((500f, 142f, 170f, 50f), At(progress.lbGoalTitle!));
        Assert.Equal((670f, 142f, 110f, 50f), At(progress.lbGoalValue!));
        Assert.Equal(TextAnchor.MiddleLeft, progress.lbGoalTitle!.alignment);
    }

    [Fact]
    public void The_high_speed_explanation_holds_its_close_button_at_its_foot_in_the_middle_and_keeps_it_hidden_until_its_delay()
    {
        GUIWdTutorial tutorial = GUIWdTutorial.Build(Layer);
        Show();
        GameObject explanation = tutorial.wdHighSpeed!;
        Assert.False(explanation.activeSelf);
        Assert.False(tutorial.wdAccelerometer!.gameObject.activeSelf);

        explanation.SetActive(true);
        _screen.Host.Step(1);
        UILabel title = explanation.transform.Find("Title")!.gameObject.GetComponent<UILabel>()!;
        Assert.Equal(TextTable.Get("str_high_speed"), title.text);
        Assert.Equal((340f, 216f, 600f, 50f), At(title));
        Assert.False(tutorial.btnCloseHighSpeed!.gameObject.activeSelf, "the close button shows before its delay");
        tutorial.btnCloseHighSpeed.gameObject.SetActive(true);
        // The button's centre is 540 + 100 = 640, the same as the title's, 340 + 300 = 640.
        Assert.Equal((540f, 380f, 200f, 56f), At(tutorial.btnCloseHighSpeed));
        Assert.Equal(TextTable.Get("str_btn_continue"), tutorial.btnCloseHighSpeed.transform.Find("Label")!.gameObject.GetComponent<UILabel>()!.text);
    }

    [Fact]
    public void The_floating_labels_start_hidden_at_their_places_beside_the_car_and_over_the_middle()
    {
        GUIWdBot bot = GUIWdBot.Build(Layer);
        Show();
        UILabel[] labels = [bot.lbLeft!, bot.lbRight!, bot.lbCenter!];
        Assert.All(labels, label => Assert.False(label.gameObject.activeSelf));
        Assert.All(labels, label => label.gameObject.SetActive(true));
        // The side labels end at 580 and start at 700, leaving a gap of 120 centred on 640. The
        // middle label is centred on the same 640 and ends at 286, above the other two.
        Assert.Equal((380f, 360f, 200f, 50f), At(bot.lbLeft!));
        Assert.Equal((700f, 360f, 200f, 50f), At(bot.lbRight!));
        Assert.Equal((540f, 230f, 200f, 56f), At(bot.lbCenter!));
    }
}
