using LaneRush.Engine;

namespace LaneRush.Tests.Services;

/// <summary>
/// Two data folders sharing one cloud folder, played one after the other as two devices of
/// one account: each run opens its folder's store, starts the game to the menu and waits
/// for the cloud read; a quit ends the run as closing the window does.
/// </summary>
public sealed class CloudRig : IDisposable
{
    public const string DeviceA = "deviceA";
    public const string DeviceB = "deviceB";

    private EngineHost? _host;

    public CloudRig()
    {
        Root = Path.Combine(Path.GetTempPath(), "lanerush-cloud-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        CloudDir = Path.Combine(Root, "cloud");
        Log.ConsoleEnabled = false;
        if (Prefs.IsOpen)
        {
            Prefs.Close();
        }

    }

    public string Root { get; }

    /// <summary>The runs save through the older cloud provider.</summary>
    public bool OlderProvider { get; init; }

    public string CloudDir { get; }

    public EngineHost Host => _host!;

    public string CloudFile => Directory.GetFiles(CloudDir, "*_saved_game").Single();

    public static CloudManager Cloud => CloudManager.instance!;

    /// <summary>Starts the device's run and waits until the cloud read has ended (or a conflict waits).</summary>
    public void Start(string device, bool waitForRead = true)
    {
        string data = Path.Combine(Root, device);
        Prefs.Open(data);
        _host = GameStart.Begin(new HeadlessBackend(), new GameOptions { Offline = true, CloudDir = CloudDir, OlderCloud = OlderProvider }, data);
        SceneManager.LoadScene(ManagerScene.SCENE_EMPTY);
        Health.Initialize();
        Assert.True(Host.StepUntil(() => MainMenuController.instance is { isActiveAndEnabled: true }, 900), "the menu never started");
        if (waitForRead)
        {
            Assert.True(StepPaced(() => CloudManager.readCloud && (CloudManager.canSave || Cloud.ConflictWaiting) && !Cloud.saving, 900),
                "the cloud read never ended");
        }
    }

    /// <summary>Steps frames with a short real pause each, so file work on the thread pool can answer.</summary>
    public bool StepPaced(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Host.Step();
            Thread.Sleep(1);
        }

        return condition();
    }

    /// <summary>Waits until no cloud write runs or is queued.</summary>
    public void SettleWrites() => Assert.True(StepPaced(() => !Cloud.saving && !Cloud.needReSave, 600), "a cloud write never ended");

    public void Quit()
    {
        Host.Shutdown();
        Host.Dispose();
        _host = null;
        Prefs.Close();
    }

    /// <summary>Wins the next campaign mission and buys the cheapest locked car, as a player does.</summary>
    public static void MakeProgress()
    {
        PlayerData player = PlayerData.instance!;
        Mission mission = ManagerData.instance!.campaignQuery!.GetMissionByMissionIndex((player.missionCompletedIDs.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))!;
        player.AddCompletedMission(mission);
        Vehicles.instance!.GetNextAffordableCar()!.UnlockVehicle();
    }

    public static int UnlockedCars()
    {
        int count = 0;
        foreach (Vehicle car in Vehicles.instance!.gameVehicles)
        {
            if (car.unlocked)
            {
                count++;
            }
        }

        return count;
    }

    public void Dispose()
    {
        if (_host is not null)
        {
            _host.Dispose();
        }

        if (Prefs.IsOpen)
        {
            Prefs.Close();
        }

        Log.ConsoleEnabled = true;
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
