namespace LaneRush;

/// <summary>A spinner on real time: keeps turning while the game is paused.</summary>
public sealed class ZORRotate : Component
{
    public float speed = 20f;

    protected override void Update() => transform.Rotate(Vector3.UnitZ, speed * Time.unscaledDeltaTime);
}
