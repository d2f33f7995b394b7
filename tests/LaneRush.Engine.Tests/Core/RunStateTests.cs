using LaneRush.Tests.Shared;

namespace LaneRush.Engine.Tests.Core;

// "Input" here is the engine\'s input, not the test namespace of the same name.
using Input = LaneRush.Engine.Input;

/// <summary>Each engine host runs on a state of its own: what one run changes, the next never sees.</summary>
public sealed class RunStateTests
{
    [Fact]
    public void Every_mutable_static_of_the_engine_lives_in_the_run_state()
    {
        List<string> found = StaticAudit.MutableStatics(typeof(EngineHost).Assembly);
        Assert.True(found.Count == 0, "statics outside the run state:\n" + string.Join("\n", found));
    }

    [Fact]
    public void A_second_host_starts_from_the_initial_values_of_the_first()
    {
        Log.ConsoleEnabled = false;
        int loads = 0;
        using (var first = new EngineHost(new HeadlessBackend()))
        {
            float fresh = Random.value;
            SceneManager.Register("kept", _ => new GameObject("from the first run"));
            SceneManager.sceneLoaded += (_, _) => loads++;
            SceneManager.LoadScene("kept");
            Time.timeScale = 0.25f;
            Engine.Physics.gravity = new Vector3(0f, -1f, 0f);
            RenderSettings.fog = true;
            LayerMask.SetLayerName(9, "Traffic");
            Input.QueueKey(KeyCode.W, true);
            first.Step(2);
            Assert.Equal(1, loads);
            Assert.True(Input.GetKey(KeyCode.W));
            Assert.NotEqual(fresh, Random.value);
        }

        using var second = new EngineHost(new HeadlessBackend());
        Assert.Same(second.RunState, RunState.Current);
        Assert.False(SceneManager.IsRegistered("kept"));
        Assert.Null(GameObject.Find("from the first run"));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Engine.Physics.gravity);
        Assert.False(RenderSettings.fog);
        Assert.Equal("", LayerMask.LayerToName(9));
        Assert.Equal("Default", LayerMask.LayerToName(0));

        SceneManager.Register("next", _ => { });
        SceneManager.LoadScene("next");
        second.Step(1);
        Assert.Equal(1, loads);
        Assert.False(Input.GetKey(KeyCode.W));

        // Chance starts again from the default seed, so a run replays whatever ran before it.
        float firstDraw = Random.value;
        Random.InitState(Random.DefaultSeed);
        Assert.Equal(firstDraw, Random.value);
        Log.ConsoleEnabled = true;
    }
}
