namespace LaneRush.Engine;

/// <summary>A component that keeps its place in one of the render lists while it is live.</summary>
internal interface IRenderListed
{
    int renderListIndex { get; set; }
}

/// <summary>
/// A list with O(1) add and remove (the last entry takes the removed one's slot); each entry
/// remembers its own slot.
/// </summary>
internal sealed class RenderList<T> where T : class, IRenderListed
{
    private readonly List<T> _items = new(64);

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.renderListIndex >= 0 && item.renderListIndex < _items.Count && ReferenceEquals(_items[item.renderListIndex], item))
        {
            return;
        }

        item.renderListIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int index = item.renderListIndex;
        if (index < 0 || index >= _items.Count || !ReferenceEquals(_items[index], item))
        {
            return;
        }

        int last = _items.Count - 1;
        if (index != last)
        {
            T moved = _items[last];
            _items[index] = moved;
            moved.renderListIndex = index;
        }

        _items.RemoveAt(last);
        item.renderListIndex = -1;
    }

    public void Clear()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            _items[i].renderListIndex = -1;
        }

        _items.Clear();
    }
}

/// <summary>
/// Everything that can be drawn: the live renderers, cameras, lights and particle systems,
/// which join when enabled and leave when disabled. The lists belong to one engine run: when
/// a new <see cref="EngineHost"/> is made (a fresh engine), they start empty again.
/// </summary>
internal static class RenderWorld
{
    private static readonly RunStatic<RenderList<Renderer>> RenderersState = new(() => new());

    public static RenderList<Renderer> Renderers => RenderersState.Value;

    private static readonly RunStatic<RenderList<Camera>> CamerasState = new(() => new());

    public static RenderList<Camera> Cameras => CamerasState.Value;

    private static readonly RunStatic<RenderList<Light>> LightsState = new(() => new());

    public static RenderList<Light> Lights => LightsState.Value;

    private static readonly RunStatic<RenderList<ParticleSystem>> ParticlesState = new(() => new());

    public static RenderList<ParticleSystem> Particles => ParticlesState.Value;

    private static readonly RunStatic<Material?> DefaultMaterialState = new();

    /// <summary>Drawn where a renderer has no material: plain white, lit.</summary>
    public static Material DefaultMaterial => DefaultMaterialState.Value ??= new Material(Shader.LitName) { name = "Default" };

}
