namespace LaneRush;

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
