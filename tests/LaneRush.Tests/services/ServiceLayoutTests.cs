/*
 * Builds each service popup or panel directly through its own Show, Build or Create call, lets the
 * fixture's host run a step or more, and compares world rectangles with exact numbers. Objects are
 * looked up by name with StoreChannelTests.Child, so a renamed object fails a test just as a moved
 * one does. Popup turns the short names of the button table into open popups, while the other
 * tests build what they need themselves. The fixture is made anew for each test case and disposed
 * after it.
 */
using LaneRush.Engine;
using LaneRush.Tests.Screens;

namespace LaneRush.Tests.Services;

/// <summary>Where the service popups, the store host's dialogs and the reward panels put what they build, on the 1280×720 screen.</summary>
public sealed class ServiceLayoutTests : IDisposable
{
    private readonly ScreenFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    /// <summary>
    /// Measures the first object of that name, a direct child being preferred to a deeper one.
    /// Inactive objects are found too, and a missing name throws instead of giving an empty
    /// rectangle.
    /// </summary>
    private static Rect RectOf(Transform root, string name) => RectTransform.Of(StoreChannelTests.Child(root, name).gameObject).worldRect;

    /// <summary>
    /// "host" has no arm of its own and falls to the last one, as would a misspelt name.
    /// </summary>
    private static Transform Popup(string popup) => popup switch
    {
        "conflict" => GUIPnConflictDetectedCanvas.Show(DevServicesScene.SampleLocal(), DevServicesScene.SampleCloud()).transform,
        "older" => GUIPnConflictDetected.Show(DevServicesScene.SampleLocal(), DevServicesScene.SampleCloud()).transform,
        "confirmation" => Confirmation(),
        "leaderboard" => LeaderboardPanel.Show(Race.gameMode.EndlessMode).transform,
        _ => OpenHost(),
    };

    /// <summary>
    /// Opens the payment, info, exit and video views together on one host, so that a single root
    /// can answer for all the "host" rows of the table.
    /// </summary>
    private static Transform OpenHost()
    {
        DesktopStoreHost host = DesktopStoreHost.Create();
        host.pay(2);
        host.moreGame();
        host.exit();
        host.openVideo();
        return host.transform;
    }

    /// <summary>
    /// The overwrite confirmation is reached through the older dialog: UseCloudData has to run
    /// first, because guiOverwriteConfirmation is read straight after it and taken as set.
    /// </summary>
    private static Transform Confirmation()
    {
        GUIPnConflictDetected dialog = GUIPnConflictDetected.Show(DevServicesScene.SampleLocal(), DevServicesScene.SampleCloud());
        dialog.UseCloudData();
        return dialog.guiOverwriteConfirmation!.transform;
    }

    /// <summary>
    /// Paired buttons leave equal margins on the 1280 wide screen. For "conflict" the left one
    /// spans 320 to 620 and the right one 660 to 960, so 320 remains on both sides. A single button
    /// such as Close spans 540 to 740, centred on 640. The video's CloseBtn is the exception, being
    /// placed at a corner.
    /// </summary>
    [Theory]
    [InlineData("conflict", "KeepLocal", 320, 440, 300, 72)]
    [InlineData("conflict", "TakeCloud", 660, 440, 300, 72)]
    [InlineData("older", "UseLocal", 285, 510, 280, 68)]
    [InlineData("older", "UseCloud", 715, 510, 280, 68)]
    [InlineData("confirmation", "Back", 310, 480, 280, 68)]
    [InlineData("confirmation", "Overwrite", 690, 480, 280, 68)]
    [InlineData("leaderboard", "Close", 540, 550, 200, 64)]
    [InlineData("host", "Cancel", 400, 468, 220, 64)] // the payment dialog's, the first Cancel under the host
    [InlineData("host", "Confirm", 660, 468, 220, 64)]
    [InlineData("host", "Ok", 530, 452, 220, 64)]
    [InlineData("host", "Quit", 660, 410, 220, 64)]
    [InlineData("host", "CloseBtn", 880, 70, 150, 44)] // the video's, at its panel's top-right
    public void A_popups_buttons_stand_side_by_side_centred_along_the_bottom_of_its_panel(string popup, string button, float x, float y, float width, float height)
    {
        Transform root = Popup(popup);
        _frame.Host.Step(1);

        Assert.Equal(new Rect(x, y, width, height), RectOf(root, button));
    }

    [Fact]
    public void The_leaderboard_lists_rank_name_and_score_in_rows_over_a_stripe_on_every_other_row()
    {
        var board = new GPLeaderboardController(Race.gameMode.FreeMode);
        board.UploadScore(4321, "");
        board.UploadScore(1234, "");
        board.UploadScore(567, "");
        // Makes sure the three scores were stored before any row is judged, since the hidden
        // stripe checked below depends on there being exactly three.
        Assert.Equal(3, GPLeaderboardController.GetScores(Race.gameMode.FreeMode).Count);
        LeaderboardPanel panel = LeaderboardPanel.Show(Race.gameMode.FreeMode);
        _frame.Host.Step(1);

        // The arrays count from 0 while ranks count from 1, so index 1 holds "2.".
        Assert.Equal("2.", panel.ranks[1].text);
        // A row's top is 196 + 32 × index, which gives 228 for index 1. The texts lie 12 inside
        // the stripe at both ends: 400 + 12 = 412, and 700 + 168 = 868 against the stripe's right
        // edge at 880.
        Assert.Equal(new Rect(412, 228, 50, 32), panel.ranks[1].rectTransform.worldRect);
        Assert.Equal(new Rect(464, 228, 234, 32), panel.names[1].rectTransform.worldRect);
        Assert.Equal(new Rect(700, 228, 168, 32), panel.scores[1].rectTransform.worldRect);
        Assert.Equal(new Rect(400, 196, 480, 32), RectTransform.Of(panel.stripes[0]!).worldRect);
        // Odd rows have no stripe object at all, whereas an even row without a score has one that
        // is switched off.
        Assert.Null(panel.stripes[1]);
        Assert.Equal(new Rect(400, 260, 480, 32), RectTransform.Of(panel.stripes[2]!).worldRect);

        // A stripe past the last score hides; the rows under it keep their places.
        Assert.False(panel.stripes[4]!.activeSelf);
        // Index 6 lies at 196 + 6 × 32 = 388, although only three rows are filled.
        Assert.Equal(new Rect(412, 388, 50, 32), panel.ranks[6].rectTransform.worldRect);
    }

    [Fact]
    public void A_record_summary_has_the_mission_across_it_then_each_caption_at_the_left_and_its_value_at_the_right()
    {
        Canvas canvas = ScreenBuild.NewCanvas(new GameObject("Owner").transform, "Canvas", 5);
        GUIWdShowGameDataCanvas summary = GUIWdShowGameDataCanvas.Build(canvas.transform, "Summary", new Vector2(40, 90), "str_cloud_take_cloud");
        summary.Init(DevServicesScene.SampleCloud());
        _frame.Host.Step(1);

        // The mission spans 64 to 406, the full width shared by the other rows: a caption takes 64
        // to 224 and its value 224 to 406.
        Assert.Equal(new Rect(64, 154, 342, 36), summary.lbCurrentMission!.rectTransform.worldRect);
        Assert.Equal(TextAnchor.MiddleCenter, summary.lbCurrentMission.alignment);
        Assert.Equal(new Rect(224, 238, 182, 36), summary.lbCoins!.rectTransform.worldRect);
        Assert.Equal("8200", summary.lbCoins.text);
        Assert.Equal(TextAnchor.MiddleRight, summary.lbCoins.alignment);
        Assert.Equal(new Rect(64, 238, 160, 36), RectOf(summary.transform, "Caption2"));
        Assert.Equal(new Rect(224, 322, 182, 36), summary.lbLastSavedTime!.rectTransform.worldRect);
    }

    [Fact]
    public void The_payment_dialog_shows_the_packs_picture_beside_its_coins_over_its_price()
    {
        DesktopStoreHost host = DesktopStoreHost.Create();
        // The two callbacks are empty because the dialog is measured here and not answered.
        host.AskStorePayment("Bundle", "1,99 €", () => { }, () => { });
        _frame.Host.Step(1);

        Assert.Equal(new Rect(400, 248, 128, 128), RectOf(host.transform, "Picture"));
        Assert.Equal(new Rect(550, 256, 340, 60), RectOf(host.transform, "Coins"));
        // The price starts where the coins end, 256 + 60 = 316, and shares their left edge at 550.
        Assert.Equal(new Rect(550, 316, 340, 50), RectOf(host.transform, "Price"));
    }

    /// <summary>
    /// After the orientation come the close button's corner, the get button's resting width and
    /// centre height, the picture's rectangle, the text's corner and width, and three swatch
    /// figures: the width of one column, the height of three rows together and the left edge of the
    /// grid.
    /// </summary>
    [Theory]
    [InlineData(false, 958, 138, 340, 525, 304, 236, 320, 174, 656, 228, 336, 75, 158, 314)]   // beside the picture
    [InlineData(true, 858, 48, 360, 615, 456, 144, 368, 200, 392, 366, 496, 87, 184, 466)]     // under it
    public void A_reward_panel_holds_its_close_button_at_the_top_right_its_get_button_at_the_bottom_and_its_swatches_in_a_grid(
        bool portrait, float closeX, float closeY, float getWidth, float getCentreY, float pictureX, float pictureY, float pictureWidth, float pictureHeight,
        float textX, float textY, float textWidth, float swatchShare, float swatchRows, float swatchesX)
    {
        RewardController controller = RewardPanelsBuilder.Create();
        // The orientation and the two animation flags are set before the first step, and
        // currentCanvas is read after it.
        controller.isPortrait = portrait;
        controller.isShowAni = false;
        controller.isDelayShows = false;
        _frame.Host.Step(1);
        controller.currentCanvas!.ShowThisRewardPanel(RewardGrants.UnlockCustomizeReward);
        _frame.Host.Step(2);
        Transform canvas = StoreChannelTests.Child(controller.transform, portrait ? RewardController.PortraitCanvas : RewardController.LandscapeCanvas);
        Transform panel = StoreChannelTests.Child(canvas, RewardGrants.UnlockCustomizeReward);

        // The close button pops in (and shrinks when pressed) about its centre.
        Assert.Equal(new Rect(closeX, closeY, 54, 54), RectOf(panel, "CloseBtn"));
        // With the pivot at the middle, a change of scale leaves the centre where it is.
        Assert.Equal(new Vector2(0.5f, 0.5f), RectTransform.Of(StoreChannelTests.Child(panel, "CloseBtn").gameObject).pivot);

        // The get button pulses about its centre; its play mark keeps to its left end.
        Rect get = RectOf(panel, "GetRewardBtn");
        Rect play = RectOf(panel, "Play");
        // The pulse makes the width at this frame unpredictable, so the scale is worked out from
        // it and the other sizes are checked in proportion. At a scale of 1.05 in landscape the
        // width would be 357, the height 77.7 and the play mark's inset 18.9.
        float scale = get.width / getWidth;
        Assert.Equal(640f, get.x + get.width / 2f, 3);
        Assert.Equal(getCentreY, get.y + get.height / 2f, 3);
        Assert.Equal(74f * scale, get.height, 3);
        Assert.Equal(get.x + 18f * scale, play.x, 3);
        Assert.Equal(getCentreY, play.y + play.height / 2f, 3);

        RewardPanelContent content = panel.gameObject.GetComponent<RewardPanelContent>()!;
        Assert.Equal(new Rect(pictureX, pictureY, pictureWidth, pictureHeight), content.rewardImg!.rectTransform.worldRect);
        Assert.Equal(new Rect(textX, textY, textWidth, 64), content.rewardText!.rectTransform.worldRect);
        // The body text begins 70 below the top of the reward text, which is 64 high, leaving a
        // gap of 6.
        Assert.Equal(new Rect(textX, textY + 70, textWidth, 120), content.bodyText!.rectTransform.worldRect);

        // Four swatches to a row, each centred in its share of the well.
        Rect first = RectOf(panel, "Swatch0");
        // Index 5 is 4 + 1, the second column of the second row, so it differs from Swatch0 by one
        // column and one row at once.
        Rect sixth = RectOf(panel, "Swatch5");
        Assert.Equal(swatchShare, sixth.x - first.x, 3);
        Assert.Equal(swatchRows / 3f, sixth.y - first.y, 3);
        // Half of the share left over by the swatch lies on its left, which is what centring in
        // the column means.
        Assert.Equal(swatchesX + (swatchShare - first.width) / 2f, first.x, 3);
    }

    [Fact]
    public void The_cloud_write_light_builds_itself_green_in_the_top_right_corner()
    {
        Canvas canvas = ScreenBuild.NewCanvas(new GameObject("Owner").transform, "Canvas", 5);
        GUIPnDebugCloud light = GUIPnDebugCloud.Build(canvas.transform);
        _frame.Host.Step(1);

        // 1230 + 30 = 1260, which leaves 20 to the right edge, the same as the distance from the
        // top.
        Assert.Equal(new Rect(1230, 20, 30, 30), light.spCloudState!.rectTransform.worldRect);
        Assert.Equal(Theme.Go, light.spCloudState.color);
    }
}
