namespace LaneRush.Engine;

/// <summary>A loaded scene: a name and its root objects, in creation order.</summary>
public sealed class Scene
{
    private static readonly RunStatic<int> NextHandle = new();
    internal readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        handle = ++NextHandle.Value;
    }

    public string name { get; }

    /// <summary>The scene's place in the registry (registration order), -1 for built-in scenes.</summary>
    public int buildIndex { get; }

    public int handle { get; }

    /// <summary>True once the builder has run and until the scene is unloaded.</summary>
    public bool isLoaded { get; internal set; }

    public int rootCount => _roots.Count;

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(_roots);
    }

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    internal void AddRoot(GameObject go)
    {
        go._scene = this;
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => name;
}

public enum LoadSceneMode
{
    Single,
    Additive,
}
