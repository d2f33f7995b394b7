namespace LaneRush;

/// <summary>Asks scene flow for a scene when it starts.</summary>
public sealed class LoadScene : Component
{
    public ManagerScene.SceneName sceneToLoad;

    protected override void Start()
    {
        ManagerScene? flow = ManagerScene.instance;
        if (flow is null)
        {
            Log.Warning("scenes", $"no scene flow to load {sceneToLoad}");
            return;
        }

        flow.LoadScene(ManagerScene.GetSceneNameByType(sceneToLoad));
    }
}

/// <summary>Adds every listed scene, in order, with the engine's plain load (not through scene flow).</summary>
public sealed class SceneLoader : Component
{
    public List<string> SceneToLoad = new();

    protected override void Start()
    {
        for (int i = 0; i < SceneToLoad.Count; i++)
        {
            SceneManager.LoadScene(SceneToLoad[i], LoadSceneMode.Additive);
        }
    }
}

/// <summary>A scene marker with no behaviour.</summary>
public sealed class GoToScene : Component
{
}

/// <summary>A scene marker with no behaviour.</summary>
public sealed class EditorTakeScreenshots : Component
{
}
