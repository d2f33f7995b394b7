namespace LaneRush.Engine;

/// <summary>
/// A scene load or unload in progress. A load reaches 0.9 on the frame after it was asked
/// for, then waits while <see cref="allowSceneActivation"/> is false; when allowed, the
/// scene is built and woken, <see cref="progress"/> becomes 1 and <see cref="completed"/> is raised.
/// </summary>
public sealed class AsyncOperation
{
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>The scene the operation loaded or unloaded.</summary>
    public Scene? scene { get; internal set; }

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
