namespace LaneRush;

/// <summary>A developer light: red while a cloud write runs, green once it has ended.</summary>
public sealed class GUIPnDebugCloud : Component
{
    public Image? spCloudState;

    /// <summary>The light, green, in the top-right corner of the parent.</summary>
    public static GUIPnDebugCloud Build(Transform parent)
    {
        Image light = UiBuild.Box(parent, "CloudState", Vector2.Zero, new Vector2(30, 30), SpriteAtlas.Rounded, Theme.Go);
        ScreenBuild.Anchor(light, ScreenBuild.At.TopRight, new Vector2(-20, 20));
        GUIPnDebugCloud state = light.gameObject.AddComponent<GUIPnDebugCloud>();
        state.spCloudState = light;
        return state;
    }

    protected override void OnEnable()
    {
        CloudManager.OnStartSaving += OnStartSaving;
        CloudManager.OnFinishSaving += OnFinishSaving;
    }

    protected override void OnDisable()
    {
        CloudManager.OnStartSaving -= OnStartSaving;
        CloudManager.OnFinishSaving -= OnFinishSaving;
    }

    public void OnStartSaving() => Light(Theme.Close);

    public void OnFinishSaving() => Light(Theme.Go);

    private void Light(Color colour)
    {
        if (spCloudState is not null)
        {
            spCloudState.color = colour;
        }
    }
}
