/*
 * Runs the started game into a cloud conflict and checks when the dialog opens, what it says and
 * what a choice changes. The constructor steps the frame fixture to the menu and past the loading
 * scene, since a dialog would otherwise be held back. Conflicts are raised by handing a built
 * record to CheckCloudConflict, and frames are then stepped until the dialog can be found. The
 * wording tests need no dialog and call BodyText directly.
 */
using System.Globalization;
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Services;

/// <summary>When the conflict dialog opens and what it says.</summary>
public sealed class ConflictDialogTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public ConflictDialogTests()
    {
        SystemLanguage.Override = "en";
        _frame.StartToMenu();

        // The consent panel's loading cover goes 4 s after the menu; a dialog waits for it.
        Assert.True(_frame.Host.StepUntil(() => !SceneManager.IsLoaded(ManagerScene.SCENE_LOADING), 600));
    }

    public void Dispose() => _frame.Dispose();

    private static GUIPnConflictDetectedCanvas? Dialog => Lookup.FindFirst<GUIPnConflictDetectedCanvas>();

    /// <summary>A cloud record with three cars and the given number of missions won.</summary>
    private static CloudCustomData CloudRecord(int missionsWon)
    {
        // Ids are quoted and count from 1, so 2 wins give ["1","2"] and 0 wins give an empty list.
        var won = new List<string>();
        for (int i = 1; i <= missionsWon; i++)
        {
            won.Add("\"" + i.ToString(CultureInfo.InvariantCulture) + "\"");
        }

        return new CloudCustomData
        {
            vehiclesJSON = "{\"gameVehicles\":[{\"id\":\"1\",\"unlocked\":true},{\"id\":\"2\",\"unlocked\":true},{\"id\":\"3\",\"unlocked\":true}]}",
            playerDataJSON = "{\"missionCompletedIDs\":[" + string.Join(",", won) + "]}",
            billingManagerJSON = "{\"moneyCurrency\":{\"amount\":500,\"type\":0}}",
        };
    }

    [Fact]
    public void A_conflict_found_while_a_scene_loads_waits_for_the_load_and_refuses_writes_meanwhile()
    {
        CloudManager.readCloud = true;
        CloudManager.canSave = true;
        // An extra loading scene over the menu keeps a load visible for as long as the test wants.
        // It must be confirmed as loaded before the conflict is raised, or the wait would not be
        // tested.
        SceneManager.LoadSceneAsync(ManagerScene.SCENE_LOADING, LoadSceneMode.Additive);
        _frame.Host.Step(2);
        Assert.True(SceneManager.IsLoaded(ManagerScene.SCENE_LOADING));

        Assert.True(ManagerData.instance!.CheckCloudConflict(CloudRecord(4)));
        _frame.Host.Step(10);
        Assert.Null(Dialog);
        Assert.True(CloudManager.instance!.ConflictWaiting);
        // Both cloud switches are on, so only the waiting conflict is left to hold the save back;
        // an unchanged counter shows that no write began.
        int started = CloudManager.instance.writesStarted;
        ManagerData.instance.LaunchOnSave();
        Assert.Equal(started, CloudManager.instance.writesStarted);

        SceneManager.UnloadSceneAsync(ManagerScene.SCENE_LOADING);
        Assert.True(_frame.Host.StepUntil(() => Dialog is not null, 30));
        Assert.Equal(0f, Time.timeScale);
    }

    [Theory]
    [InlineData(4, 1, 5)]  // the fifth mission of the campaign, in the first zone
    [InlineData(6, 2, 1)]  // the seventh is the first of the second zone
    [InlineData(8, 2, 3)]
    public void The_dialog_names_the_zone_and_the_mission_counted_within_the_zone(int missionsWon, int zone, int withinZone)
    {
        // The mission shown is the one after the last win, less the missions of earlier zones. The
        // first zone has six, so 8 wins lead to mission 9, and 9 - 6 = 3 in zone 2.
        string body = GUIPnConflictDetectedCanvas.BodyText(CloudRecord(missionsWon));

        Assert.Equal("A cloud save reaches " + TextTable.Get("str_zone_region_" + zone.ToString(CultureInfo.InvariantCulture))
            + ": Mission " + withinZone.ToString(CultureInfo.InvariantCulture) + ". Which progress do you want to keep?", body);
    }

    [Fact]
    public void A_cloud_record_from_a_longer_campaign_gets_the_text_without_a_mission()
    {
        // Three wins more than the campaign has missions leave no next mission to look up,
        // whatever the campaign's length.
        int missions = ManagerData.instance!.campaignQuery!.missions.Count;

        Assert.Equal(TextTable.Get("str_cloud_body_generic"), GUIPnConflictDetectedCanvas.BodyText(CloudRecord(missions + 3)));
    }

    [Fact]
    public void A_second_click_on_the_dialog_does_nothing()
    {
        CloudManager.readCloud = true;
        CloudManager.canSave = true;
        ManagerData.instance!.CheckCloudConflict(CloudRecord(2));
        Assert.True(_frame.Host.StepUntil(() => Dialog is not null, 30));
        GUIPnConflictDetectedCanvas dialog = Dialog!;
        int saves = ManagerData.instance.fullSaves;

        // No frame passes between the two clicks, so the dialog itself has to ignore the second.
        // The first choice accounts for both full saves; a higher count would mean the cloud
        // choice ran too.
        dialog.UseLocalData();
        dialog.UseCloudData();

        Assert.Equal(saves + 2, ManagerData.instance.fullSaves);
        Assert.False(CloudManager.instance!.ConflictWaiting);
        Assert.Equal(1f, Time.timeScale);
    }
}
