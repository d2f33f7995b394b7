/*
 * Drives the engine's physics step by step and checks which contact callbacks reach which objects,
 * and in what order. A test builds colliders with Box, adds a ContactLog to the objects it wants
 * to hear from, advances frames with Host.Step and then reads the lines gathered in Contacts, such
 * as "lane.Enter(car)". An object without a ContactLog still makes contacts but adds no lines, so
 * exact list comparisons depend on who carries one. Where only later events matter, the test first
 * steps until the contact exists, clears Contacts, makes its change and steps again.
 */
using LaneRush.Engine;
using EnginePhysics = LaneRush.Engine.Physics;

namespace LaneRush.Engine.Tests.Physics;

public sealed class TriggerContactTests : PhysicsFixture
{
    /// <summary>
    /// A car-sized trigger and a car (or a thin one, which a test of end poses alone would
    /// skip over) close at a given speed and frame rate, one moving or both head-on: exactly
    /// one enter and one exit on each side, whatever the step.
    /// </summary>
    [Theory]
    [InlineData(30f, 30, false, 4.5f)]
    [InlineData(60f, 30, false, 4.5f)]
    [InlineData(120f, 30, false, 4.5f)]
    [InlineData(120f, 60, false, 4.5f)]
    [InlineData(60f, 60, true, 4.5f)]
    [InlineData(120f, 30, true, 4.5f)]
    [InlineData(120f, 30, false, 0.5f)]
    [InlineData(120f, 30, true, 0.5f)]
    [InlineData(200f, 30, false, 0.3f)]
    public void Closing_colliders_enter_and_exit_exactly_once(float closingSpeed, int fps, bool headOn, float length)
    {
        // The step length decides how far the boxes travel between two poses. At 120 m/s and 30
        // fps they close 4 m a frame, while two boxes 0.5 m long overlap over only 1 m of travel,
        // so no frame need end with them touching.
        Backend.StepSeconds = 1f / fps;
        BoxCollider player = Box("player", new Vector3(0, 0.7f, 0), new Vector3(1.8f, 1.4f, length), trigger: true);
        player.gameObject.AddComponent<ContactLog>();
        // The 0.3 m sideways offset is well inside the 1.8 m widths, so the boxes must meet on the
        // way through.
        BoxCollider car = Box("car", new Vector3(0.3f, 0.7f, 60f), new Vector3(1.8f, 1.4f, length));
        car.gameObject.AddComponent<ContactLog>();
        // Head-on, each side takes half the speed, so the relative speed is closingSpeed in both
        // modes and the same frame count fits both.
        float carSpeed = headOn ? closingSpeed / 2f : closingSpeed;
        car.gameObject.AddComponent<Mover>().velocity = new Vector3(0, 0, -carSpeed);
        if (headOn)
        {
            player.gameObject.AddComponent<Mover>().velocity = new Vector3(0, 0, closingSpeed / 2f);
        }

        // Long enough for 120 m of closing and then some.
        Host.Step((int)(fps * (130f / closingSpeed)) + 3);

        // By now the boxes have passed each other and are far apart. In the 200 m/s row, 30 * 0.65
        // gives 19 whole frames plus 3, and 22 frames close about 147 m from a 60 m start.
        Assert.Equal(1, Count("player.Enter(car)"));
        Assert.Equal(1, Count("player.Exit(car)"));
        Assert.Equal(1, Count("car.Enter(player)"));
        Assert.Equal(1, Count("car.Exit(player)"));
        // The counts alone would also accept an exit raised before its enter.
        Assert.True(Contacts.IndexOf("player.Enter(car)") < Contacts.IndexOf("player.Exit(car)"));
        // No pair may stay on record after its exit.
        Assert.Equal(0, EnginePhysics.contactCount);
    }

    /// <summary>
    /// Covers the whole life of one contact: an enter in the first step, a stay in each later one
    /// and a single exit after the boxes part.
    /// </summary>
    [Fact]
    public void Stay_is_raised_every_frame_while_overlapping_and_exit_once_apart()
    {
        BoxCollider lane = Box("lane", Vector3.Zero, new Vector3(3, 2, 100), trigger: true);
        lane.gameObject.AddComponent<ContactLog>();
        // The car has no ContactLog, so the exact lists below hold the lane's side only.
        BoxCollider car = Box("car", new Vector3(0, 0, 10), new Vector3(2, 1, 4));
        Host.Step(6);
        // Six steps give one enter and five stays: the step that raises the enter does not raise a
        // stay as well.
        Assert.Equal(["lane.Enter(car)", "lane.Stay(car)", "lane.Stay(car)", "lane.Stay(car)", "lane.Stay(car)", "lane.Stay(car)"], Contacts);

        Contacts.Clear();
        // Half widths of 1.5 and 1 reach 2.5 m, so at x = 10 the car is clear of the lane. Three
        // steps follow to show that the exit is not repeated.
        car.transform.position = new Vector3(10, 0, 10);
        Host.Step(3);
        Assert.Equal(["lane.Exit(car)"], Contacts);
    }

    [Fact]
    public void Paused_time_raises_nothing()
    {
        Box("lane", Vector3.Zero, new Vector3(3, 2, 100), trigger: true).gameObject.AddComponent<ContactLog>();
        Box("car", Vector3.Zero, new Vector3(2, 1, 4));
        Host.Step();
        // Time stops only after the first step has made the contact. The pair still overlaps, so
        // running time would add a stay for each of the next five frames.
        Time.timeScale = 0f;
        Host.Step(5);
        Assert.Equal(["lane.Enter(car)"], Contacts);
    }

    /// <summary>
    /// Each name is matched by a case in the switch of the test below. That switch has no default,
    /// so a name added here without a case would leave the car in place and fail the test.
    /// </summary>
    public static TheoryData<string> LeaveWays => ["disable collider", "deactivate object", "destroy object", "destroy collider"];

    /// <summary>
    /// A collider that stops being live ends its contacts with an exit on both sides in the
    /// next step (a destroy takes effect at the end of its frame, so that frame still stays).
    /// </summary>
    [Theory]
    [MemberData(nameof(LeaveWays))]
    public void A_collider_that_leaves_raises_exit_on_both_sides(string way)
    {
        Box("lane", Vector3.Zero, new Vector3(3, 2, 100), trigger: true).gameObject.AddComponent<ContactLog>();
        BoxCollider car = Box("car", Vector3.Zero, new Vector3(2, 1, 4));
        car.gameObject.AddComponent<ContactLog>();
        // The contact has to be entered before the log is cleared, otherwise there would be
        // nothing to end.
        Host.Step(2);
        Contacts.Clear();

        switch (way)
        {
            case "disable collider": car.enabled = false; break;
            case "deactivate object": car.gameObject.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(car.gameObject); break;
            case "destroy collider": EngineObject.Destroy(car); break;
        }

        Host.Step(3);
        Assert.Equal(1, Count("lane.Exit(car)"));
        // The car's own handler hears of it too, unless it was destroyed with its object.
        Assert.Equal(way == "destroy object" ? 0 : 1, Count("car.Exit(lane)"));
        // The search for a stay starts at the exit's position, so -1 means that none came after
        // it. A stay before the exit is allowed and is counted separately below.
        int exit = Contacts.IndexOf("lane.Exit(car)");
        Assert.Equal(-1, Contacts.IndexOf("lane.Stay(car)", exit));
        // Both destroy cases run one more frame with the collider live, giving stay then exit.
        // Disabling or deactivating works at once, so the exit comes with no stay before it.
        Assert.Equal(way.StartsWith("destroy", StringComparison.Ordinal) ? 1 : 0, Count("lane.Stay(car)"));
    }

    [Fact]
    public void A_collider_enabled_again_enters_again()
    {
        Box("lane", Vector3.Zero, new Vector3(3, 2, 100), trigger: true).gameObject.AddComponent<ContactLog>();
        BoxCollider car = Box("car", Vector3.Zero, new Vector3(2, 1, 4));
        Host.Step();
        // Switched off and on between two steps, the car is live again when the next step runs.
        // The old contact must still end and a new one begin, so that single step logs an exit and
        // an enter instead of a stay.
        car.gameObject.SetActive(false);
        car.gameObject.SetActive(true);
        Host.Step();
        Assert.Equal(["lane.Enter(car)", "lane.Exit(car)", "lane.Enter(car)"], Contacts);
    }

    /// <summary>
    /// A long move counts as a jump by distance, a body position set or a sweep reset: the
    /// old contact ends, the trigger in between hears nothing, the one at the end an enter.
    /// A plain short move sweeps: the trigger on the way sees an enter and an exit.
    /// </summary>
    [Theory]
    [InlineData("far move", 200f, false)]
    [InlineData("body position", 10f, false)]
    [InlineData("reset sweep", 10f, false)]
    [InlineData("short move", 10f, true)]
    public void Moving_at_once_ends_the_old_contact_and_sweeps_only_short_plain_moves(string way, float distance, bool sweptThrough)
    {
        // With a distance of 10 the triggers cover z from -1.5 to 1.5, 4.5 to 5.5 and 8.5 to 11.5.
        // The 1 m car touches only one of them at either end of its move, so "between" can hear of
        // it only through a sweep.
        Box("start", Vector3.Zero, new Vector3(3, 2, 3), trigger: true).gameObject.AddComponent<ContactLog>();
        Box("between", new Vector3(0, 0, distance / 2f), new Vector3(3, 2, 1), trigger: true).gameObject.AddComponent<ContactLog>();
        Box("end", new Vector3(0, 0, distance), new Vector3(3, 2, 3), trigger: true).gameObject.AddComponent<ContactLog>();
        BoxCollider car = Box("car", Vector3.Zero, new Vector3(1, 1, 1));
        var body = car.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        Host.Step(2);
        Contacts.Clear();

        var target = new Vector3(0, 0, distance);
        // "far move" and "short move" both take the default branch and set the transform in the
        // same way; only the distance, 200 against 10, makes one a jump and the other a sweep.
        switch (way)
        {
            case "body position":
                body.position = target;
                break;
            case "reset sweep":
                car.transform.position = target;
                car.ResetSweep();
                break;
            default:
                car.transform.position = target;
                break;
        }

        // The first step raises the exit and the enter, the second the one stay that is checked at
        // the end trigger.
        Host.Step(2);
        Assert.Equal(1, Count("start.Exit(car)"));
        Assert.Equal(1, Count("end.Enter(car)"));
        Assert.Equal(sweptThrough ? 1 : 0, Count("between.Enter(car)"));
        Assert.Equal(sweptThrough ? 1 : 0, Count("between.Exit(car)"));
        Assert.Equal(1, Count("end.Stay(car)"));
    }

    [Fact]
    public void Teleport_distance_is_a_setting()
    {
        // The "far move" case above shows 200 m treated as a jump without this setting. Raising
        // the limit to 500 turns the same move into a sweep, so the trigger at z = 100 hears the
        // car pass.
        EnginePhysics.teleportDistance = 500f;
        Box("between", new Vector3(0, 0, 100), new Vector3(3, 2, 1), trigger: true).gameObject.AddComponent<ContactLog>();
        BoxCollider car = Box("car", Vector3.Zero, Vector3.One);
        Host.Step();
        car.transform.position = new Vector3(0, 0, 200);
        Host.Step(2);
        Assert.Equal(["between.Enter(car)", "between.Exit(car)"], Contacts);
    }

    [Fact]
    public void Handler_exceptions_are_logged_with_object_component_and_callback_and_the_step_goes_on()
    {
        using var expected = LogWatch.Expect("(Thrower).OnTrigger");
        var lines = new List<string>();
        // Keeps error lines only, so log output of other levels cannot upset the check for a
        // single line.
        void OnLine(LogLevel level, string? tag, string text)
        {
            if (level == LogLevel.Error)
            {
                lines.Add(text);
            }
        }

        // The handler is removed in the finally block, so it does not go on collecting lines if
        // the step or the setup throws.
        Log.LineWritten += OnLine;
        try
        {
            BoxCollider bad = Box("bad", Vector3.Zero, Vector3.One, trigger: true);
            bad.gameObject.AddComponent<Thrower>();
            // This log sits on the same object as the Thrower and is added after it. Its entry
            // shows that one handler's exception does not keep the object's other handler from
            // being called; the log on "other" shows the same for the far side.
            bad.gameObject.AddComponent<ContactLog>();
            Box("other", Vector3.Zero, Vector3.One).gameObject.AddComponent<ContactLog>();
            Host.Step();
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }

        Assert.Contains("bad.Enter(other)", Contacts);
        Assert.Contains("other.Enter(bad)", Contacts);
        string line = Assert.Single(lines);
        Assert.Contains("bad", line);
        Assert.Contains(nameof(Thrower), line);
        Assert.Contains("OnTriggerEnter", line);
    }

    [Fact]
    public void Handlers_on_the_body_object_hear_child_colliders_and_one_body_never_touches_itself()
    {
        // The body and the log are on the parent, the two colliders on children at the same spot.
        // The wall overlaps both, so the parent hears two enters, one per child collider. The
        // children overlap each other too, but they belong to one body and so add no line.
        var car = new GameObject("car");
        car.AddComponent<Rigidbody>().isKinematic = true;
        car.AddComponent<ContactLog>();
        var bump = new GameObject("bump");
        bump.transform.SetParent(car.transform);
        bump.AddComponent<BoxCollider>().isTrigger = true;
        var crash = new GameObject("crash");
        crash.transform.SetParent(car.transform);
        crash.AddComponent<BoxCollider>().isTrigger = true;
        Box("wall", new Vector3(0, 0, 0.5f), Vector3.One);

        Host.Step();
        Assert.Equal(["car.Enter(wall)", "car.Enter(wall)"], Contacts);
    }

    [Fact]
    public void A_handler_added_after_the_collider_is_found_without_a_refresh_call()
    {
        BoxCollider lane = Box("lane", Vector3.Zero, Vector3.One, trigger: true);
        Box("car", Vector3.Zero, Vector3.One);
        Host.Step();
        // The contact is already one step old when the log is added. It therefore hears a stay as
        // its first event and gets no enter for what it missed.
        lane.gameObject.AddComponent<ContactLog>();
        Host.Step();
        Assert.Equal(["lane.Stay(car)"], Contacts);
    }

    [Fact]
    public void Ignored_layer_pairs_make_no_contacts()
    {
        // The three boxes share one place, so only the layers decide who meets. The player on
        // layer 10 shows that the lane still makes contacts with layers outside the ignored pair.
        EnginePhysics.IgnoreLayerCollision(8, 9);
        Box("lane", Vector3.Zero, Vector3.One, trigger: true, layer: 8).gameObject.AddComponent<ContactLog>();
        Box("traffic", Vector3.Zero, Vector3.One, layer: 9);
        Box("player", Vector3.Zero, Vector3.One, layer: 10);
        Host.Step();
        Assert.Equal(["lane.Enter(player)"], Contacts);
        // Asked in the opposite order to the call above: the pair has no direction.
        Assert.True(EnginePhysics.GetIgnoreLayerCollision(9, 8));
    }

    [Fact]
    public void Solid_contacts_are_reported_only_with_a_free_body()
    {
        Box("wall", Vector3.Zero, Vector3.One).gameObject.AddComponent<ContactLog>();
        // Overlaps the wall by half a unit, but neither has a Rigidbody, so the pair must report
        // no hit.
        Box("static", new Vector3(0.5f, 0, 0), Vector3.One).gameObject.AddComponent<ContactLog>();
        BoxCollider crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        crate.gameObject.AddComponent<ContactLog>();
        var body = crate.gameObject.AddComponent<Rigidbody>();
        // Gravity and the ground are both turned off, leaving the overlaps set up here as the only
        // source of contacts.
        body.useGravity = false;
        EnginePhysics.groundEnabled = false;
        Host.Step();
        Assert.Equal(1, Count("wall.Hit(crate)"));
        Assert.Equal(1, Count("crate.Hit(wall)"));
        Assert.Equal(0, Count("wall.Hit(static)"));

        Contacts.Clear();
        // Lifts the crate 50 units clear of the wall in one go, and the next step must report the
        // two as apart.
        body.position = new Vector3(0, 50, 0);
        Host.Step();
        Assert.Contains("wall.Apart(crate)", Contacts);
    }

    /// <summary>
    /// Fails on every enter, to test how the step handles a broken handler. The text given to
    /// LogWatch.Expect spells this class name out, so a rename must be made there too; the nameof
    /// check follows by itself.
    /// </summary>
    private sealed class Thrower : Component, ITriggerEnter
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken handler");
    }
}
