using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Core;

public sealed class InputTests : EngineFixture
{
    [Fact]
    public void A_key_pressed_and_released_between_frames_still_gives_both_edges_once()
    {
        Input.QueueKey(KeyCode.UpArrow, true);
        Input.QueueKey(KeyCode.UpArrow, false);
        Host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.UpArrow));
        Assert.True(Input.GetKeyUp(KeyCode.UpArrow));
        Assert.False(Input.GetKey(KeyCode.UpArrow));

        Host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.UpArrow));
        Assert.False(Input.GetKeyUp(KeyCode.UpArrow));
    }

    [Fact]
    public void A_held_key_reports_its_down_edge_on_one_frame_only()
    {
        Input.QueueKey(KeyCode.A, true);
        Host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.A));
        Input.QueueKey(KeyCode.A, true);
        Host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.A));
        Assert.True(Input.GetKey(KeyCode.A));
    }

    [Fact]
    public void The_pointer_moves_and_reports_its_button_edges_and_delta()
    {
        Input.QueuePointerMove(new Vector2(100, 100));
        Host.Step();
        Input.QueuePointerButton(0, true, new Vector2(110, 120));
        Host.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(110, 120), Input.mousePosition);
        Assert.Equal(new Vector2(10, 20), Input.mouseDelta);

        Input.ReleaseAll();
        Host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
    }
}
