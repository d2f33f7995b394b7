namespace LaneRush;

/// <summary>Turns its object in its own space about <see cref="axes"/> at <see cref="speed"/> degrees per second of scaled time.</summary>
public class RotateObject : Component
{
    public float speed = 50f;
    public Vector3 axes = new(0f, 1f, 0f);

    protected override void LateUpdate()
    {
        float step = speed * Time.deltaTime;
        if (step != 0f && axes != Vector3.Zero)
        {
            transform.Rotate(axes * step);
        }
    }
}
