using System.Globalization;
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Menus.Zones;

/// <summary>
/// The developer zone scene on a fresh headless engine over the real managers, with the
/// campaign progress a case needs, and the taps and steps a player makes.
/// </summary>
public sealed class ZonesFixture : IDisposable
{
    private readonly FrameFixture _frame;
    private readonly List<string> _loads = new();

    public ZonesFixture(int completedMissions = 0, params int[] claimedZones)
        : this(() => completedMissions, claimedZones, 1280, 720)
    {
    }

    private ZonesFixture(Func<int> completedMissions, int[] claimedZones, int width, int height)
    {
        _frame = new FrameFixture(1f / 60f, width, height);
        TextTable.SetLanguage("EN");
        SceneManager.sceneLoaded += OnLoaded;
        SceneManager.LoadScene(DevZonesScene.SceneName);
        Assert.True(Host.StepUntil(() => ManagerData.instance?.campaignQuery is not null && PlayerData.instance is not null, 600), "the managers never started");
        Host.Step(2);
        SetProgress(completedMissions(), claimedZones);
        Menu.actualScreen = MainMenuController.ScreenFlow.GameSelect;
        Map.ShowZoneSelect();
        Settle();
    }

    /// <summary>A player who has completed every mission of zones 1 to <paramref name="zone"/>.</summary>
    public static ZonesFixture ThroughZone(int zone, params int[] claimedZones) => new(() => MissionsThrough(zone), claimedZones, 1280, 720);

    /// <summary>A window of another size, with the progress given.</summary>
    public static ZonesFixture InWindow(int width, int height, int completedMissions, params int[] claimedZones) =>
        new(() => completedMissions, claimedZones, width, height);

    public EngineHost Host => _frame.Host;

    public static ZonesSelectController Map => ZonesSelectController.instance!;

    public static MissionsZoneController List => Map.missionsController!;

    public static MainMenuController Menu => MainMenuController.instance!;

    public static PlayerData Player => PlayerData.instance!;

    public static int Balance => BillingManager.instance!.GetBalance();

    /// <summary>How many times the race scene has been loaded.</summary>
    public int RaceLoads
    {
        get
        {
            int count = 0;
            foreach (string name in _loads)
            {
                if (name == ManagerScene.SCENE_2GAME)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>The zone reward popup that is open, or null.</summary>
    public static Popup_moneyReward? OpenRewardPopup =>
        GUIUtils.instance?.pnClaimZoneRewardInstance is { activeInHierarchy: true } popup ? popup.GetComponent<Popup_moneyReward>() : null;

    /// <summary>Sets the completed missions (the first n of the campaign) and the claimed zone rewards, as a saved player would have them.</summary>
    public static void SetProgress(int completedMissions, params int[] claimedZones)
    {
        PlayerData player = Player;
        player.missionCompletedIDs.Clear();
        for (int i = 1; i <= completedMissions; i++)
        {
            player.missionCompletedIDs.Add(i.ToString(CultureInfo.InvariantCulture));
        }

        player.zoneRewardsClaimed.Clear();
        player.zoneRewardsClaimed.AddRange(claimedZones);
        player.CheckMissionCompleted();
    }

    /// <summary>Missions of zones 1 to n.</summary>
    public static int MissionsThrough(int zone)
    {
        int count = 0;
        for (int z = 1; z <= zone; z++)
        {
            count += ZonesSelectController.MissionCount(z);
        }

        return count;
    }

    /// <summary>Lets the fades, slides and centring finish.</summary>
    public void Settle() => Host.Step(150);

    /// <summary>A tap in the middle of the object through the pointer: what is drawn on top there takes it.</summary>
    public void Tap(GameObject target)
    {
        Assert.True(target.activeInHierarchy, target.name + " is not on screen");
        Rect r = RectTransform.Of(target).worldRect;
        TapAt(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
    }

    public void TapAt(Vector2 at)
    {
        Host.TapAt(at);
    }

    /// <summary>Steps until the scaled clock has moved on by the seconds given.</summary>
    public void StepSeconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds * 60f));

    public static GameObject Child(GameObject root, string name) =>
        Find(root.transform, name) ?? throw new InvalidOperationException("no " + name + " under " + root.name);

    private static GameObject? Find(Transform t, string name)
    {
        if (t.gameObject.name == name)
        {
            return t.gameObject;
        }

        for (int i = 0; i < t.childCount; i++)
        {
            if (Find(t.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private void OnLoaded(Scene scene, LoadSceneMode mode) => _loads.Add(scene.name);

    public void Dispose()
    {
        SceneManager.sceneLoaded -= OnLoaded;
        _frame.Dispose();
    }
}
