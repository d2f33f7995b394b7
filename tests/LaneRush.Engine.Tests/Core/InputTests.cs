/*
 * Checks how queued device events become the per-frame state that game code polls. Each test
 * queues key, pointer, scroll or gamepad input, calls Host.Step to apply it, and then reads Input.
 * Edges, deltas and touch phases describe only the latest step, so many tests step again to see
 * them clear or change. Keyboard and gamepad both feed the tilt, and the left mouse button doubles
 * as a touch.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Core;

// The test folder Input is a namespace too; here Input is the engine's.
using Input = LaneRush.Engine.Input;

public sealed class InputTests : EngineFixture
{
    [Fact]
    public void A_key_pressed_and_released_between_frames_still_gives_both_edges_once()
    {
        // Both events wait in the queue for the same step. Sampling just the final state would
        // lose the key press, because the key is already up when the frame runs.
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
        // A second down event for a held key, as keyboard auto-repeat sends, must not produce a
        // new edge.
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
        // The button event carries its own position and moves the pointer too: (110, 120) minus
        // the earlier (100, 100) is (10, 20).
        Assert.Equal(new Vector2(10, 20), Input.mouseDelta);

        // Releasing everything still goes through the next step as an ordinary up edge, so code
        // waiting for the release sees it.
        Input.ReleaseAll();
        Host.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButton(0));
    }

    /// <summary>The pointer rests, then in one frame moves and presses (move first, or press first), then moves on.</summary>
    [Theory]
    [InlineData(true, 0f, 0f)]
    [InlineData(false, 30f, 40f)]
    public void A_touch_starts_where_the_button_went_down(bool moveFirst, float touchX, float touchY)
    {
        Input.QueuePointerMove(new Vector2(100, 100));
        Host.Step();
        // With the move first, the pointer travels 400 to the right before the press: mouseDelta
        // counts it, touchDelta stays zero. With the press first, the later (30, 40) counts for
        // both.
        var down = new Vector2(moveFirst ? 500 : 100, 100);
        if (moveFirst)
        {
            Input.QueuePointerMove(down);
            Input.QueuePointerButton(0, true, down);
        }
        else
        {
            Input.QueuePointerButton(0, true, down);
            Input.QueuePointerMove(down + new Vector2(30, 40));
        }

        Host.Step();
        Assert.Equal(down, Input.GetPressPosition(0));
        Assert.Equal(new Vector2(touchX, touchY), Input.touchDelta);
        Assert.Equal(new Vector2(touchX, touchY), Input.GetTouch(0).deltaPosition);
        Assert.Equal(moveFirst ? new Vector2(400, 0) : new Vector2(30, 40), Input.mouseDelta);

        // From the second frame on the touch follows the whole pointer move, while the press
        // position stays fixed.
        Input.QueuePointerMove(Input.mousePosition + new Vector2(5, 0));
        Host.Step();
        Assert.Equal(new Vector2(5, 0), Input.touchDelta);
        Assert.Equal(down, Input.GetPressPosition(0));
    }

    [Fact]
    public void The_left_button_is_a_touch_that_begins_moves_and_ends()
    {
        var phases = new List<TouchPhase>();
        Input.QueuePointerButton(0, true, new Vector2(10, 10));
        Host.Step();
        phases.Add(Input.GetTouch(0).phase);
        Input.QueuePointerMove(new Vector2(30, 10));
        Host.Step();
        phases.Add(Input.GetTouch(0).phase);
        // A step without pointer events turns the held touch Stationary.
        Host.Step();
        phases.Add(Input.GetTouch(0).phase);
        Input.QueuePointerButton(0, false, new Vector2(30, 10));
        Host.Step();
        phases.Add(Input.GetTouch(0).phase);
        // The ended touch stays readable for one frame, and this extra step removes it.
        Host.Step();

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended], phases);
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void Holding_a_steering_key_tilts_the_device_toward_full_lock_and_back()
    {
        Input.QueueKey(KeyCode.D, true);
        // Six frames land strictly between rest and full lock, which shows the tilt is eased in
        // over time and not set at once.
        Host.Step(6);
        float partway = Input.acceleration.X;
        Host.Step(30);
        Assert.InRange(partway, 0.01f, Input.KeyTiltG - 0.01f);
        Assert.Equal(Input.KeyTiltG, Input.acceleration.X, 4);

        Input.QueueKey(KeyCode.D, false);
        Input.QueueKey(KeyCode.LeftArrow, true);
        // The tilt has to cross from full lock on one side to the other, twice the earlier
        // distance, so the test allows 60 frames.
        Host.Step(60);
        Assert.Equal(-Input.KeyTiltG, Input.acceleration.X, 4);
    }

    [Fact]
    public void A_gamepad_drives_the_same_keys_and_the_tilt()
    {
        Gamepad.Feed(new GamepadState(true, "pad", new Vector2(0.5f, 0), default, 0, 1f, GamepadButtons.Back));
        Host.Step();
        Assert.True(Input.GetKey(KeyCode.UpArrow));
        Assert.True(Input.backPressed);
        Assert.True(Input.acceleration.X > 0f);

        // A stick value of 0.1 reads back as 0, so small deflections are dropped, while the 0.5
        // fed earlier did tilt the device.
        Gamepad.Feed(new GamepadState(true, "pad", new Vector2(0.1f, 0), default, 0, 0f, GamepadButtons.None));
        Host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.UpArrow));
        Assert.False(Input.backPressed);
        Assert.Equal(0f, Gamepad.leftStick.X);
    }

    /// <summary>
    /// Zero and negative densities both count as not reported.
    /// </summary>
    [Theory]
    [InlineData(0f, 96f)]
    [InlineData(-5f, 96f)]
    [InlineData(160f, 160f)]
    public void The_screen_density_falls_back_to_96_where_none_is_reported(float reported, float expected)
    {
        Screen.SetDpi(reported);
        Assert.Equal(expected, Screen.dpi);
        // The density is static and outlives this test, so it is put back to unreported for the
        // tests that follow.
        Screen.SetDpi(0f);
    }

    [Fact]
    public void The_mouse_wheel_reads_as_a_pinch_for_one_frame()
    {
        Input.QueueScroll(new Vector2(0, 2));
        Host.Step();
        Assert.Equal(2 * Input.PinchPerWheelNotch, Input.pinchDelta);
        // No new scroll is queued, so the pinch drops to zero and does not carry over.
        Host.Step();
        Assert.Equal(0f, Input.pinchDelta);
    }
}
