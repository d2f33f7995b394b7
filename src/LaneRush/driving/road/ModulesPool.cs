/*
 * Keeps the road's modules on a free list that is built in two stages. Init requests the map's
 * scenes additively, and Configure, which ScenarioController calls some frames later, gathers the
 * modules found in them and fills the list. GetModuleByType only looks, so its result must go to
 * EnableModule to leave the list; DisableModule appends it again for reuse.
 */
namespace LaneRush;

/// <summary>Loads the module scenes a map needs (one copy per type, two where the map repeats a type) and hands out free modules.</summary>
public sealed class ModulesPool : Component
{
    public PooleableObject[] modules = [];
    public List<PooleableObject> availableObjects = new();
    public List<ScenarioController.ModuleType> scenesLoaded = new();

    private readonly List<ScenarioModuleController> _found = new();

    public void Init(List<ScenarioModuleInfo> map)
    {
        scenesLoaded = new List<ScenarioController.ModuleType>();
        LoadMap(map);
    }

    public void LoadMap(List<ScenarioModuleInfo> map)
    {
        for (int i = 0; i < map.Count; i++)
        {
            ScenarioController.ModuleType t = map[i].moduleType;
            int have = Count(t);
            // Has to load as many copies as MapCopyRule.Copies counts, because the map was
            // accepted on that number. For A, B, A, A the third entry loads nothing, as it follows
            // B, and the fourth loads the second A.
            bool load = have == 0 || (i >= 1 && map[i - 1].moduleType == t && have <= 1);
            if (!load)
            {
                continue;
            }

            scenesLoaded.Add(t);
            SceneManager.LoadScene(map[i].sceneName, LoadSceneMode.Additive);
        }
    }

    /// <summary>Collects every live module of the loaded scenes, hides it and lists it as free.</summary>
    public void Configure()
    {
        Lookup.FindAll(_found);
        modules = new PooleableObject[_found.Count];
        for (int i = 0; i < _found.Count; i++)
        {
            modules[i] = _found[i];
            // The base Init records the current parent, which Disable needs later to put the
            // module back under it.
            _found[i].Init();
            _found[i].gameObject.SetActive(false);
        }

        for (int i = 0; i < modules.Length; i++)
        {
            availableObjects.Add(modules[i]);
        }
    }

    /// <summary>The first free module of the type, or null.</summary>
    public PooleableObject? GetModuleByType(ScenarioController.ModuleType moduleType)
    {
        for (int i = 0; i < availableObjects.Count; i++)
        {
            if (availableObjects[i].GetModuleType() == moduleType)
            {
                return availableObjects[i];
            }
        }

        return null;
    }

    public PooleableObject? GetRandomModule() =>
        availableObjects.Count == 0 ? null : availableObjects[Random.Range(0, availableObjects.Count)];

    public void EnableModule(PooleableObject? module)
    {
        if (module is null)
        {
            return;
        }

        module.Enable();
        availableObjects.Remove(module);
    }

    public void DisableModule(PooleableObject? module)
    {
        if (module is null)
        {
            return;
        }

        // Expects a module taken out by EnableModule; the list is not checked, so one already free
        // would be listed twice.
        module.Disable();
        availableObjects.Add(module);
    }

    private int Count(ScenarioController.ModuleType t)
    {
        int n = 0;
        for (int i = 0; i < scenesLoaded.Count; i++)
        {
            if (scenesLoaded[i] == t)
            {
                n++;
            }
        }

        return n;
    }
}
