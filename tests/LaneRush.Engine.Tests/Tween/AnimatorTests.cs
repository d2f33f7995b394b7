/*
 * Tests the Animator as a state machine that plays clips: parameters and exit times move it
 * between states, and the current clip poses objects, sets named numbers and calls methods. Small
 * factories build a controller, Make attaches it to a new GameObject, and Host.Step advances the
 * frames before the results are read. The expected numbers rest on a frame of 0.125 s, so four
 * steps play half a second. The step that takes a transition leaves the new state at time zero,
 * and its clip starts to advance on the step after.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Tween;

public sealed class AnimatorTests : TweenFixture
{
    /// <summary>
    /// A straight line from 0 at time 0 to endValue at the given seconds, so expected values are
    /// simple proportions: 10 over 1 s gives 6.25 at 0.625 s. An empty path drives the animator's
    /// own object, any other the child of that name.
    /// </summary>
    private static AnimationBinding Curve(AnimatedProperty property, float endValue, float seconds, string path = "", string name = "") =>
        new()
        {
            path = path,
            property = property,
            propertyName = name,
            curve = AnimationCurve.Linear(0f, 0f, seconds, endValue),
        };

    /// <summary>
    /// The defaults fit a bool or trigger that must be set; threshold matters for number
    /// comparisons such as Greater.
    /// </summary>
    private static AnimatorCondition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f) =>
        new() { parameter = parameter, mode = mode, threshold = threshold };

    /// <summary>
    /// Sets no exit time, so such a transition can fire as soon as its conditions hold, however far
    /// the clip has played.
    /// </summary>
    private static AnimatorTransition To(string destination, params AnimatorCondition[] conditions) =>
        new() { destination = destination, conditions = conditions };

    /// <summary>
    /// Idle (looping, 1 s) goes to Pressed while "Pressed" is set and back when cleared;
    /// the "Go" trigger leads from Idle to Burst (0.5 s), which ends into Idle at its exit time.
    /// Slide moves x from 0 to 10 over 1 s.
    /// </summary>
    private static AnimatorController ButtonController() => new()
    {
        parameters =
        [
            new AnimatorParameter { name = "Pressed", type = AnimatorParameterType.Bool },
            new AnimatorParameter { name = "Go", type = AnimatorParameterType.Trigger },
            new AnimatorParameter { name = "Level", type = AnimatorParameterType.Int, defaultInt = 1 },
        ],
        clips =
        [
            new AnimationClip { name = "idle", length = 1f, loop = true },
            new AnimationClip { name = "press", bindings = [Curve(AnimatedProperty.LocalScaleX, 0.5f, 0.25f)] },
            new AnimationClip { name = "burst", length = 0.5f },
            new AnimationClip { name = "slide", bindings = [Curve(AnimatedProperty.LocalPositionX, 10f, 1f)] },
        ],
        states =
        [
            new AnimatorState
            {
                // Idle has to stay first in the list, because the exit-time test replaces the
                // transitions of states[0]. Each call builds a new controller, so that edit does
                // not reach other tests.
                name = "Idle",
                clip = "idle",
                transitions = [To("Pressed", When("Pressed")), To("Burst", When("Go"))],
            },
            new AnimatorState { name = "Pressed", clip = "press", transitions = [To("Idle", When("Pressed", AnimatorConditionMode.IfNot))] },
            new AnimatorState { name = "Burst", clip = "burst", transitions = [new AnimatorTransition { destination = "Idle", hasExitTime = true, exitTime = 1f }] },
            new AnimatorState { name = "Slide", clip = "slide" },
        ],
        defaultState = "Idle",
    };

    /// <summary>
    /// Assigning the controller is enough to start: the tests read the default state straight
    /// afterwards, before any step.
    /// </summary>
    private static Animator Make(AnimatorController controller, string name = "animated")
    {
        var go = new GameObject(name);
        Animator animator = go.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }

    [Fact]
    public void A_trigger_moves_to_its_state_and_is_consumed()
    {
        Animator animator = Make(ButtonController());
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));

        animator.SetTrigger("Go");
        Host.Step();
        Assert.Equal("Burst", animator.CurrentStateName);
        Assert.False(animator.GetBool("Go"));

        // No move out of Burst tests the trigger, so a new one waits until it is used or reset.
        animator.SetTrigger("Go");
        // One step plays 0.125 s of Burst's 0.5 s, so its exit time is not reached and the state
        // cannot change under the check.
        Host.Step();
        Assert.True(animator.GetBool("Go"));
        animator.ResetTrigger("Go");
        Assert.False(animator.GetBool("Go"));
    }

    [Fact]
    public void A_bool_condition_moves_in_and_out_and_the_clip_poses_the_object()
    {
        Animator animator = Make(ButtonController());
        animator.SetBool("Pressed", true);
        // The first step only enters Pressed; the other two play 0.25 s, the full length of
        // "press", so x reaches its end value of 0.5. Y has no curve and keeps its scale of 1.
        Host.Step(3);
        Assert.Equal("Pressed", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.transform.localScale.X, 4);
        Assert.Equal(1f, animator.transform.localScale.Y);

        animator.SetBool("Pressed", false);
        Host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void An_exit_time_ends_a_state_when_its_clip_has_played_that_far()
    {
        Animator animator = Make(ButtonController());
        animator.SetTrigger("Go");
        // This step takes the trigger and enters Burst at time zero. The next three play 0.375 s
        // of 0.5 s, hence 0.75, and the fourth reaches 1 and leaves.
        Host.Step();
        Host.Step(3);
        Assert.Equal("Burst", animator.CurrentStateName);
        Assert.Equal(0.75f, animator.GetCurrentStateInfo().normalizedTime, 4);

        Host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void An_exit_time_below_one_on_a_looping_clip_waits_for_the_next_loop_once_the_condition_holds()
    {
        AnimatorController controller = ButtonController();
        controller.states[0].transitions =
        [
            new AnimatorTransition { destination = "Slide", hasExitTime = true, exitTime = 0.5f, conditions = [When("Level", AnimatorConditionMode.Greater, 1f)] },
        ];
        Animator animator = Make(controller);
        // Six steps bring the one-second loop to 0.75, past the exit point of 0.5, while Level is
        // still 1 and the condition fails.
        Host.Step(6);
        animator.SetInteger("Level", 2);

        // The condition holds now, but this pass has already gone by 0.5. Eleven steps in all give
        // 1.375, and only the twelfth, at 1.5, meets the exit point of the second pass.
        Host.Step(5);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(1.375f, animator.GetCurrentStateInfo().normalizedTime, 4);
        Host.Step();
        Assert.Equal("Slide", animator.CurrentStateName);
    }

    [Fact]
    public void Play_by_name_starts_a_state_at_a_fraction_of_its_clip()
    {
        Animator animator = Make(ButtonController());
        Host.Step();
        // The second argument is a fraction of the clip, not seconds. Play takes effect at once,
        // so the state can be read without another step.
        animator.Play("Slide", 0.5f);

        AnimatorStateInfo info = animator.GetCurrentStateInfo();
        Assert.True(info.IsName("Slide"));
        Assert.Equal(0.5f, info.normalizedTime);
        // "slide" sets no length of its own; the value comes from its curve, which ends at 1 s.
        Assert.Equal(1f, info.length);

        Host.Step();
        Assert.Equal(6.25f, animator.transform.localPosition.X, 3);
        // Ten more steps bring the time to 0.625 + 1.25 = 1.875 s. The clip does not loop, so the
        // pose holds at 10 while normalizedTime goes on counting past 1.
        Host.Step(10);
        Assert.Equal(10f, animator.transform.localPosition.X, 3);
        Assert.Equal(1.875f, animator.GetCurrentStateInfo().normalizedTime, 4);

        // An unknown state name is reported and leaves the current state playing.
        animator.Play("Missing");
        Assert.Equal("Slide", animator.CurrentStateName);
        Assert.Contains(Problems, p => p.Contains("Missing", StringComparison.Ordinal));
    }

    /// <summary>
    /// Records what the animation events call. It sits on the animator's own object, and its
    /// methods are found by name, private ones included; between them they take no argument, a
    /// string and an int.
    /// </summary>
    public sealed class EventSink : Component
    {
        public readonly List<string> Calls = new();

        private void OnStep() => Calls.Add("step");

        private void OnLabel(string label) => Calls.Add("label:" + label);

        public void OnCount(int count) => Calls.Add("count:" + count);
    }

    /// <summary>
    /// The events are listed out of time order on purpose: OnCount at 0 must still come first.
    /// NobodyHasThis at 0.3 s falls between the frames at 0.25 and 0.375, so an event must fire
    /// when its time is passed, not only when a frame lands on it. No default state is named, and
    /// the only state starts by itself.
    /// </summary>
    private static AnimatorController EventController(bool loop) => new()
    {
        clips =
        [
            new AnimationClip
            {
                name = "beat",
                length = 0.5f,
                loop = loop,
                events =
                [
                    new AnimationEvent { time = 0.25f, functionName = "OnStep" },
                    new AnimationEvent { time = 0.5f, functionName = "OnLabel", stringParameter = "end" },
                    new AnimationEvent { time = 0f, functionName = "OnCount", intParameter = 7 },
                    new AnimationEvent { time = 0.3f, functionName = "NobodyHasThis" },
                ],
            },
        ],
        states = [new AnimatorState { name = "Beat", clip = "beat" }],
    };

    /// <summary>
    /// Sixteen frames are 2 s, four times the clip's length, yet without looping the events fire
    /// for one pass only. Eight looping frames are 1 s, two full passes, and the closing "count:7"
    /// belongs to the third pass, which starts at that moment.
    /// </summary>
    [Theory]
    [InlineData(false, 16, new[] { "count:7", "step", "label:end" })]
    // On a loop the end of one pass and the start of the next fall on the same moment; both fire.
    [InlineData(true, 8, new[] { "count:7", "step", "label:end", "count:7", "step", "label:end", "count:7" })]
    public void Events_call_methods_by_name_once_per_pass(bool loop, int frames, string[] expected)
    {
        Animator animator = Make(EventController(loop));
        EventSink sink = animator.gameObject.AddComponent<EventSink>();

        Host.Step(frames);

        Assert.Equal(expected, sink.Calls);
        // The looping case passes this event twice, but the missing method is reported once.
        Assert.Single(Problems, p => p.Contains("NobodyHasThis", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unscaled_animator_plays_at_time_scale_zero_and_a_normal_one_waits()
    {
        Animator normal = Make(ButtonController(), "normal");
        Animator unscaled = Make(ButtonController(), "unscaled");
        unscaled.updateMode = AnimatorUpdateMode.UnscaledTime;
        normal.Play("Slide");
        unscaled.Play("Slide");
        Time.timeScale = 0f;

        // Four unscaled frames move x to 5, half of the one-second slide. The normal animator gets
        // no time at all and stays at its start.
        Host.Step(4);

        Assert.Equal(5f, unscaled.transform.localPosition.X, 3);
        Assert.Equal(0f, normal.transform.localPosition.X, 3);
        Assert.Equal(0f, normal.GetCurrentStateInfo().normalizedTime);
    }

    [Fact]
    public void Clips_drive_children_colours_alpha_active_flags_and_named_numbers()
    {
        var controller = new AnimatorController
        {
            clips =
            [
                new AnimationClip
                {
                    name = "show",
                    length = 1f,
                    bindings =
                    [
                        Curve(AnimatedProperty.ColorR, 0.5f, 1f, "icon"),
                        Curve(AnimatedProperty.Alpha, 1f, 1f, "icon"),
                        Curve(AnimatedProperty.Alpha, 1f, 1f, "group"),
                        Curve(AnimatedProperty.Float, 2f, 1f, name: "glow"),
                        new AnimationBinding
                        {
                            path = "badge",
                            property = AnimatedProperty.Active,
                            curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(0.5f, 1f)),
                        },
                    ],
                },
            ],
            states = [new AnimatorState { name = "Show", clip = "show" }],
        };
        Animator animator = Make(controller);
        // The children are added after the controller is assigned, so the binding paths must still
        // find them when the clip is first applied.
        var icon = new GameObject("icon");
        icon.transform.SetParent(animator.transform);
        FakeGraphic iconImage = icon.AddComponent<FakeGraphic>();
        iconImage.color = new Color(1f, 1f, 1f, 0f);
        var group = new GameObject("group");
        group.transform.SetParent(animator.transform);
        FakeGraphic groupAlpha = group.AddComponent<FakeGraphic>();
        var badge = new GameObject("badge");
        badge.transform.SetParent(animator.transform);

        // At 0.25 s the one-second lines are a quarter of the way: alpha 0.25 and glow 0.5, with
        // the badge still before its switch at 0.5 s.
        Host.Step(2);
        Assert.False(badge.activeSelf);
        Assert.Equal(0.25f, groupAlpha.alpha, 4);
        Assert.Equal(0.5f, animator.GetFloat("glow"), 4);

        // Seven steps make 0.875 s: red is 0.5 × 0.875 = 0.4375 and glow 2 × 0.875 = 1.75.
        Host.Step(5);
        Assert.True(badge.activeSelf);
        Assert.Equal(0.4375f, iconImage.color.r, 4);
        Assert.Equal(1f, iconImage.color.g);
        Assert.Equal(0.875f, iconImage.alpha, 4);
        // The Alpha property drives the graphic's own alpha, not the colour's fourth channel,
        // which keeps the 0 set above. Green likewise stays at 1, since only red has a curve.
        Assert.Equal(0f, iconImage.color.a);
        Assert.Equal(1.75f, animator.GetFloat("glow"), 4);
    }

    [Fact]
    public void Re_enabling_starts_again_from_the_default_state_unless_told_to_keep_it()
    {
        Animator fresh = Make(ButtonController(), "fresh");
        Animator keeper = Make(ButtonController(), "keeper");
        keeper.keepStateOnDisable = true;
        foreach (Animator a in new[] { fresh, keeper })
        {
            a.SetBool("Pressed", true);
        }

        // One step takes both animators into Pressed, so the difference afterwards comes only from
        // keepStateOnDisable. Without it, disabling and enabling resets the parameters along with
        // the state.
        Host.Step();
        fresh.gameObject.SetActive(false);
        keeper.gameObject.SetActive(false);
        fresh.gameObject.SetActive(true);
        keeper.gameObject.SetActive(true);

        Assert.Equal("Idle", fresh.CurrentStateName);
        Assert.False(fresh.GetBool("Pressed"));
        Assert.Equal("Pressed", keeper.CurrentStateName);
        Assert.True(keeper.GetBool("Pressed"));
    }

    [Fact]
    public void Unknown_parameters_are_logged_once_and_read_as_defaults()
    {
        Animator animator = Make(ButtonController());
        // Repeated calls with the same unknown name, and the read after them, must add only one
        // report, or a call made on every frame would flood the log. The read gives false, so the
        // failed set created no parameter.
        for (int i = 0; i < 3; i++)
        {
            animator.SetBool("Nope", true);
        }

        Assert.False(animator.GetBool("Nope"));
        Assert.Equal(1, animator.GetInteger("Level"));
        Assert.Single(Problems, p => p.Contains("Nope", StringComparison.Ordinal));
    }

    /// <summary>
    /// Playing the copy tests more than comparing fields would: the state, its clip, the binding
    /// and the curve keys must all survive for x to reach 5 after 0.5 s.
    /// </summary>
    [Fact]
    public void A_controller_survives_a_round_trip_through_the_record_serialiser()
    {
        string json = JsonRecord.ToJson(ButtonController());
        AnimatorController copy = JsonRecord.FromJson<AnimatorController>(json);
        Animator animator = Make(copy);
        animator.Play("Slide");
        Host.Step(4);
        Assert.Equal(5f, animator.transform.localPosition.X, 3);
    }
}
