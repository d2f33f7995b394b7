/*
 * Steps a headless engine at a fixed 1/60 second per frame and checks how far three motion
 * components have moved their objects. Each test adds a component to a new object in an empty
 * scene, advances a known number of frames and compares the result with speed multiplied by time,
 * or with the ranges the component picked for itself. The constructor loads that scene, and
 * Dispose closes the host.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Menus.Showroom;

/// <summary>The menu's small motion components on a headless engine: the spins and the floating wobble.</summary>
public sealed class MotionTests : IDisposable
{
    private readonly EngineHost _host;

    public MotionTests()
    {
        // ConsoleEnabled is static and outlives the test, so Dispose turns it on again.
        Log.ConsoleEnabled = false;
        _host = new EngineHost(new HeadlessBackend(1f / 60f));
        // The scene's builder does nothing, so the objects a test makes are the ones that move.
        // The step after LoadScene lets the load take effect.
        SceneManager.Register("Motion", _ => { });
        SceneManager.LoadScene("Motion");
        _host.Step(1);
    }

    public void Dispose()
    {
        _host.Dispose();
        Log.ConsoleEnabled = true;
    }

    private static float Yaw(Transform t) => t.eulerAngles.Y;

    /// <summary>
    /// Thirty frames are half a second, hence 50 degrees. Sixty frames at half time scale give the
    /// same, and a scale of zero gives none.
    /// </summary>
    [Theory]
    [InlineData(1f, 30, 50f)]
    [InlineData(0.5f, 60, 50f)]
    [InlineData(0f, 60, 0f)]
    public void Rotate_spins_at_a_hundred_degrees_per_second_of_scaled_time(float timeScale, int frames, float degrees)
    {
        var go = new GameObject("Spinner");
        go.transform.eulerAngles = new Vector3(0f, 20f, 0f);
        go.AddComponent<Rotate>();
        // The component gets its first frame before the start angle is read, so any turn made in
        // that frame is not counted. From about 20 degrees, 50 more stay far from the wrap at 360.
        _host.Step(1);
        float start = Yaw(go.transform);
        Time.timeScale = timeScale;

        _host.Step(frames);

        Assert.Equal(start + degrees, Yaw(go.transform), 2);
    }

    /// <summary>
    /// The expected angle is speed times frames over 60: 12 degrees per second for 120 frames makes
    /// 24, and a negative speed turns the other way.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 50f, 60, 50f)]
    [InlineData(1f, 0f, 0f, 12f, 120, 24f)]
    [InlineData(0f, 0f, 1f, -30f, 60, -30f)]
    public void RotateObject_turns_about_its_own_axis_by_its_speed(float x, float y, float z, float speed, int frames, float degrees)
    {
        var parent = new GameObject("Tilted");
        parent.transform.eulerAngles = new Vector3(0f, 0f, 90f);
        var go = new GameObject("Turner");
        go.transform.SetParent(parent.transform, false);
        RotateObject turner = go.AddComponent<RotateObject>();
        turner.speed = speed;
        turner.axes = new Vector3(x, y, z);
        // The turn is about the object's own axis, which the tilted parent lays elsewhere in the world.
        Vector3 axis = Vector3.Transform(turner.axes, go.transform.rotation);
        // The probe must be at right angles to the axis for its turn to be measurable. The cross
        // product with world up gives that, except when the axis lies along world up, as the X row
        // does under the tilted parent; then world X is used.
        Vector3 probe = Vector3.Cross(axis, Vector3.UnitY).LengthSquared() > 0.01f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        // Kept in the object's own space, so turning it back into world space after the steps
        // shows where the spin carried it.
        Vector3 localProbe = Vector3.Transform(probe, Quaternion.Inverse(go.transform.rotation));

        _host.Step(frames);

        Vector3 after = Vector3.Transform(localProbe, go.transform.rotation);
        Assert.True(Vector3.Distance(axis, Vector3.Transform(turner.axes, go.transform.rotation)) < 1e-4f, "the axis itself moved");
        // Atan2 of the sine and cosine parts gives a signed angle between -180 and 180, which
        // keeps the -30 row apart from +30.
        float turned = MathF.Atan2(Vector3.Dot(Vector3.Cross(probe, after), axis), Vector3.Dot(probe, after)) * 180f / MathF.PI;
        Assert.Equal(degrees, turned, 1);
    }

    [Fact]
    public void SpiningMove_floats_around_its_start_within_its_ranges_and_never_behind_it()
    {
        var go = new GameObject("Floater");
        go.transform.position = new Vector3(2f, 1f, 5f);
        SpiningMove wobble = go.AddComponent<SpiningMove>();
        _host.Step(1);
        Assert.Equal(new Vector3(2f, 1f, 5f), wobble.initialPos);
        // Math.Abs is used where the picked value may have either sign. gammaRange is checked
        // without it, which is why the Z offset below has zero as its lower bound.
        Assert.InRange(Math.Abs(wobble.alfaRange), 1f, 3f);
        Assert.InRange(Math.Abs(wobble.betaRange), 1f, 2f);
        Assert.InRange(wobble.gammaRange, 1f, 5f);
        Assert.InRange(Math.Abs(wobble.alfaFrec), 3f, 7f);
        Assert.InRange(Math.Abs(wobble.gammaOff), 1f, 3f);

        var seen = new HashSet<Vector3>();
        for (int i = 0; i < 240; i++)
        {
            _host.Step(1);
            Vector3 offset = go.transform.position - wobble.initialPos;
            Assert.InRange(offset.X, -Math.Abs(wobble.alfaRange) - 1e-4f, Math.Abs(wobble.alfaRange) + 1e-4f);
            Assert.InRange(offset.Y, -Math.Abs(wobble.betaRange) - 1e-4f, Math.Abs(wobble.betaRange) + 1e-4f);
            Assert.InRange(offset.Z, -1e-4f, wobble.gammaRange + 1e-4f);
            seen.Add(go.transform.position);
        }

        // Positions are compared exactly, so an object that stood still would leave a single entry
        // for the 240 frames.
        Assert.True(seen.Count > 200, "the object barely moved");
    }
}
