namespace LaneRush;

/// <summary>
/// The one list of the game's component order, for <see cref="ExecutionOrderAttribute"/>:
/// lower runs first when a scene's components wake and start, and in every per-frame list.
/// Components without an order are at <see cref="Default"/> and run in the order they were
/// made. The engine's <see cref="Persistent"/> marker is at -1000, before all of these.
/// </summary>
public static class UpdateOrder
{
    // ---- Waking ----

    /// <summary>Scene flow wakes first: every later scene change, including one asked for while waking, goes through it.</summary>
    public const int SceneFlow = -300;

    /// <summary>The owners of saved records (and the cloud coordinator) run after scene flow and register their records before the data hub loads them.</summary>
    public const int Records = -200;

    /// <summary>The quality tier runs after the records (it reads the saved settings) and is set before anything sizes the road or the traffic.</summary>
    public const int Quality = -150;

    /// <summary>The audio front wakes after the records (the settings record gives the player's music and effects switches), so a scene's first music never sounds louder than the player chose.</summary>
    public const int Audio = -150;

    /// <summary>The data hub runs after the records and the quality tier and before anything that reads game data.</summary>
    public const int DataHub = -100;

    /// <summary>The timed offers, the daily rewards and the advertising timers wake after the data hub: a new record of theirs is made from its catalogue, reward and advertising tables.</summary>
    public const int Promotions = -90;

    // ---- One race frame ----

    /// <summary>The desktop controls run first in a race frame: keys and gamepad become the frame's pedal and steering presses.</summary>
    public const int Controls = -30;

    /// <summary>The on-screen steering wheel runs after the controls, so a drag this frame is seen by the steering input.</summary>
    public const int SteeringWheel = -25;

    /// <summary>Steering input runs after the controls and the wheel: it turns this frame's presses into the car's steering.</summary>
    public const int SteeringInput = -20;

    /// <summary>The drive model runs after the steering input and moves the car by this frame's pedal and steering.</summary>
    public const int DriveModel = -10;

    /// <summary>The road scrolls after the drive model, by the distance the car went this frame.</summary>
    public const int RoadScroll = -8;

    /// <summary>Traffic runs after the road scroll: cars spawn, change lanes and drive on the road as it now lies.</summary>
    public const int Traffic = -6;

    /// <summary>Everything else, in the order it was made. Camera effects run in LateUpdate, after every Update of the frame.</summary>
    public const int Default = 0;

    /// <summary>
    /// The score keeper runs last: after the traffic (an overtake reported this frame counts this
    /// frame) and after the race controller, markers and displays at <see cref="Default"/>, so its
    /// scoring steps and then its objectives (countdown, checkpoints, goal) see what they set in
    /// the same frame.
    /// </summary>
    public const int Scoring = 10;
}
