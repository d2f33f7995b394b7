using System.Collections.Immutable;

namespace LaneRush;

/// <summary>
/// The developer scene of the service popups ("DevServices"): sample best scores of the free
/// modes in the store and the local leaderboard panel over a plain backdrop. Keys 1-4 show
/// the leaderboard of Endless, Time trial, Free ride and Overtake; F1-F4 change the language;
/// 5 opens the cloud-conflict dialog and 6 the older one over two sample records; 7 shows the
/// next of the reward panels; 8, 9 and 0 open the store host's info panel, exit panel and
/// payment dialog, V its video and T a tip.
/// </summary>
public static class DevServicesScene
{
    /// <summary>The older conflict dialog over two sample records, and the cloud write light in the corner.</summary>
    public static void BuildCloud(Scene scene)
    {
        GameObject canvasObject = BackdropCanvas();
        GUIPnDebugCloud.Build(canvasObject.transform);
        GUIPnConflictDetected.Show(SampleLocal(), SampleCloud());
    }

    /// <summary>The table texts (English when no language is chosen yet) and a screen canvas over a dark background.</summary>
    private static GameObject BackdropCanvas()
    {
        GameFonts.RequestTableTexts();
        if (string.IsNullOrEmpty(TextTable.Language))
        {
            TextTable.SetLanguage(nameof(ManagerPlayerSettings.Languages.EN));
        }

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        ScreenBuild.Backdrop(canvasObject.transform, "Background", new Color(0.06f, 0.07f, 0.1f, 1f)).raycastTarget = false;
        return canvasObject;
    }

    /// <summary>The two sample records of the conflict dialogs: this device's and the cloud's.</summary>
    internal static CloudCustomData SampleLocal() => SampleRecord(2, 1500, "desktop-a", "24-12-26 18:40", 3);

    internal static CloudCustomData SampleCloud() => SampleRecord(4, 8200, "desktop-b", "26-12-26 09:15", 11);

    private static CloudCustomData SampleRecord(int cars, int coins, string device, string saved, int missionsWon)
    {
        var unlocked = new System.Text.StringBuilder("{\"gameVehicles\":[");
        for (int i = 1; i <= 9; i++)
        {
            unlocked.Append(i == 1 ? "" : ",").Append("{\"id\":\"").Append(i).Append("\",\"unlocked\":").Append(i <= cars ? "true" : "false").Append('}');
        }

        var won = new System.Text.StringBuilder("{\"missionCompletedIDs\":[");
        for (int i = 1; i <= missionsWon; i++)
        {
            won.Append(i == 1 ? "" : ",").Append('"').Append(i).Append('"');
        }

        return new CloudCustomData
        {
            vehiclesJSON = unlocked.Append("]}").ToString(),
            playerDataJSON = won.Append("]}").ToString(),
            billingManagerJSON = "{\"moneyCurrency\":{\"amount\":" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"type\":0}}",
            deviceModel = device,
            saveTime = saved,
        };
    }

    public static void Build(Scene scene)
    {
        GameObject canvasObject = BackdropCanvas();

        int[] samples = [48210, 35990, 35120, 20404, 9870, 7400, 5215];
        foreach (Race.gameMode mode in (Race.gameMode[])[Race.gameMode.EndlessMode, Race.gameMode.OvertakeMode])
        {
            var board = new GPLeaderboardController(mode);
            for (int i = 0; i < samples.Length; i++)
            {
                board.UploadScore(mode == Race.gameMode.EndlessMode ? samples[i] : samples[i] / 7, "");
            }
        }

        new GameObject("Keys").AddComponent<DevServicesKeys>();
        (ManagerData.instance?.socialQuery ?? new SocialQuery()).ShowLeaderboards();
    }
}

/// <summary>The keys of the service popups' developer scene.</summary>
public sealed class DevServicesKeys : Component
{
    private static readonly ImmutableArray<Race.gameMode> Modes =
        [Race.gameMode.EndlessMode, Race.gameMode.TimeAttack, Race.gameMode.FreeMode, Race.gameMode.OvertakeMode];

    private static readonly ImmutableArray<string> Languages = ["ES", "EN", "PT", "ZH"];

    private static readonly ImmutableArray<string> RewardPanels =
        [RewardGrants.FreeMoneyReward, RewardGrants.UnlockVehicleReward, RewardGrants.UnlockCustomizeReward, RewardGrants.UnlockAreaReward];

    // The reward panel to show once the controller has started, and the next one to come.
    private int _rewardWaiting = -1;
    private int _rewardNext;

    protected override void Update()
    {
        ServiceKeys();
        ModeKeys();
    }

    private void ServiceKeys()
    {
        if (Input.GetKeyDown(KeyCode.Alpha5))
        {
            GUIPnConflictDetectedCanvas.Show(DevServicesScene.SampleLocal(), DevServicesScene.SampleCloud());
        }

        if (Input.GetKeyDown(KeyCode.Alpha6))
        {
            GUIPnConflictDetected.Show(DevServicesScene.SampleLocal(), DevServicesScene.SampleCloud());
        }

        if (Input.GetKeyDown(KeyCode.Alpha7))
        {
            if (RewardController.instance is null)
            {
                RewardPanelsBuilder.Create();
            }

            _rewardWaiting = _rewardNext;
            _rewardNext = (_rewardNext + 1) % RewardPanels.Length;
        }

        // The controller finds its canvas when it starts, a frame after it is made.
        if (_rewardWaiting >= 0 && RewardController.instance?.currentCanvas is { } canvas)
        {
            canvas.ShowThisRewardPanel(RewardPanels[_rewardWaiting]);
            _rewardWaiting = -1;
        }

        if (Input.GetKeyDown(KeyCode.Alpha8))
        {
            Host().moreGame();
        }

        if (Input.GetKeyDown(KeyCode.Alpha9))
        {
            Host().exit();
        }

        if (Input.GetKeyDown(KeyCode.Alpha0))
        {
            Host().pay(2);
        }

        if (Input.GetKeyDown(KeyCode.V))
        {
            Host().openVideo();
        }

        if (Input.GetKeyDown(KeyCode.T))
        {
            Host().showTip(DesktopStoreHost.Text("video_wait"));
        }
    }

    private static DesktopStoreHost Host() => DesktopStoreHost.instance ?? DesktopStoreHost.Create();

    private static void ModeKeys()
    {
        for (int i = 0; i < Modes.Length; i++)
        {
            if (Input.GetKeyDown(KeyCode.Alpha1 + i))
            {
                LeaderboardPanel.Show(Modes[i]);
            }

            if (Input.GetKeyDown(KeyCode.F1 + i))
            {
                TextTable.SetLanguage(Languages[i]);
                LeaderboardPanel.Show(LeaderboardPanel.current?.gameMode ?? Modes[0]);
            }
        }
    }
}
