using LaneRush.Engine;

namespace LaneRush.Tests.App;

/// <summary>Taps through the pointer, as a player's finger or mouse gives them.</summary>
public static class PointerTaps
{
    /// <summary>A tap at a screen point: the pointer moves there, presses for a frame and lets go, then two frames for the click to land.</summary>
    public static void TapAt(this EngineHost host, Vector2 at)
    {
        Input.QueuePointerMove(at);
        Input.QueuePointerButton(0, true, at);
        host.Step(1);
        Input.QueuePointerButton(0, false, at);
        host.Step(2);
    }

    /// <summary>A tap in the middle of the object, which must be on screen: whatever is drawn on top there takes it.</summary>
    public static void Tap(this EngineHost host, GameObject target)
    {
        Assert.True(target.activeInHierarchy, target.name + " is not on screen");
        host.TapAt(RectTransform.Of(target).worldRect.center);
    }
}
