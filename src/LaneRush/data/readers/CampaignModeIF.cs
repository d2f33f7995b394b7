/*
 * Data row that CampaignQuery turns into one mission, or into none when its mode is empty.
 */
namespace LaneRush;

/// <summary>One campaign mission slot (gameplay "campaign_mode").</summary>
public sealed class CampaignModeIF
{
    /// <summary>
    /// Matched exactly, case included, against the mission field of the traffic rows to collect
    /// this mission's stages.
    /// </summary>
    public string mission = "";
    public int pot_rec;

    [NamesOf(typeof(Mission.MissionType), AllowEmpty = true)]
    public string g_mode = "";

    [NamesOf(typeof(Race.Direction))]
    public string direction = "";

    public int over_cars;
    public int timer;
    public int check_p;
    public int[] localization = [];
    public int distance;
    public int[] seconds_sum = [];
    public float timer_continue;

    [NamesOf(typeof(Climat))]
    public string climat = "";

    [NamesOf(typeof(DayTime))]
    public string day_time = "";

    public int zone;
}
