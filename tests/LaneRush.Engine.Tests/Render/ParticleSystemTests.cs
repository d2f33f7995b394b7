/*
 * Builds an emitter with MakeSystem, advances it and checks the particles it holds. Three tests
 * drive it directly through Simulate and Emit, while the gravity test lets Host.Step run it as
 * part of engine frames. Host comes from the base class, whose constructor creates the engine
 * before a test makes its GameObject. Particle positions depend on the shared Random state, so the
 * test that compares them seeds it before each run.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Render;

public sealed class ParticleSystemTests : RenderTestBase
{
    private static ParticleSystem MakeSystem(Action<ParticleSystem>? setUp = null)
    {
        var go = new GameObject("emitter");
        ParticleSystem p = go.AddComponent<ParticleSystem>();
        p.emissionRate = 30f;
        p.startLifetime = 1f;
        p.startSpeed = 4f;
        p.shapeAngle = 25f;
        p.shapeRadius = 0.5f;
        // Runs after the defaults are set, so a test's callback overrides just the values it
        // names.
        setUp?.Invoke(p);
        return p;
    }

    private static List<Vector3> Positions(ParticleSystem p)
    {
        var list = new List<Vector3>();
        foreach (ParticleSystem.Particle particle in p.particles)
        {
            list.Add(particle.position);
        }

        return list;
    }

    [Fact]
    public void Same_seed_gives_the_same_particles_and_another_seed_others()
    {
        ParticleSystem p = MakeSystem();
        Random.InitState(7);
        p.Simulate(0.8f);
        List<Vector3> first = Positions(p);
        Random.InitState(7);
        p.Simulate(0.8f);
        List<Vector3> again = Positions(p);
        Random.InitState(8);
        p.Simulate(0.8f);
        List<Vector3> other = Positions(p);

        // 30 per second for 0.8 s gives 24, and none has reached its 1 s lifetime. The repeated
        // runs do not add up, because Simulate starts over unless told restart: false.
        Assert.Equal(24, first.Count);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_stopping_ends_emission()
    {
        ParticleSystem p = MakeSystem();
        p.Simulate(3f);
        // 90 particles are emitted in 3 s, but only those from the last second are still alive.
        Assert.Equal(30, p.particleCount);
        foreach (ParticleSystem.Particle particle in p.particles)
        {
            Assert.InRange(particle.remaining, 0f, 1f);
        }

        p.Stop();
        // Keeps the living particles and outlasts the longest remaining life, 1 s, so any survivor
        // would have been emitted after Stop.
        p.Simulate(1.01f, restart: false);
        Assert.Equal(0, p.particleCount);
    }

    [Fact]
    public void Count_never_passes_the_maximum_whether_emitted_or_burst()
    {
        // Without the cap 500 particles would be alive after 1 s, since none dies before 5 s.
        ParticleSystem p = MakeSystem(s =>
        {
            s.maxParticles = 10;
            s.emissionRate = 500f;
            s.startLifetime = 5f;
        });
        p.Simulate(1f);
        Assert.Equal(10, p.particleCount);
        p.Clear();
        p.Emit(25);
        Assert.Equal(10, p.particleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_the_engine_frame_runs_the_system()
    {
        // No cone angle or radius means no spread, and the -90 degree pitch turns forward to
        // straight up. Rate 0 leaves the emitted particle alone in the system.
        ParticleSystem falling = MakeSystem(s =>
        {
            s.gravityModifier = 1f;
            s.shapeAngle = 0f;
            s.shapeRadius = 0f;
            s.emissionRate = 0f;
            s.transform.rotation = QuaternionMath.Euler(-90f, 0f, 0f);
        });
        falling.Emit(1);
        Assert.True(falling.particles[0].velocity.Y > 3.99f, "emitted along the emitter's forward, here straight up");

        // 30 frames of 1/60 s make 0.5 s, so the upward speed goes from 4 to 4 - 4.905 = -0.905
        // within the 1 s lifetime.
        Host.Step(30);

        Assert.Equal(1, falling.particleCount);
        Assert.InRange(falling.particles[0].velocity.Y, 4f - 9.81f * 0.5f - 0.01f, 4f - 9.81f * 0.5f + 0.01f);
        Time.timeScale = 0f;
        Vector3 held = falling.particles[0].position;
        Host.Step(10);
        Assert.Equal(held, falling.particles[0].position);
    }
}
