namespace LaneRush;

/// <summary>The coins of one mission (economy "mission_rewards", paired with "campaign_mode" by position).</summary>
public sealed class MissionRewardIF
{
    public string mission = "";
    public int sc_reward_1;
    public int sc_reward_2;
    public string unlocked_game_mode = "";
}
