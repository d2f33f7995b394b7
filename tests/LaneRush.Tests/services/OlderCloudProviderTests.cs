/*
 * Tests the older cloud provider, which first fetches the name of a saved game and then loads it,
 * with two device folders that share one cloud folder. ProgressOnA usually fills the cloud from
 * the first device and quits, and the second device then starts and meets that progress as a
 * conflict. Waits are paced by the rig because reads and writes need real time. The checks look at
 * the file in the cloud folder as well as at the game's state.
 */
using LaneRush.Engine;
using LaneRush.Platform;

namespace LaneRush.Tests.Services;

/// <summary>The older cloud provider (a fetch of the saved games, then a load) between two data folders sharing one cloud folder.</summary>
public sealed class OlderCloudProviderTests : IDisposable
{
    /// <summary>
    /// The provider is chosen before the first start; ProgressOnA confirms that the game really
    /// took it.
    /// </summary>
    private readonly CloudRig _rig = new() { OlderProvider = true };

    public void Dispose() => _rig.Dispose();

    private static GUIPnConflictDetectedCanvas? Dialog => Lookup.FindFirst<GUIPnConflictDetectedCanvas>();

    private string Current => Path.Combine(_rig.CloudDir, "com.zor.lanerush_saved_game");

    private void ProgressOnA()
    {
        _rig.Start(CloudRig.DeviceA);
        Assert.IsType<GCCloudController>(CloudRig.Cloud.cloudController);
        CloudRig.MakeProgress();
        // Writes must settle before the quit, so that the next device finds a finished file.
        _rig.SettleWrites();
        _rig.Quit();
    }

    [Fact]
    public void A_fetch_that_finds_no_saved_game_allows_writes_and_the_next_save_writes_one()
    {
        int saved = 0;
        _rig.Start(CloudRig.DeviceA);
        AbstractCloudController.OnGameSaved += () => saved++;
        Assert.True(CloudManager.canSave);
        ManagerData.instance!.LaunchOnSave();
        _rig.SettleWrites();

        Assert.Null(CloudSaveCheck.Problem(File.ReadAllText(Current)));
        Assert.True(saved >= 1);
        // The name is set by a fetch that finds a game, not by a write, so it is still null after
        // the first save.
        Assert.Null(((GCCloudController)CloudRig.Cloud.cloudController!).savedGame);
    }

    [Fact]
    public void Progress_of_one_folder_is_fetched_loaded_and_taken_by_the_other()
    {
        ProgressOnA();

        _rig.Start(CloudRig.DeviceB);
        Assert.True(_rig.StepPaced(() => Dialog is not null, 120), "no conflict dialog");
        Assert.Equal("com.zor.lanerush_saved_game", ((GCCloudController)CloudRig.Cloud.cloudController!).savedGame);
        Dialog!.UseCloudData();
        // Taking the cloud data loads a scene. The load must be done, the menu active and the
        // dialog gone before the progress is read.
        Assert.True(_rig.StepPaced(() => ManagerScene.instance!.asyncOperation is { isDone: true } && MainMenuController.instance is { isActiveAndEnabled: true } && Dialog is null, 600));
        _rig.SettleWrites();

        Assert.Equal(2, CloudRig.UnlockedCars());
        Assert.Single(PlayerData.instance!.missionCompletedIDs);
    }

    [Fact]
    public void A_saved_game_under_the_former_name_is_fetched_and_its_progress_written_under_the_new_name()
    {
        ProgressOnA();
        // The former name has an extra dot before "_saved_game". Moving the file leaves nothing
        // under the current name, so the file read at the end must have been written by the second
        // device.
        File.Move(Current, Path.Combine(_rig.CloudDir, "com.zor.lanerush._saved_game"));

        _rig.Start(CloudRig.DeviceB);
        Assert.True(_rig.StepPaced(() => Dialog is not null, 120), "the saved game under the former name was not loaded");
        Dialog!.UseCloudData();
        Assert.True(_rig.StepPaced(() => ManagerScene.instance!.asyncOperation is { isDone: true } && MainMenuController.instance is { isActiveAndEnabled: true } && Dialog is null, 600));
        _rig.SettleWrites();

        var written = new CloudCustomData();
        JsonRecord.FromJsonOverwrite(File.ReadAllText(Current), written);
        Assert.Equal(2, written.GetNumVehiclesUnlocked());
    }

    [Fact]
    public void A_damaged_saved_game_is_loaded_ignored_and_never_overwritten()
    {
        Directory.CreateDirectory(_rig.CloudDir);
        File.WriteAllText(Current, "{ this is not json");

        // The start does not wait for the read here, since a damaged file gives no usable record.
        // The test waits for the fetched name instead, then allows ten frames for the load.
        _rig.Start(CloudRig.DeviceA, waitForRead: false);
        Assert.True(_rig.StepPaced(() => ((GCCloudController?)CloudRig.Cloud.cloudController)?.savedGame is not null, 600), "no saved game was fetched");
        _rig.Host.Step(10);
        ManagerData.instance!.LaunchOnSave();
        _rig.Host.Step(10);

        // Writes stay off after the unreadable load. That keeps the save from replacing a file
        // whose content the game could not judge.
        Assert.False(CloudManager.canSave);
        Assert.Null(Dialog);
        Assert.Equal("{ this is not json", File.ReadAllText(Current));
    }
}
