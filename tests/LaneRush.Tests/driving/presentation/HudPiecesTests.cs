/*
 * Checks two small HUD and effect pieces on scenes built by hand and stepped by the shared frame
 * fixture. The bar test fills a ten-step bar once and compares the colour and place of each step;
 * the particle test stops the time scale and compares sparks before and after.
 */
using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Driving.Presentation;

/// <summary>The engine-speed bar's steps and the effects that keep moving while the game is paused, on small headless scenes.</summary>
public sealed class HudPiecesTests : IDisposable
{
    private readonly FrameFixture _frame = new();

    public void Dispose()
    {
        // The pause test leaves time stopped, which would freeze later tests.
        Time.timeScale = 1f;
        _frame.Dispose();
    }

    private EngineHost Host => _frame.Host;

    /// <summary>
    /// The filled counts match the engine speed times ten, rounded with halves going to the even
    /// number: 0.25 gives 2.5 and fills 2, while 0.55 gives 5.5 and fills 6.
    /// </summary>
    [Theory]
    // engine speed from 0 to 1, filled steps, the lit step (-1: none)
    [InlineData(0f, 0, 0)]
    [InlineData(0.05f, 0, 0)]
    [InlineData(0.25f, 2, 2)]
    [InlineData(0.33f, 3, 3)]
    [InlineData(0.55f, 6, 6)]
    [InlineData(0.99f, 10, -1)]
    [InlineData(1f, 10, -1)]
    public void The_engine_speed_bar_fills_the_steps_below_the_engine_speed_and_lights_the_one_at_it(float rpm, int filled, int lit)
    {
        var canvas = new GameObject("HUD");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var bar = new GameObject("Bar");
        bar.transform.SetParent(canvas.transform, worldPositionStays: false);
        bar.AddComponent<RectTransform>();
        SpeedFill fill = bar.AddComponent<SpeedFill>();
        // Count and model must be set before the first step, which builds the steps from them and
        // hides the model.
        fill.stepNumber = 10;
        fill.stepModel = UiBuild.Box(bar.transform, "Step", Vector2.Zero, new Vector2(10f, 10f), SpriteAtlas.White, Color.white);
        Host.Step();
        Assert.Equal(10, fill.steps.Count);
        Assert.False(fill.stepModel.gameObject.activeSelf);

        fill.Fill(rpm);
        Rect first = fill.steps[0].rectTransform.worldRect;
        for (int i = 0; i < fill.steps.Count; i++)
        {
            // The lit step is the first one not filled. With all ten filled there is none, and -1
            // matches no index.
            Color expected = i < filled ? fill.fillColor : i == lit ? fill.activeColor : fill.backgroundColor;
            Assert.Equal(expected, fill.steps[i].color);

            // The steps stand side by side, 3 px apart.
            Assert.Equal(new Rect(first.x + i * 13f, first.y, 10f, 10f), fill.steps[i].rectTransform.worldRect);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_paused_game_stops_effects_except_those_driven_on_real_time(bool unscaled)
    {
        var go = new GameObject("Sparks");
        ParticleSystem sparks = go.AddComponent<ParticleSystem>();
        sparks.emissionRate = 60f;
        sparks.startSpeed = 3f;
        // Longer than the roughly one second the test runs, so no spark dies and index 0 stays the
        // same spark.
        sparks.startLifetime = 2f;
        if (unscaled)
        {
            go.AddComponent<UnscaledParticleSystem>().particles = sparks;
        }

        Host.Step(30);
        Assert.True(sparks.particleCount > 0);
        Time.timeScale = 0f;
        // A step with time already stopped comes before the readings, so they describe the paused
        // state.
        Host.Step();
        int count = sparks.particleCount;
        Vector3 first = sparks.particles[0].position;
        Host.Step(30);
        if (unscaled)
        {
            Assert.True(sparks.particleCount > count, "no new sparks while paused");
            Assert.NotEqual(first, sparks.particles[0].position);
            Assert.True(sparks.isPlaying);
        }
        else
        {
            Assert.Equal(count, sparks.particleCount);
            Assert.Equal(first, sparks.particles[0].position);
        }
    }
}
