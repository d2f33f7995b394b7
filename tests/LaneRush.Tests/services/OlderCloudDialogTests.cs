/*
 * Exercises the older conflict dialog, the canvas summary and the debug panel that shows cloud
 * writes by colour. Show receives the local record first and the cloud record second and fills one
 * summary from each. A choice in the dialog only opens the confirmation; progress is decided when
 * that is confirmed, which also restores game time and the back key. The canvas summary and the
 * debug panel are built on bare game objects, apart from the dialog.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Services;

/// <summary>The older conflict dialog, its confirmation and summaries, and the cloud debug panels.</summary>
public sealed class OlderCloudDialogTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public OlderCloudDialogTests()
    {
        SystemLanguage.Override = "en";
        _frame.StartToMenu();
    }

    public void Dispose() => _frame.Dispose();

    /// <summary>
    /// Lists five cars, the first of them unlocked up to the given number: 3 gives ids 1 to 3
    /// unlocked and 4 and 5 locked. The two finished missions make mission 3 the current one.
    /// </summary>
    private static CloudCustomData Record(int cars, int coins) => new()
    {
        vehiclesJSON = "{\"gameVehicles\":[" + string.Join(",", Enumerable.Range(1, 5).Select(i => "{\"id\":\"" + i + "\",\"unlocked\":" + (i <= cars ? "true" : "false") + "}")) + "]}",
        playerDataJSON = "{\"missionCompletedIDs\":[\"1\",\"2\"]}",
        billingManagerJSON = "{\"moneyCurrency\":{\"amount\":" + coins + ",\"type\":0}}",
        deviceModel = "desk",
        saveTime = "26-12-26 10:00",
    };

    [Theory]
    [InlineData(true, "str_confirmation_local_body")]  // the cloud is about to replace this device's progress
    [InlineData(false, "str_confirmation_cloud_body")]
    public void Each_choice_asks_for_the_confirmation_that_names_what_is_replaced(bool takeCloud, string key)
    {
        // The records differ in cars and coins, so there is a real choice to confirm.
        GUIPnConflictDetected dialog = GUIPnConflictDetected.Show(Record(1, 10), Record(3, 900));
        if (takeCloud)
        {
            dialog.UseCloudData();
        }
        else
        {
            dialog.UseLocalData();
        }

        Assert.True(dialog.guiOverwriteConfirmation!.gameObject.activeSelf);
        Assert.Equal(TextTable.Get(key), dialog.guiOverwriteConfirmation.lbBody!.text);

        // Going back closes only the confirmation, and the dialog stays open for another choice.
        dialog.guiOverwriteConfirmation.BtBack();
        Assert.False(dialog.guiOverwriteConfirmation.gameObject.activeSelf);
        Assert.True(dialog.gameObject.activeSelf);
    }

    [Fact]
    public void The_summaries_show_each_record_and_a_confirmed_choice_closes_the_dialog_with_the_back_key_working()
    {
        GUIPnConflictDetected dialog = GUIPnConflictDetected.Show(Record(1, 10), Record(3, 900));
        Assert.Equal("3", dialog.guiCloudData!.lbUnlockedVehicles!.text);
        Assert.Equal("900", dialog.guiCloudData.lbCoins!.text);
        Assert.Equal("Mission 3", dialog.guiCloudData.lbCurrentMission!.text);
        Assert.Equal("1", dialog.guiLocalData!.lbUnlockedVehicles!.text);
        // While the dialog is open the back key is off and game time stands still. Both must be
        // undone on closing, or the game would stay frozen behind it.
        Assert.False(BackButton.instance.backbuttonEnabled);
        Assert.Equal(0f, Time.timeScale);

        dialog.UseLocalData();
        dialog.guiOverwriteConfirmation!.BtOverwrite();
        // The dialog is looked up one frame after the confirmation, when it must be gone from the
        // scene.
        _frame.Host.Step();

        Assert.True(BackButton.instance.backbuttonEnabled);
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(Lookup.FindFirst<GUIPnConflictDetected>());
    }

    [Fact]
    public void The_canvas_summary_given_no_record_after_a_record_shows_a_dash_in_every_label()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        GUIWdShowGameDataCanvas summary = GUIWdShowGameDataCanvas.Build(canvas.transform, "Summary", Vector2.Zero, "str_cloud_take_cloud");
        // Filling the labels first matters: the dashes then prove that old values are cleared, not
        // merely that a new summary starts empty.
        summary.Init(Record(3, 900));
        Assert.Equal("900", summary.lbCoins!.text);

        summary.Init(null);

        Text[] labels = [summary.lbCoins!, summary.lbDevice!, summary.lbUnlockedVehicles!, summary.lbCurrentMission!, summary.lbLastSavedTime!];
        Assert.All(labels, label => Assert.Equal("-", label.text));
    }

    [Fact]
    public void The_write_light_follows_the_cloud_writes_only_while_enabled()
    {
        var go = new GameObject("Light");
        Image light = go.AddComponent<Image>();
        GUIPnDebugCloud panel = go.AddComponent<GUIPnDebugCloud>();
        panel.spCloudState = light;
        CloudManager.readCloud = true;
        CloudManager.canSave = true;
        // Both switches have to be on and the manager initialized before the save, or no write
        // would start to colour the light.
        CloudManager.instance!.Init();

        ManagerData.instance!.LaunchOnSave();
        // No frame is stepped in between, so the light must change during the save call itself.
        Assert.Equal(Theme.Close, light.color);

        go.SetActive(false);
        // White is set by hand once the panel is off; half a second of frames would reveal a panel
        // that still reacts.
        light.color = Color.white;
        _frame.Host.Step(30);
        Assert.Equal(Color.white, light.color);
    }
}
