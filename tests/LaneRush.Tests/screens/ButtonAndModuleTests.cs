/*
 * Checks buttons of both interface kits, the press and pulse scaling effects, and the spinners and
 * dots shown while loading. Each test creates a ScreenFixture, puts the component on a bare object
 * and, where it needs references or bounds, sets them while that object is inactive. The colour
 * tests call the button directly and compare what it remembers with what its images show. The
 * animation tests step frames or seconds through the fixture and check the scale, angle or text
 * reached, some of them with the time scale at zero.
 */
using LaneRush.Engine;

namespace LaneRush.Tests.Screens;

public sealed class ButtonAndModuleTests
{
    private static ZORButtonCanvas CanvasButton(Color background, Color foreground)
    {
        var go = new GameObject("Button");
        Image bg = go.AddComponent<Image>();
        bg.color = background;
        var fgObject = new GameObject("Icon");
        fgObject.transform.SetParent(go.transform, false);
        Image fg = fgObject.AddComponent<Image>();
        fg.color = foreground;
        // The object is inactive while the button is added and given its images, so the button
        // first wakes on activation with both already set.
        go.SetActive(false);
        ZORButtonCanvas button = go.AddComponent<ZORButtonCanvas>();
        button.spBackground = bg;
        button.spForeground = fg;
        go.SetActive(true);
        return button;
    }

    [Fact]
    public void Set_button_color_remembers_the_colour_and_a_foreground_darker_and_opaque()
    {
        using var f = new ScreenFixture();
        ZORButtonCanvas button = CanvasButton(Color.white, Color.white);
        button.SetButtonColor(new Color(0.1f, 0.5f, 0.9f, 0.5f));

        Assert.Equal(new Color(0.1f, 0.5f, 0.9f, 0.5f), button.colorBackground);
        // Each channel loses 0.2 and stops at zero: 0.1 becomes 0, 0.5 becomes 0.3 and 0.9 becomes
        // 0.7. Alpha is not carried over from 0.5 but set to 1.
        Assert.Equal(0f, button.colorForeground.r, 4);
        Assert.Equal(0.3f, button.colorForeground.g, 4);
        Assert.Equal(0.7f, button.colorForeground.b, 4);
        Assert.Equal(1f, button.colorForeground.a);
        // The call only stores colours; the image stays white.
        Assert.Equal(Color.white, button.spBackground!.color);
    }

    [Fact]
    public void A_button_disabled_twice_then_enabled_shows_its_first_colours_and_clicks_only_while_enabled()
    {
        using var f = new ScreenFixture();
        Color bg = new(0.2f, 0.5f, 0.9f, 1f);
        Color fg = new(1f, 0.8f, 0.1f, 1f);
        ZORButtonCanvas button = CanvasButton(bg, fg);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        button.Disable();
        // The images are already grey at the second call. If it stored their colours again, Enable
        // would bring back grey instead of the first colours.
        button.Disable();
        Assert.Equal(GUIUtils.DisabledColor, button.spBackground!.color);
        Assert.Equal(GUIUtils.DisabledColorForeground, button.spForeground!.color);
        button.OnPointerClick(new PointerEventData());
        Assert.Equal(0, clicks);

        button.Enable();
        Assert.Equal(bg, button.spBackground.color);
        Assert.Equal(fg, button.spForeground.color);
        button.OnPointerClick(new PointerEventData());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Enabling_with_both_remembered_colours_black_reads_the_images_again()
    {
        using var f = new ScreenFixture();
        ZORButtonCanvas button = CanvasButton(Color.white, Color.white);
        // Black in both remembered colours counts as nothing remembered, so enabling takes the
        // colours from the images, here the red background, instead of painting them black.
        button.colorBackground = Color.black;
        button.colorForeground = Color.black;
        button.spBackground!.color = Color.red;

        button.EnableOrDisableButton(true);

        Assert.Equal(Color.red, button.spBackground.color);
        Assert.Equal(Color.red, button.colorBackground);
    }

    [Fact]
    public void An_older_kit_button_enabled_after_disabled_has_a_white_bright_sprite_and_its_clicks_back()
    {
        using var f = new ScreenFixture();
        var go = new GameObject("OldButton");
        go.SetActive(false);
        UISprite bright = new GameObject("Bright").AddComponent<UISprite>();
        // A colour other than white, so the last check shows that Enable sets white and does not
        // restore what was there before.
        bright.color = new Color(0.3f, 0.9f, 0.3f, 1f);
        UIButton col = go.AddComponent<UIButton>();
        ZORButton button = go.AddComponent<ZORButton>();
        button.spBackgroundBright = bright;
        go.SetActive(true);

        button.Disable();
        Assert.False(col.enabled);
        button.Enable();
        Assert.True(col.enabled);
        Assert.Equal(Color.white, bright.color);
    }

    [Fact]
    public void The_press_shrink_reaches_its_target_and_the_pulse_fixes_bad_bounds()
    {
        // Declared before the fixture and so disposed after it, which keeps the watch open while
        // the fixture shuts down.
        using var expected = LogWatch.Expect("[ButtonScaleEff]");
        using var f = new ScreenFixture();
        var go = new GameObject("Pulse");
        go.SetActive(false);
        ButtonScaleEff pulse = go.AddComponent<ButtonScaleEff>();
        // The start lies above the end, so waking replaces both with 1 and 1.4. The values must be
        // set before activation for that check to see them.
        pulse.scaleStartValue = 1.5f;
        pulse.scaleEndValue = 1.2f;
        go.SetActive(true);
        Assert.Equal((1f, 1.4f), (pulse.scaleStartValue, pulse.scaleEndValue));
        float top = 0f;
        for (int i = 0; i < 240; i++)
        {
            f.Host.Step(1);
            // The pulse goes up and down, so the highest scale over the run is kept; the last
            // frame alone could fall anywhere in the cycle.
            top = MathF.Max(top, go.transform.localScale.X);
        }

        Assert.InRange(top, 1.39f, 1.45f);
        Assert.InRange(go.transform.localScale.X, 0.97f, 1.45f);

        var buttonObject = new GameObject("Press");
        BtnEffectController press = buttonObject.AddComponent<BtnEffectController>();
        press.scaleTime = 0.1f;
        f.Host.Step(1);
        press.OnPointerDown(new PointerEventData());
        // Longer than the 0.1 s scale time, so the shrink has finished and the exact target can be
        // compared.
        f.StepSeconds(0.15f);
        Assert.Equal(0.95f, buttonObject.transform.localScale.X);
        press.OnPointerUp(new PointerEventData());
        f.StepSeconds(0.15f);
        Assert.Equal(1f, buttonObject.transform.localScale.X);
    }

    [Fact]
    public void The_spinner_turns_while_paused_and_the_loading_spinner_does_not()
    {
        using var f = new ScreenFixture();
        ZORRotate spinner = new GameObject("Spinner").AddComponent<ZORRotate>();
        spinner.speed = 90f;
        LoadingRotation loading = new GameObject("Loading").AddComponent<LoadingRotation>();
        loading.velocity = 90f;
        f.Host.Step(1);
        // Time stops after the first frame, and the angle of the loading spinner is taken only
        // then, so any turn made in that frame does not count.
        TimeManager.SetTimeScale(0f);
        Quaternion before = loading.transform.localRotation;

        f.StepSeconds(0.5f);

        Assert.Equal(before, loading.transform.localRotation);
        float z = spinner.transform.localEulerAngles.Z;
        // 90 degrees a second for half a second is 45, and the margin of 5 either way allows for
        // frame steps.
        Assert.InRange(z, 40f, 50f);
        Assert.Equal(0f, spinner.transform.localEulerAngles.X, 3);
    }

    [Fact]
    public void The_loading_dots_grow_every_three_tenths_and_start_over_after_three()
    {
        using var f = new ScreenFixture();
        var go = new GameObject("Loading");
        Text label = go.AddComponent<Text>();
        label.text = "Loading";
        LoadingAnimation dots = go.AddComponent<LoadingAnimation>();
        f.Host.Step(1);

        dots.StartAnimation();
        var seen = new List<string> { label.text };
        for (int frame = 0; frame < 90; frame++)
        {
            f.Host.Step(1);
            // Only changes are recorded, each compared with the last entry, so "Loading" can
            // appear again when the cycle starts over.
            if (label.text != seen[^1])
            {
                seen.Add(label.text);
            }
        }

        // Six entries mean five changes within the 90 frames; the range check below then refuses a
        // seventh.
        Assert.Equal(["Loading", "Loading.", "Loading..", "Loading...", "Loading", "Loading."], seen.Take(6));
        Assert.InRange(seen.Count, 5, 6);
    }

    [Fact]
    public void The_loading_dots_stop_while_paused()
    {
        using var f = new ScreenFixture();
        var go = new GameObject("Loading");
        Text label = go.AddComponent<Text>();
        label.text = "Cargando";
        LoadingAnimation dots = go.AddComponent<LoadingAnimation>();
        f.Host.Step(1);
        TimeManager.SetTimeScale(0f);
        // Started with time already stopped. One second would be enough for three steps of 0.3 s,
        // yet the text keeps its first value.
        dots.StartAnimation();
        f.StepSeconds(1f);
        Assert.Equal("Cargando", label.text);
    }
}
