namespace LaneRush;

/// <summary>One traffic-difficulty stage: difficulty levels with a percent chance each.</summary>
[Serializable]
public sealed class GameProgress
{
    public int selection;
    public List<int> keyDifficultChance = new();
    public List<int> valueDifficultChance = new();

    public GameProgress()
    {
    }

    public GameProgress(List<int> keyDifficultChance, List<int> valueDifficultChance)
    {
        this.keyDifficultChance = keyDifficultChance;
        this.valueDifficultChance = valueDifficultChance;
    }
}
