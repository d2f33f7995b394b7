using System.Globalization;

namespace LaneRush;

/// <summary>
/// The placeholder menu's way into a race until the menus come: Return starts the current
/// race (the hub presets campaign mission 1 for a new player) through the scene flow and its
/// loading screen. Back from a won mission with "next", it starts the mission after it.
/// </summary>
public sealed class MenuRaceStart : Component
{
    public const string Hint = "Press Return to race";

    /// <summary>The race asked for, once; a second Return while loading is ignored.</summary>
    public bool requested { get; private set; }

    protected override void Update()
    {
        if (!requested && Input.GetKeyDown(KeyCode.Return) && MainMenuController.instance is not { actualScreen: not MainMenuController.ScreenFlow.Home })
        {
            StartRace();
        }
    }

    public void StartRace()
    {
        ManagerData? hub = ManagerData.instance;
        ManagerScene? flow = ManagerScene.instance;
        if (hub is null || flow is null)
        {
            Log.Warning("menu", "no data hub or scene flow: the race cannot start");
            return;
        }

        hub.currentRace ??= new Race();
        // The menu takes the race's request for the mission list as it starts; it is read from there.
        bool nextMission = flow.gotoSelectMission || MainMenuController.instance is { missionListRequested: true };
        if (nextMission && hub.currentRace.game is Mission done && hub.campaignQuery is { } campaign)
        {
            flow.gotoSelectMission = false;
            IGame? next = campaign.GetMissionByMissionIndex((done.missionIndex + 1).ToString(CultureInfo.InvariantCulture));
            if (next is not null)
            {
                hub.currentRace = new Race { game = next };
            }
        }

        if (hub.currentRace.game is null && hub.campaignQuery is { } query)
        {
            hub.currentRace.game = query.GetMissionByMissionIndex("1");
        }

        if (hub.currentRace.game is null)
        {
            Log.Warning("menu", "no race to start");
            return;
        }

        requested = true;
        Race race = hub.currentRace;
        hub.currentRace = new Race { game = race.game, comeFromRestart = false };
        flow.Load2Game();
    }
}
