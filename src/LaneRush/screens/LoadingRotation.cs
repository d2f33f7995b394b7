namespace LaneRush;

/// <summary>The loading spinner on scaled time; when it goes away the menu reports its Home screen.</summary>
public sealed class LoadingRotation : Component
{
    public float velocity = 180f;

    protected override void Update() => transform.Rotate(Vector3.UnitZ, velocity * Time.deltaTime);

    protected override void OnDisable() => MainMenuController.instance?.OnLoadingHide();
}
