/*
 * Guards the idle cost of the interface by comparing the UiSystem counters for layout passes and
 * draw list builds before and after a stretch of frames. Both tests build the same busy screen and
 * step a few frames so that first-time work is done before the counters are read. One then changes
 * nothing, the other changes a single colour.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.UI;

// The test folder Input is a namespace too; here Input is the engine's.
using Input = LaneRush.Engine.Input;

public sealed class QuietFrameTests : UiFixture
{
    /// <summary>
    /// Mixes sliced and filled images, a layout group, buttons and coloured text, so that many
    /// kinds of element must stay quiet together. Returns the row labels in order.
    /// </summary>
    private List<Text> BuildScreen()
    {
        CanvasObject.AddComponent<CanvasScaler>();
        var labels = new List<Text>();
        Image panel = ImageBox(CanvasObject.transform, "Panel", 40, 40, 600, 600);
        panel.spriteName = SpriteAtlas.Rounded;
        panel.type = SpriteGraphic.Type.Sliced;
        panel.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 4;
        for (int i = 0; i < 20; i++)
        {
            Image row = ImageBox(panel.transform, "Row" + i, 0, 0, 560, 24);
            row.gameObject.AddComponent<Button>();
            Text t = Box(row.transform, "Label", 0, 0, 560, 24).gameObject.AddComponent<Text>();
            t.text = "Row <color=#FFCC00>" + i + "</color> 中文";
            labels.Add(t);
        }

        Image ring = ImageBox(CanvasObject.transform, "Ring", 700, 40, 100, 100);
        ring.type = SpriteGraphic.Type.Filled;
        ring.fillMethod = SpriteGraphic.FillMethod.Radial360;
        ring.fillAmount = 0.6f;
        return labels;
    }

    [Fact]
    public void An_unchanged_canvas_allocates_nothing_and_rebuilds_nothing_over_a_hundred_frames()
    {
        BuildScreen();
        // Rests the pointer inside the panel, so event processing has something under it.
        Input.QueuePointerMove(new Vector2(300, 100));
        Host.Step(5);
        int layouts = UiSystem.layoutPassCount;
        int builds = UiSystem.drawBuildCount;
        // Shows that the screen was really drawn; an empty canvas would pass the checks below for
        // nothing.
        Assert.True(Canvas.drawList.quadCount > 20);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            UiSystem.RefreshAll();
            Events.Process();
        }

        // Taken before the asserts, whose own allocations on this thread would otherwise be
        // counted.
        long uiBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, uiBytes);
        Assert.Equal(layouts, UiSystem.layoutPassCount);
        Assert.Equal(builds, UiSystem.drawBuildCount);

        // The same through whole engine frames: only the interface's share is measured above,
        // here the canvas must simply stay idle.
        Host.Step(100);
        Assert.Equal(layouts, UiSystem.layoutPassCount);
        Assert.Equal(builds, UiSystem.drawBuildCount);
    }

    [Fact]
    public void A_colour_change_rebuilds_the_draw_list_without_a_layout_pass()
    {
        List<Text> labels = BuildScreen();
        Host.Step(2);
        int layouts = UiSystem.layoutPassCount;
        int builds = UiSystem.drawBuildCount;

        // Colour affects no size or position, so one new draw list is enough.
        labels[3].color = Color.red;
        Host.Step();

        Assert.Equal(layouts, UiSystem.layoutPassCount);
        Assert.Equal(builds + 1, UiSystem.drawBuildCount);
    }
}
