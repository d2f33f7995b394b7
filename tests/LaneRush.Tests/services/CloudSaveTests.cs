/*
 * Plays two devices in turn on one cloud folder through CloudRig and checks the cloud file, the
 * local progress and the conflict dialog. A run goes from Start through some action to
 * SettleWrites and Quit. Writes finish only over later frames, so the tests settle them before
 * they rely on the file's new content. The store and the managers are static, so one device must
 * quit before the other starts. ProgressOnAThenStartB sets up the conflict that several tests then
 * settle with UseCloudData or UseLocalData.
 */
using LaneRush.Engine;
using LaneRush.Platform;

namespace LaneRush.Tests.Services;

/// <summary>The cloud save between two data folders sharing one cloud folder.</summary>
public sealed class CloudSaveTests : IDisposable
{
    private readonly CloudRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Looked up anew at each use, since the dialog comes and goes with the choice and the reload.
    /// Null is taken to mean that none is open.
    /// </summary>
    private static GUIPnConflictDetectedCanvas? Dialog => Lookup.FindFirst<GUIPnConflictDetectedCanvas>();

    /// <summary>Device A makes progress that reaches the cloud; then device B starts fresh.</summary>
    private void ProgressOnAThenStartB()
    {
        _rig.Start(CloudRig.DeviceA);
        Assert.True(CloudManager.canSave); // no cloud file yet: nothing to compare, writes allowed
        CloudRig.MakeProgress();
        // Device A's progress has to be in the cloud file before it quits, or device B would find
        // nothing to conflict with.
        _rig.SettleWrites();
        _rig.Quit();

        _rig.Start(CloudRig.DeviceB);
        // Start returns as soon as a conflict is waiting, and the dialog itself may need some more
        // frames.
        Assert.True(_rig.StepPaced(() => Dialog is not null, 120), "no conflict dialog");
    }

    [Fact]
    public void A_first_start_finds_no_cloud_save_and_writes_one()
    {
        _rig.Start(CloudRig.DeviceA);
        _rig.SettleWrites();
        // An explicit save, so that the file checked below does not depend on the start having
        // written one.
        ManagerData.instance!.LaunchOnSave();
        _rig.SettleWrites();

        Assert.Null(Dialog);
        string text = File.ReadAllText(_rig.CloudFile);
        Assert.Null(CloudSaveCheck.Problem(text));
        Assert.Empty(Directory.GetFiles(_rig.CloudDir, "*" + FolderSavedGames.TempSuffix));
    }

    [Fact]
    public void The_saved_game_is_named_after_the_application_identifier()
    {
        _rig.Start(CloudRig.DeviceA);
        _rig.SettleWrites();
        ManagerData.instance!.LaunchOnSave();
        _rig.SettleWrites();

        Assert.Equal("com.zor.lanerush_saved_game", Path.GetFileName(_rig.CloudFile));
    }

    [Fact]
    public void A_cloud_holding_only_the_former_name_is_read_and_its_progress_written_under_the_new_name()
    {
        _rig.Start(CloudRig.DeviceA);
        CloudRig.MakeProgress();
        _rig.SettleWrites();
        _rig.Quit();
        string current = Path.Combine(_rig.CloudDir, "com.zor.lanerush_saved_game");
        string former = Path.Combine(_rig.CloudDir, "com.zor.lanerush._saved_game");
        // Moved, not copied, so device B finds only the former name, which has one more dot before
        // the underscore.
        File.Move(current, former);

        _rig.Start(CloudRig.DeviceB);
        Assert.True(_rig.StepPaced(() => Dialog is not null, 120), "the saved game under the former name was not read");
        Dialog!.UseCloudData();
        // The menu was already active under the dialog, so that alone proves nothing. The finished
        // load and the closed dialog show that the reload is over.
        Assert.True(_rig.StepPaced(() => ManagerScene.instance!.asyncOperation is { isDone: true } && MainMenuController.instance is { isActiveAndEnabled: true } && Dialog is null, 600));
        _rig.SettleWrites();

        // A fresh folder has one unlocked car, and device A bought a second.
        Assert.Equal(2, CloudRig.UnlockedCars());
        var written = new CloudCustomData();
        JsonRecord.FromJsonOverwrite(File.ReadAllText(current), written);
        // The file under the current name was moved away above, so reading it here also proves
        // that it was written again.
        Assert.Equal(2, written.GetNumVehiclesUnlocked());
        Assert.Single(written.GetInnerPlayerData().missionCompletedIDs);
    }

    [Fact]
    public void Progress_of_one_folder_shows_the_conflict_over_the_menu_of_the_other()
    {
        ProgressOnAThenStartB();

        GUIPnConflictDetectedCanvas dialog = Dialog!;
        Assert.True(SceneManager.IsLoaded(ManagerScene.SCENE_1MAIN_MENU));
        Assert.False(SceneManager.IsLoaded(ManagerScene.SCENE_LOADING));
        // While the choice is open, game time stands still and the back button is off, so the
        // player can't leave the dialog that way.
        Assert.Equal(0f, Time.timeScale);
        Assert.False(BackButton.instance.backbuttonEnabled);
        // Device A has won mission 1, so the dialog describes its progress by the next one,
        // mission 2, and that mission's zone.
        Mission mission2 = ManagerData.instance!.campaignQuery!.GetMissionByMissionIndex("2")!;
        Assert.Contains(TextTable.Get("str_mission_title") + " 2", dialog.info!.text, StringComparison.Ordinal);
        Assert.Contains(TextTable.Get("str_zone_region_" + mission2.zone), dialog.info.text, StringComparison.Ordinal);

        // Writes wait for the choice: the cloud still holds device A's progress.
        string cloudBefore = File.ReadAllText(_rig.CloudFile);
        ManagerData.instance.LaunchOnSave();
        _rig.Host.Step(5);
        Assert.Equal(cloudBefore, File.ReadAllText(_rig.CloudFile));
    }

    [Fact]
    public void Taking_the_cloud_save_gives_the_second_folder_the_first_ones_progress_after_a_reload()
    {
        ProgressOnAThenStartB();
        // The starting point: before the choice, device B still has only its own first car.
        Assert.Equal(1, CloudRig.UnlockedCars());

        Dialog!.UseCloudData();
        Assert.True(_rig.StepPaced(() => ManagerScene.instance!.asyncOperation is { isDone: true } && MainMenuController.instance is { isActiveAndEnabled: true } && Dialog is null, 600));
        _rig.SettleWrites();

        Assert.Equal(2, CloudRig.UnlockedCars());
        Assert.Single(PlayerData.instance!.missionCompletedIDs);
        Assert.Equal(1f, Time.timeScale);

        // The choice is in device B's own store: a new start keeps it, with no dialog.
        _rig.Quit();
        _rig.Start(CloudRig.DeviceB);
        _rig.Host.Step(30);
        Assert.Null(Dialog);
        Assert.Equal(2, CloudRig.UnlockedCars());
        Assert.Single(PlayerData.instance!.missionCompletedIDs);
    }

    [Fact]
    public void Keeping_local_progress_leaves_it_unchanged_and_keeps_the_replaced_cloud_save()
    {
        ProgressOnAThenStartB();
        // Read before the choice, because keeping the local progress replaces this file.
        string cloudOfA = File.ReadAllText(_rig.CloudFile);

        Dialog!.UseLocalData();
        Assert.True(_rig.StepPaced(() => MainMenuController.instance is { isActiveAndEnabled: true } && Dialog is null, 600));
        _rig.SettleWrites();

        Assert.Equal(1, CloudRig.UnlockedCars());
        Assert.Empty(PlayerData.instance!.missionCompletedIDs);
        // Device A's save must survive unchanged beside the new file, so the choice does not
        // destroy the other device's progress.
        Assert.Equal(cloudOfA, File.ReadAllText(_rig.CloudFile + FolderSavedGames.PreviousSuffix));
        var cloudNow = new CloudCustomData();
        JsonRecord.FromJsonOverwrite(File.ReadAllText(_rig.CloudFile), cloudNow);
        Assert.Equal(1, cloudNow.GetNumVehiclesUnlocked());
    }

    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"playerDataJSON\":\"{}\"}")]
    [InlineData("BROKEN_SLOT")]
    [InlineData("\u00ff\u00fe binary")]
    public void A_damaged_cloud_file_is_ignored_and_never_overwritten(string damaged)
    {
        _rig.Start(CloudRig.DeviceA);
        _rig.SettleWrites();
        _rig.Quit();
        string good = File.ReadAllText(_rig.CloudFile);
        if (damaged == "BROKEN_SLOT")
        {
            // Doubles a brace inside the embedded vehicles text. The outer record still parses,
            // and only a check of the inner one can find the damage.
            damaged = good.Replace("\"vehiclesJSON\":\"{", "\"vehiclesJSON\":\"{{", StringComparison.Ordinal);
            // If the pattern were not found, Replace would return the good text and the case would
            // test nothing.
            Assert.NotEqual(good, damaged);
        }

        // This row stands for a file that is not text, so raw bytes are written instead of the
        // string's own encoding.
        byte[] bytes = damaged.StartsWith('\u00ff') ? [0xff, 0xfe, 0x00, 0x41] : System.Text.Encoding.UTF8.GetBytes(damaged);
        File.WriteAllBytes(_rig.CloudFile, bytes);

        // The usual wait needs either permission to save or a waiting conflict. A damaged file
        // brings neither, so the test waits for the end of the read alone.
        _rig.Start(CloudRig.DeviceA, waitForRead: false);
        Assert.True(_rig.StepPaced(() => CloudManager.readCloud, 600));
        _rig.Host.Step(60);
        // Progress would normally lead to a cloud write, which is what must not happen here.
        CloudRig.MakeProgress();
        _rig.Host.Step(30);
        _rig.Quit();

        Assert.Null(Dialog);
        Assert.False(CloudManager.canSave);
        // Compared as bytes, since decoding could hide a change in a file that is not valid text.
        Assert.Equal(bytes, File.ReadAllBytes(_rig.CloudFile));
    }

    [Fact]
    public void A_write_left_unfinished_leaves_the_previous_cloud_save_whole()
    {
        _rig.Start(CloudRig.DeviceA);
        _rig.SettleWrites();
        _rig.Quit();
        string good = File.ReadAllText(_rig.CloudFile);

        // What writes cut off before their rename leave behind: partial temporary files, one
        // old and one that may still be another data folder's write in progress.
        string old = _rig.CloudFile + ".0123" + FolderSavedGames.TempSuffix;
        string young = _rig.CloudFile + ".4567" + FolderSavedGames.TempSuffix;
        File.WriteAllText(old, good.Substring(0, good.Length / 2));
        // Age is what tells the two leftovers apart: the start removes the one an hour old and
        // leaves the fresh one alone.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-1));
        File.WriteAllText(young, good.Substring(0, good.Length / 3));

        _rig.Start(CloudRig.DeviceA);
        Assert.True(CloudManager.canSave);
        Assert.Null(Dialog);
        Assert.Null(CloudSaveCheck.Problem(File.ReadAllText(_rig.CloudFile)));
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(young));
    }

    [Fact]
    public void Two_saves_in_one_frame_start_one_write_and_queue_one_more()
    {
        _rig.Start(CloudRig.DeviceA);
        _rig.SettleWrites();
        CloudManager cloud = CloudRig.Cloud;
        // Counted from here, as the start may already have written.
        int started = cloud.writesStarted;
        int finished = 0;
        CloudManager.OnFinishSaving += () => finished++;

        ManagerData.instance!.LaunchOnSave();
        ManagerData.instance.LaunchOnSave();
        ManagerData.instance.LaunchOnSave();
        // The first call starts a write, and the two that follow while it runs share one queued
        // write. Three saves therefore end in two writes, not three.
        Assert.Equal(started + 1, cloud.writesStarted);
        Assert.True(cloud.needReSave);

        _rig.SettleWrites();
        Assert.Equal(started + 2, cloud.writesStarted);
        Assert.Equal(2, finished);
    }
}
