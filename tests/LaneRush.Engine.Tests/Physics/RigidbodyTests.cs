/*
 * Tests how a Rigidbody moves: forces, kinematic moves, bouncing, coming to rest and waking. Each
 * test adds a body, pushes or drops it, steps the host and then reads velocity, transform or
 * IsSleeping. Tumble plays a whole crash on the engine it is given, so that two engines can be
 * compared. Loops that wait for sleep also carry a frame limit, so a body that never rests fails
 * the test and does not hang it.
 */
using LaneRush.Engine;
using EnginePhysics = LaneRush.Engine.Physics;

namespace LaneRush.Engine.Tests.Physics;

public sealed class RigidbodyTests : PhysicsFixture
{
    /// <summary>Four ways to push, with gravity and the ground off, over one 60 fps frame.</summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 4f, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f, 4f)]
    [InlineData(ForceMode.Force, 480f, 2f)] // 480 N on 2 kg over one 1/120 s substep
    [InlineData(ForceMode.Acceleration, 240f, 2f)]
    public void Force_modes_change_the_velocity_as_documented(ForceMode mode, float amount, float expectedSpeed)
    {
        EnginePhysics.groundEnabled = false;
        var go = new GameObject("crate");
        var body = go.AddComponent<Rigidbody>();
        // A mass other than 1 tells the modes apart. It divides Impulse, 4 / 2 = 2, and Force, but
        // not VelocityChange, which stays 4, or Acceleration, 240 / 120 = 2.
        body.mass = 2f;
        body.useGravity = false;
        body.AddForce(new Vector3(amount, 0, 0), mode);
        Host.Step();
        Assert.Equal(expectedSpeed, body.velocity.X, 4);
        Assert.True(go.transform.position.X > 0f);

        // A force lasts one substep: the speed stays.
        Host.Step();
        Assert.Equal(expectedSpeed, body.velocity.X, 4);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_and_MovePosition_sweeps()
    {
        // The gate is only 0.2 thick and stands halfway along the later move, so a body that
        // simply jumped to its target would never overlap it.
        Box("gate", new Vector3(0, 5, 5), new Vector3(4, 4, 0.2f), trigger: true).gameObject.AddComponent<ContactLog>();
        BoxCollider car = Box("car", new Vector3(0, 5, 0), Vector3.One);
        var body = car.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        // Pushed while kinematic, so after ten frames the car must stand exactly where it was.
        body.AddForce(Vector3.UnitY * 100f, ForceMode.Impulse);
        Host.Step(10);
        Assert.Equal(new Vector3(0, 5, 0), car.transform.position);

        body.MovePosition(new Vector3(0, 5, 10));
        Host.Step(2);
        Assert.Equal(new Vector3(0, 5, 10), car.transform.position);
        // The car ends well past the gate, yet one enter and one exit are reported. Only the gate
        // carries a ContactLog, so the car's side of the contact is not listed.
        Assert.Equal(["gate.Enter(car)", "gate.Exit(car)"], Contacts);
    }

    [Fact]
    public void A_dropped_ball_bounces_lower_and_rests_on_the_ground()
    {
        EnginePhysics.groundBounciness = 0.5f;
        SphereCollider ball = Sphere("ball", new Vector3(0, 5, 0), 0.5f);
        var body = ball.gameObject.AddComponent<Rigidbody>();
        float top = 0f;
        bool landed = false;
        for (int frame = 0; frame < 600 && !body.IsSleeping(); frame++)
        {
            Host.Step();
            float y = ball.transform.position.Y;
            // The radius is 0.5, so the centre may not sink below that by more than a tolerance of
            // 0.02.
            Assert.True(y >= 0.5f - 0.02f, $"below ground at frame {frame}: {y}");
            landed |= y < 0.6f;
            // Only upward movement after the first landing counts; otherwise the starting height
            // of 5 would be taken as the top.
            if (landed && body.velocity.Y > 0f)
            {
                // A quarter of the 4.5 m fall on top of the radius puts the centre at about 0.5 +
                // 1.125 = 1.625.
                top = MathF.Max(top, y);
            }
        }

        Assert.True(body.IsSleeping());
        // Half the speed back: a quarter of the 4.5 m fall.
        Assert.InRange(top, 1.3f, 1.9f);
        Assert.Equal(0.5f, ball.transform.position.Y, 2);
    }

    /// <summary>
    /// The crash: a car body made free and thrown forward, up and spun comes to rest on the
    /// ground (its lowest corner at ground height) and sleeps within a few seconds, at 30
    /// and 60 frames per second; a second run at the same rate ends in the same pose, bit
    /// for bit.
    /// </summary>
    [Theory]
    [InlineData(60, 16.6f)]
    [InlineData(60, 40f)]
    [InlineData(30, 40f)]
    public void A_tumbling_car_comes_to_rest_on_the_ground_and_does_so_the_same_every_run(int fps, float speed)
    {
        (Vector3 position, Quaternion rotation, float seconds, float lowest, float maxTilt) first = Tumble(Host, Backend, fps, speed);
        // Guards the test itself: a car that merely slid would come to rest without testing any
        // tumbling.
        Assert.True(first.maxTilt > 30f, $"the car hardly turned: {first.maxTilt} degrees");
        Assert.True(first.seconds < 8f, $"still moving after {first.seconds} s");
        Assert.Equal(EnginePhysics.groundHeight, first.lowest, 1);
        Assert.InRange(first.lowest, -0.03f, 0.03f);

        var backend = new HeadlessBackend();
        // The second run gets its own engine, so nothing from the first can carry over. The
        // comparisons below allow no tolerance.
        using var host = new EngineHost(backend);
        (Vector3 position, Quaternion rotation, float seconds, float lowest, float maxTilt) second = Tumble(host, backend, fps, speed);
        Assert.Equal(first.position, second.position);
        Assert.Equal(first.rotation, second.rotation);
        Assert.Equal(first.seconds, second.seconds);
    }

    /// <summary>
    /// Returns position, rotation, seconds until sleep, height of the lowest corner and greatest
    /// tilt in degrees, in that order.
    /// </summary>
    private static (Vector3, Quaternion, float, float, float) Tumble(EngineHost host, HeadlessBackend backend, int fps, float speed)
    {
        backend.StepSeconds = 1f / fps;
        var car = new GameObject("car");
        var body3d = new GameObject("body");
        body3d.transform.SetParent(car.transform, worldPositionStays: false);
        // The box is 1.4 high, so a centre at 0.75 leaves its underside 0.05 above the ground.
        body3d.transform.localPosition = new Vector3(0, 0.75f, 0);
        var box = body3d.AddComponent<BoxCollider>();
        box.size = new Vector3(1.8f, 1.4f, 4.4f);
        var body = body3d.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = 1f;
        host.Step(3);

        body.isKinematic = false;
        // The mass is 1, so an impulse equals a change of speed: for 40 that is 30 forward and 40
        // * 0.04 + 4 = 5.6 up.
        body.AddForce(Vector3.UnitZ * (speed * 0.75f), ForceMode.Impulse);
        body.AddForce(Vector3.UnitY * (speed * 0.04f + 4f), ForceMode.Impulse);
        body.AddTorque(new Vector3(2.5f, 0.8f, 1.5f), ForceMode.VelocityChange);

        float maxTilt = 0f;
        int frames = 0;
        // Gives up after 20 simulated seconds at either frame rate, well above the 8 that the
        // caller allows.
        while (!body.IsSleeping() && frames < fps * 20)
        {
            host.Step();
            frames++;
            float tilt = QuaternionMath.Angle(Quaternion.Identity, body3d.transform.rotation);
            maxTilt = MathF.Max(maxTilt, tilt);
        }

        // Brings the collider up to date with the final pose before its bounds are read for the
        // lowest corner.
        EnginePhysics.SyncTransforms();
        float lowest = box.bounds.min.Y;
        return (body3d.transform.position, body3d.transform.rotation, frames / (float)fps, lowest, maxTilt);
    }

    [Fact]
    public void A_sleeping_body_wakes_on_a_push_and_a_body_set_free_again_starts_from_its_transform()
    {
        BoxCollider crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var body = crate.gameObject.AddComponent<Rigidbody>();
        Host.StepUntil(body.IsSleeping, 600);
        Assert.True(body.IsSleeping());

        body.AddForce(Vector3.UnitY * 5f, ForceMode.VelocityChange);
        // The push wakes the body in the call itself, before a frame has run.
        Assert.False(body.IsSleeping());
        Host.Step();
        // From a centre at 0.5, a speed of 5 lifts the crate by about 0.08 in a frame of 1/60 s.
        Assert.True(crate.transform.position.Y > 0.55f);

        // Back to kinematic, put somewhere by hand, then free again: it falls from there.
        body.isKinematic = true;
        crate.transform.position = new Vector3(5, 10, 0);
        Host.Step(5);
        Assert.Equal(new Vector3(5, 10, 0), crate.transform.position);
        body.isKinematic = false;
        // Clears what is left of the earlier push, so that only gravity can move the crate in the
        // next step.
        body.velocity = Vector3.Zero;
        Host.Step();
        Assert.True(crate.transform.position.Y < 10f);
        // The crate slept at x = 0, so an x of 5 shows that the body took up the transform and not
        // its old pose.
        Assert.Equal(5f, crate.transform.position.X, 3);
    }
}
