/*
 * Covers the motions that bring screens in and out: scale and alpha transitions, slides along an
 * axis, the zone map's fade and the centring of a scroll view. Each test sets a component's
 * fields, steps the engine so that it can start, triggers the motion and samples it during or
 * after its run. The clocks differ and the tests hold them apart: transitions and slides go on
 * while the time scale is zero, whereas the zone map's fade waits.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Screens;

public sealed class TransitionTests
{
    /// <summary>
    /// Builds a panel with the canvas group whose alpha and interactivity the controller drives.
    /// The fields are set before the caller steps the first frame, and `auto` is off unless asked
    /// for, so a fade starts only when the test calls for it.
    /// </summary>
    private static InOutController Panel(float fadeTime, bool popup, bool auto = false)
    {
        var go = new GameObject("Panel");
        RectTransform.Of(go);
        go.AddComponent<CanvasGroup>();
        InOutController io = go.AddComponent<InOutController>();
        io.auto = auto;
        io.fadeTime = fadeTime;
        io.popup = popup;
        return io;
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 0.75f)]
    public void A_transition_pops_from_its_scale_in_and_to_it_out(bool popup, float pop)
    {
        using var f = new ScreenFixture();
        InOutController io = Panel(1f, popup);
        f.Host.Step(1);
        CanvasGroup group = io.GetComponent<CanvasGroup>()!;

        io.GoFadeIn();
        // The fade is under way before any frame passes, and the group takes no input while it
        // runs.
        Assert.True(io.fading);
        Assert.False(group.interactable);
        float first = io.transform.localScale.X;
        // A popup shrinks from 2 to 1, while another panel grows from 0.75 to 1. Taking the lower
        // and the higher of the two ends lets one range check serve both directions.
        Assert.InRange(first, Math.Min(pop, 1f), Math.Max(pop, 1f));
        Assert.True(MathF.Abs(first - pop) < 0.05f, "the first step starts at the pop scale");
        Assert.True(group.alpha < 0.05f, "a fade-in starts transparent");
        f.StepSeconds(0.5f);
        Assert.InRange(io.transform.localScale.X, Math.Min(pop, 1f) + 0.01f, Math.Max(pop, 1f) - 0.01f);
        f.StepSeconds(0.6f);
        Assert.False(io.fading);
        Assert.Equal(1f, io.transform.localScale.X);
        Assert.Equal(1f, group.alpha);

        io.GoFadeOut();
        // Stops just short of the full second, because at the end the scale is put back to 1 and
        // the pop scale could no longer be seen.
        f.StepSeconds(0.95f);
        Assert.True(MathF.Abs(io.transform.localScale.X - pop) < 0.05f);
        Assert.True(group.alpha < 0.1f);
    }

    [Theory]
    [InlineData(false, false, 1f, true)]
    [InlineData(true, false, 0f, true)]
    [InlineData(false, true, 1f, false)]
    [InlineData(true, true, 0f, false)]
    public void The_end_of_a_fade_out_follows_just_alpha_and_deactivation(bool justAlpha, bool deactivate, float alpha, bool active)
    {
        using var f = new ScreenFixture();
        InOutController io = Panel(0.3f, false);
        io.justAlpha = justAlpha;
        io.deactivateWhenOut = deactivate;
        f.Host.Step(1);

        io.GoFadeOut();
        f.StepSeconds(0.4f);

        CanvasGroup group = io.GetComponent<CanvasGroup>()!;
        // Only `justAlpha` leaves the panel transparent. Otherwise the alpha returns to 1 after
        // the fade, and it is deactivation that keeps the panel out of sight.
        Assert.Equal(alpha, group.alpha, 3);
        Assert.True(group.interactable);
        Assert.Equal(1f, io.transform.localScale.X);
        Assert.Equal(active, io.gameObject.activeSelf);
        Assert.False(io.fading);
    }

    [Fact]
    public void A_fade_time_of_zero_completes_in_the_same_frame()
    {
        using var f = new ScreenFixture();
        InOutController io = Panel(0f, true);
        io.deactivateWhenOut = true;
        f.Host.Step(1);

        io.GoFadeIn();
        // No step lies between the call and the check: with a zero duration the whole fade,
        // deactivation included, is done before the call returns.
        Assert.False(io.fading);
        Assert.Equal(1f, io.GetComponent<CanvasGroup>()!.alpha);
        io.GoFadeOut();
        Assert.False(io.gameObject.activeSelf);
    }

    [Fact]
    public void A_fade_out_during_a_fade_in_is_ignored_unless_instant_and_both_run_on_real_time()
    {
        using var f = new ScreenFixture();
        InOutController io = Panel(0.5f, false);
        io.deactivateWhenOut = true;
        f.Host.Step(1);
        TimeManager.SetTimeScale(0f);

        io.GoFadeIn();
        // This request is dropped and not queued, so the panel is still active after the fade-in
        // has had its 0.5 s.
        io.GoFadeOut();
        f.StepSeconds(0.6f);
        Assert.True(io.gameObject.activeSelf);
        Assert.False(io.fading);

        io.GoFadeIn();
        // The flag lets the next fade-out override the fade-in that has just begun.
        io.instant = true;
        io.GoFadeOut();
        f.StepSeconds(0.6f);
        Assert.False(io.gameObject.activeSelf);
    }

    [Fact]
    public void Enabling_an_automatic_panel_starts_a_fade_in()
    {
        using var f = new ScreenFixture();
        InOutController io = Panel(0.3f, true, auto: true);
        // Switched off before the first frame, so that the activation below is what starts the
        // fade.
        io.gameObject.SetActive(false);
        f.Host.Step(1);
        io.gameObject.SetActive(true);
        Assert.True(io.fading);
        f.StepSeconds(0.4f);
        Assert.False(io.fading);
    }

    [Fact]
    public void A_slide_on_the_x_axis_keeps_the_current_y_and_runs_while_paused()
    {
        using var f = new ScreenFixture();
        var go = new GameObject("Slide");
        RectTransform rect = RectTransform.Of(go);
        rect.anchoredPosition = new Vector2(100, 50);
        MoveEffectController move = go.AddComponent<MoveEffectController>();
        // The y of 400 must have no effect, since movement is limited to the x axis.
        move.otherPosition = new Vector2(-900, 400);
        move.movementAxis = MoveEffectController.Axis.X;
        f.Host.Step(1);
        TimeManager.SetTimeScale(0f);

        move.MoveOut(0.3f);
        f.StepSeconds(0.4f);
        Assert.Equal(new Vector2(-900, 50), rect.anchoredPosition);

        // The y is shifted to 80 to see what an immediate return does with it: the panel lands on
        // its full starting position, with y back at 50.
        rect.anchoredPosition = new Vector2(-900, 80);
        move.MoveIn(0f);
        Assert.Equal(new Vector2(100, 50), rect.anchoredPosition);
    }

    [Fact]
    public void The_zone_map_fades_stand_still_while_paused()
    {
        using var f = new ScreenFixture();
        var go = new GameObject("Zone");
        CanvasGroup group = go.AddComponent<CanvasGroup>();
        // Any component will do here, as it only hosts the coroutine.
        Component runner = go.AddComponent<SettingsController>();
        f.Host.Step(1);
        group.alpha = 1f;
        TimeManager.SetTimeScale(0f);
        f.Host.Step(1);
        runner.StartCoroutine(GUIExtensions.FadeOut(group, 0.2f));
        f.StepSeconds(0.5f);
        // Half a second of frames is more than twice the fade's length, yet the alpha has not
        // moved, so the fade counts scaled time.
        Assert.Equal(1f, group.alpha);
        TimeManager.SetTimeScale(1f);
        f.StepSeconds(0.3f);
        Assert.Equal(0f, group.alpha);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.2f, 14)]
    public void Scroll_centring_puts_the_target_on_the_view_origin_and_a_zero_time_does_it_at_once(float timeToCenter, int framesAtMost)
    {
        using var f = new ScreenFixture();
        new GameObject("Canvas").AddComponent<Canvas>();
        GameObject canvasObject = Lookup.FindFirst<Canvas>()!.gameObject;
        var viewObject = new GameObject("View");
        // Parents are set with `false`, which keeps local values, so the target's offset of 700 is
        // measured inside the content.
        viewObject.transform.SetParent(canvasObject.transform, false);
        RectTransform view = RectTransform.Of(viewObject);
        view.sizeDelta = new Vector2(600, 200);
        ScrollRect scroll = viewObject.AddComponent<ScrollRect>();
        var contentObject = new GameObject("Content");
        contentObject.transform.SetParent(viewObject.transform, false);
        RectTransform content = RectTransform.Of(contentObject);
        content.sizeDelta = new Vector2(2000, 200);
        scroll.content = content;
        var targetObject = new GameObject("Target");
        targetObject.transform.SetParent(contentObject.transform, false);
        RectTransform target = RectTransform.Of(targetObject);
        target.anchoredPosition = new Vector2(700, 0);
        GUIScrollReposition centring = viewObject.AddComponent<GUIScrollReposition>();
        centring.scrollRect = scroll;
        centring.timeToCenter = timeToCenter;
        int centred = 0;
        centring.SubscribeOnElementCentered(() => centred++);
        f.Host.Step(2);

        centring.ElementSelected(target);
        // A time of 0.2 s is 12 frames at 60 a second, and the limit of 14 leaves a little room.
        // The zero case gets two frames in all.
        f.Host.Step(framesAtMost + 1);

        // The callback has to come exactly once for a selection, not once for each frame of the
        // movement.
        Assert.Equal(1, centred);
        // The content moves left by the target's own offset: 700 - 700 = 0 puts the target on the
        // view's origin, which the check in view space below confirms independently.
        Assert.Equal(-700f, content.anchoredPosition.X, 1);
        Vector3 targetInView = viewObject.transform.InverseTransformPoint(targetObject.transform.position);
        Assert.True(MathF.Abs(targetInView.X) < 1f, "the target sits on the view's origin, at " + targetInView.X);
    }
}
