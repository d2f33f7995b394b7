namespace LaneRush;

/// <summary>
/// How many copies of each module type the pool loads for a map, and whether a map can be
/// driven with a number of live modules: every run of that many consecutive entries (read
/// cyclically, the wrap included) may name a type at most as often as it has copies.
/// </summary>
public static class MapCopyRule
{
    /// <summary>The live modules of the highest tier: a map must hold for this many.</summary>
    public const int MostLiveModules = 3;

    /// <summary>One copy per type, two where the map lays a type twice in a row; the wrap earns none.</summary>
    public static Dictionary<ScenarioController.ModuleType, int> Copies(IReadOnlyList<ScenarioController.ModuleType> map)
    {
        var copies = new Dictionary<ScenarioController.ModuleType, int>();
        for (int i = 0; i < map.Count; i++)
        {
            ScenarioController.ModuleType t = map[i];
            if (!copies.TryGetValue(t, out int have))
            {
                copies[t] = 1;
            }
            else if (i >= 1 && map[i - 1] == t && have <= 1)
            {
                copies[t] = 2;
            }
        }

        return copies;
    }

    /// <summary>Whether a type has a module scene to load.</summary>
    public static bool HasModule(ScenarioController.ModuleType t) =>
        t >= ScenarioController.ModuleType.CITY_01 && t <= ScenarioController.ModuleType.MOUNTAIN_03_B
        && t != ScenarioController.ModuleType.FOREST_CITY_01;

    /// <summary>What keeps the map from being driven with <paramref name="live"/> modules, or null.</summary>
    public static string? Problem(IReadOnlyList<ScenarioController.ModuleType> map, int live)
    {
        if (map.Count == 0)
        {
            return "the map holds no module";
        }

        for (int i = 0; i < map.Count; i++)
        {
            if (!HasModule(map[i]))
            {
                return $"entry {i} ({map[i]}) has no module scene";
            }
        }

        Dictionary<ScenarioController.ModuleType, int> copies = Copies(map);
        var needed = new Dictionary<ScenarioController.ModuleType, int>();
        for (int start = 0; start < map.Count; start++)
        {
            needed.Clear();
            for (int j = 0; j < live; j++)
            {
                ScenarioController.ModuleType t = map[(start + j) % map.Count];
                needed.TryGetValue(t, out int n);
                needed[t] = ++n;
                if (n > copies[t])
                {
                    return $"entries {start} to {(start + live - 1) % map.Count} (read round the end) need {n} copies of {t} "
                        + $"at once with {live} live modules, and the pool holds {copies[t]}";
                }
            }
        }

        return null;
    }

    public static string? Problem(List<ScenarioModuleInfo> map, int live)
    {
        var types = new List<ScenarioController.ModuleType>(map.Count);
        for (int i = 0; i < map.Count; i++)
        {
            types.Add(map[i].moduleType);
        }

        return Problem(types, live);
    }
}
