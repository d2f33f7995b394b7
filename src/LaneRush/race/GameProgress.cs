namespace LaneRush;

/// <summary>
/// One traffic-difficulty stage: difficulty levels with a percent chance each. A section's
/// difficulty is drawn from the stage the race has reached.
/// </summary>
[Serializable]
public sealed class GameProgress
{
    /// <summary>The highest roll of a draw; the roll runs from 0 to this, both included.</summary>
    public const int RollTop = 100;

    public int selection;
    public List<int> keyDifficultChance = new();
    public List<int> valueDifficultChance = new();

    public GameProgress()
    {
    }

    public GameProgress(int selection, List<int> keyDifficultChance, List<int> valueDifficultChance)
    {
        this.selection = selection;
        this.keyDifficultChance = keyDifficultChance;
        this.valueDifficultChance = valueDifficultChance;
    }

    public GameProgress(List<int> keyDifficultChance, List<int> valueDifficultChance)
        : this(0, keyDifficultChance, valueDifficultChance)
    {
    }

    /// <summary>A level drawn with the engine's seeded chance: a roll of 0 to 100 walked down the chances.</summary>
    public int Draw() => DrawLevel(Random.Range(0, RollTop + 1));

    /// <summary>
    /// The level a roll picks: the (level, chance) pairs sorted by chance, highest first; the
    /// first pair whose chance is above what is left of the roll wins, the roll dropping by each
    /// chance passed. A roll past every chance gives level 0, so with chances summing to 100 a
    /// roll of 100 gives level 0. A level given twice fails the draw.
    /// </summary>
    public int DrawLevel(int roll)
    {
        int count = Math.Min(keyDifficultChance.Count, valueDifficultChance.Count);
        Span<int> order = count <= 16 ? stackalloc int[count] : new int[count];
        for (int i = 0; i < count; i++)
        {
            for (int k = 0; k < i; k++)
            {
                if (keyDifficultChance[k] == keyDifficultChance[i])
                {
                    throw new InvalidOperationException("difficulty level " + keyDifficultChance[i] + " is given twice in one stage");
                }
            }

            order[i] = i;
        }

        // Insertion sort by chance, highest first; equal chances keep their order.
        for (int i = 1; i < count; i++)
        {
            int current = order[i];
            int j = i - 1;
            while (j >= 0 && valueDifficultChance[order[j]] < valueDifficultChance[current])
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = current;
        }

        for (int i = 0; i < count; i++)
        {
            int chance = valueDifficultChance[order[i]];
            if (roll < chance)
            {
                return keyDifficultChance[order[i]];
            }

            roll -= chance;
        }

        return 0;
    }
}
