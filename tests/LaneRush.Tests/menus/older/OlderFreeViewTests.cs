/*
 * Checks that GUIPnFreeView.Initialize activates the camera object, gives its orbit the car as
 * target and leaves the camera facing the car, and that GoToFreeView then writes a log line. The
 * scene is built by hand from a car, a switched-off camera and the panel inside a FrameFixture,
 * and log messages are collected by a handler on the static Log.LineWritten event, which is
 * removed whatever the outcome.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Menus.Older;

/// <summary>The older free-view panel: it aims its orbit camera at the car and says so when asked for the free view.</summary>
public sealed class OlderFreeViewTests
{
    [Fact]
    public void The_panel_points_its_camera_at_the_car_switches_it_on_and_makes_the_car_its_target()
    {
        using var frame = new FrameFixture();
        var lines = new List<string>();
        void OnLine(LogLevel level, string? tag, string message) => lines.Add(message);
        Log.LineWritten += OnLine;
        try
        {
            var car = new GameObject("Car");
            car.transform.position = new Vector3(0f, 0.5f, 0f);
            var eye = new GameObject("FreeViewCamera");
            eye.transform.position = new Vector3(5f, 2f, -5f);
            eye.AddComponent<Camera>();
            RotateAround orbit = eye.AddComponent<RotateAround>();
            eye.SetActive(false);
            GUIPnFreeView panel = new GameObject("PnFreeView").AddComponent<GUIPnFreeView>();
            panel.freeViewCamera = orbit;
            panel.carPos = car.transform;
            frame.Host.Step();

            panel.Initialize();
            Assert.True(eye.activeSelf);
            Assert.Same(car.transform, orbit.target);
            Vector3 toCar = Vector3.Normalize(car.transform.position - eye.transform.position);
            // Both vectors have length one, so their dot product is the cosine of the angle
            // between them; above 0.999 allows an error of about 2.5 degrees.
            Assert.True(Vector3.Dot(toCar, eye.transform.forward) > 0.999f);

            panel.GoToFreeView();
            Assert.Contains("FREE VIEW!", lines);
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }
    }
}
