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
