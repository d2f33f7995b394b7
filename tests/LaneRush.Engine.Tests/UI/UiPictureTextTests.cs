/*
 * Builds a small scene, requests a screenshot from the headless host and reads back the text file
 * it writes. The request is served by the next Host.Step, and the result takes the requested name
 * with .txt in place of .png. The scene holds one red panel, one label and one inactive image, so
 * the exact number of lines matters as much as their content.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.UI;

/// <summary>The headless screenshot: what the interface draws, as text, where a window writes its picture.</summary>
public sealed class UiPictureTextTests : UiFixture
{
    [Fact]
    public void A_headless_screenshot_writes_each_quad_and_line_of_text_where_it_is_drawn()
    {
        Image panel = ImageBox(CanvasObject.transform, "Panel", 100, 50, 300, 120);
        panel.color = new Color(1f, 0f, 0f, 1f);
        RectTransform label = Box(panel.transform, "Label", 10, 20, 200, 40);
        Text text = label.gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.text = "Go";
        Image hidden = ImageBox(CanvasObject.transform, "Hidden", 0, 0, 10, 10);
        hidden.gameObject.SetActive(false);

        // A unique folder per run, which the test does not create itself; it is removed even if an
        // assert fails.
        string folder = Path.Combine(Path.GetTempPath(), "lanerush-picture-" + Guid.NewGuid().ToString("N"));
        try
        {
            Host.RequestScreenshot(Path.Combine(folder, "shot.png"));
            Host.Step();

            string[] lines = File.ReadAllLines(Path.Combine(folder, "shot.txt"));
            Assert.Equal("canvas Canvas order 0", lines[0]);
            Assert.Contains(lines, l => l.StartsWith("  quad 100.0 50.0 300.0 120.0 #ff0000ff ", StringComparison.Ordinal));
            // The panel is the only quad: the inactive image must leave no line.
            Assert.Single(lines, l => l.StartsWith("  quad ", StringComparison.Ordinal));
            string line = Assert.Single(lines, l => l.StartsWith("  text ", StringComparison.Ordinal));
            Assert.EndsWith(" size 20.0 #ffffffff \"Go\"", line);
            Assert.False(File.Exists(Path.Combine(folder, "shot.png")));
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
