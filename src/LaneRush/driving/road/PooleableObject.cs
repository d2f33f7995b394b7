namespace LaneRush;

/// <summary>The base of pooled scene objects: free or in use, and the parent it goes back under.</summary>
public abstract class PooleableObject : Component
{
    public bool isAvailable = true;
    public Transform? parent;

    public abstract ScenarioController.ModuleType GetModuleType();

    public virtual void Enable()
    {
        isAvailable = false;
        gameObject.SetActive(true);
    }

    public virtual void Disable()
    {
        isAvailable = true;
        gameObject.SetActive(false);
        transform.SetParent(parent, worldPositionStays: false);
        transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    public virtual void Init() => parent = transform.parent;
}
