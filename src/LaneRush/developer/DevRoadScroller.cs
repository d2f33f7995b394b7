namespace LaneRush;

/// <summary>Slides the road modules towards the camera and moves each one that has passed to the front.</summary>
public sealed class DevRoadScroller : Component
{
    public List<Transform> modules = new();
    public float speed = DevRoadScene.PlayerSpeed;
    public float moduleLength = DevRoadScene.ModuleLength;

    protected override void Update()
    {
        float step = speed * Time.deltaTime;
        float span = moduleLength * modules.Count;
        for (int i = 0; i < modules.Count; i++)
        {
            Transform t = modules[i];
            Vector3 p = t.localPosition;
            p.Z -= step;
            if (p.Z < -moduleLength)
            {
                p.Z += span;
            }

            t.localPosition = p;
        }
    }
}
