namespace LaneRush;

/// <summary>Follows the car from behind (or from the driver's seat), sliding sideways with it.</summary>
public sealed class DevDriveCamera : Component
{
    public Transform? car;
    public DevDriveDirector? director;

    /// <summary>The car's bodies; when set, the camera setting chooses the driver's seat or the view from behind.</summary>
    public VehicleVisuals? visuals;

    private float _x;

    protected override void LateUpdate()
    {
        if (car is null)
        {
            return;
        }

        Vector3 p = car.position;
        _x = Mathf.Lerp(_x, p.X, Time.unscaledDeltaTime * 6f);
        Transform t = transform;
        if (director is { interiorView: true } || visuals is { interiorView: true })
        {
            t.position = new Vector3(p.X - 0.38f, 1.15f, p.Z - 0.1f);
            t.rotation = Quaternion.Identity;
            return;
        }

        t.position = new Vector3(_x, 3.2f, p.Z - 7.5f);
        t.LookAt(new Vector3(_x, 1.1f, p.Z + 12f));
    }
}
