/*
 * Sends queued pointer input through the event system and checks which UI element reacts, and in
 * what order. Input is queued by position and takes effect when Host.Step runs a frame; the
 * fixture's Click and Drag wrap such gestures. Buttons report through onClick listeners that add
 * to a shared list, while Recorder notes each pointer and drag callback. The tests cover stacking,
 * canvas groups, the drag threshold and button tints.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.UI;

// The test folder Input is a namespace too; here Input is the engine's.
using Input = LaneRush.Engine.Input;

public sealed class EventSystemTests : UiFixture
{
    /// <summary>
    /// Takes part in both clicks and drags, so its list shows the full course of a gesture, and
    /// exact comparison also catches calls that should not have come.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Calls = new();

        public void OnPointerDown(PointerEventData e) => Calls.Add("down");

        public void OnPointerUp(PointerEventData e) => Calls.Add("up");

        public void OnPointerClick(PointerEventData e) => Calls.Add("click");

        public void OnBeginDrag(PointerEventData e) => Calls.Add("begin");

        public void OnDrag(PointerEventData e) => Calls.Add("drag");

        public void OnEndDrag(PointerEventData e) => Calls.Add("end");
    }

    /// <summary>
    /// Back covers 100 to 300 on both axes and Front 150 to 200, so (160, 160) lies in both and
    /// (120, 120) in Back alone. Front is made last, which puts it on top as the later sibling.
    /// </summary>
    private (Button Back, Button Front, List<string> Clicks) TwoOverlappingButtons()
    {
        var clicks = new List<string>();
        Image backImage = ImageBox(CanvasObject.transform, "Back", 100, 100, 200, 200);
        Button back = backImage.gameObject.AddComponent<Button>();
        back.onClick.AddListener(() => clicks.Add("back"));
        Image frontImage = ImageBox(CanvasObject.transform, "Front", 150, 150, 50, 50);
        Button front = frontImage.gameObject.AddComponent<Button>();
        front.onClick.AddListener(() => clicks.Add("front"));
        return (back, front, clicks);
    }

    [Fact]
    public void A_click_reaches_the_topmost_graphic_and_bubbles_to_its_button()
    {
        (_, Button front, List<string> clicks) = TwoOverlappingButtons();

        // A label child of the front button takes the hit; the button above it handles the click.
        RectTransform labelRect = Box(front.transform, "Label", 0, 0, 50, 50);
        labelRect.gameObject.AddComponent<Text>().text = "OK";

        // The three points hit the label on Front, Back alone, and neither button, so the last
        // click must add nothing.
        Click(new Vector2(160, 160));
        Click(new Vector2(120, 120));
        Click(new Vector2(600, 600));

        Assert.Equal(["front", "back"], clicks);
    }

    [Fact]
    public void Two_event_systems_deliver_a_click_once_and_the_one_left_takes_over_when_the_current_goes()
    {
        (_, _, List<string> clicks) = TwoOverlappingButtons();
        EventSystem second = new GameObject("Scene Events").AddComponent<EventSystem>();
        Click(new Vector2(120, 120));
        Assert.Equal(["back"], clicks);
        // The newest event system becomes the current one, though the fixture's is still there.
        Assert.Same(second, EventSystem.current);

        // The scene that brought the newest one goes: the first one hears the pointer again.
        EngineObject.Destroy(second.gameObject);
        Host.Step();
        Click(new Vector2(120, 120));
        Assert.Same(Events, EventSystem.current);
        Assert.Equal(["back", "back"], clicks);
    }

    [Fact]
    public void Sibling_order_decides_which_one_is_on_top()
    {
        (Button back, _, List<string> clicks) = TwoOverlappingButtons();
        // Back is larger than Front and now covers it completely, so the same point reaches Back.
        back.transform.SetAsLastSibling();

        Click(new Vector2(160, 160));

        Assert.Equal(["back"], clicks);
    }

    [Fact]
    public void A_canvas_group_without_raycast_blocking_lets_the_pointer_through_and_a_disabled_event_system_blocks_all()
    {
        (Button back, Button front, List<string> clicks) = TwoOverlappingButtons();
        CanvasGroup group = front.gameObject.AddComponent<CanvasGroup>();
        // Front stays on top, but its graphic no longer takes hits, so the click goes to what lies
        // behind it.
        group.blocksRaycasts = false;

        Click(new Vector2(160, 160));
        Assert.Equal(["back"], clicks);

        Events.enabled = false;
        Assert.False(Events.IsPointerOverGameObject());
        Click(new Vector2(160, 160));
        Assert.Equal(["back"], clicks);
        // Disabling stops delivery but doesn't give up the place as current, so re-enabling needs
        // no further setup.
        Assert.Same(Events, EventSystem.current);

        Events.enabled = true;
        group.blocksRaycasts = true;
        // Blocking but not interactable, Front takes the hit and does nothing with it. The click
        // is lost and doesn't pass on to Back.
        group.interactable = false;
        Click(new Vector2(160, 160));
        Assert.Equal(["back"], clicks);
        Assert.False(front.IsInteractable());
        Assert.True(back.IsInteractable());
    }

    [Fact]
    public void A_higher_sorting_canvas_takes_the_hit_first()
    {
        (_, _, List<string> clicks) = TwoOverlappingButtons();
        var topObject = new GameObject("Top");
        Canvas top = topObject.AddComponent<Canvas>();
        top.sortingOrder = 5;
        ImageBox(topObject.transform, "Cover", 0, 0, 400, 400).gameObject.AddComponent<Button>().onClick.AddListener(() => clicks.Add("cover"));

        Click(new Vector2(160, 160));
        // Changing the order of a live canvas counts from the next click: the cover drops behind
        // the buttons, and Front is hit.
        top.sortingOrder = -5;
        Click(new Vector2(160, 160));

        Assert.Equal(["cover", "front"], clicks);
    }

    /// <summary>
    /// The two distances put the drag threshold between 9 and 11 units.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(11f, true)]
    public void A_press_that_moves_past_the_threshold_drags_and_does_not_click(float distance, bool drags)
    {
        Image area = ImageBox(CanvasObject.transform, "Area", 100, 100, 300, 300);
        Recorder r = area.gameObject.AddComponent<Recorder>();

        Drag(new Vector2(200, 200), new Vector2(200 + distance, 200));

        if (drags)
        {
            Assert.Equal("down", r.Calls[0]);
            Assert.Contains("begin", r.Calls);
            Assert.Contains("drag", r.Calls);
            // The release is reported before the end of the drag. Only the last two calls are
            // compared, so the number of drag calls in between is left open.
            Assert.Equal(["up", "end"], r.Calls.GetRange(r.Calls.Count - 2, 2));
            Assert.DoesNotContain("click", r.Calls);
        }
        else
        {
            Assert.Equal(["down", "up", "click"], r.Calls);
        }
    }

    /// <summary>
    /// Within one frame the pointer moves and the button goes down: moved first, the press is at
    /// the end of the move and is a tap; pressed first and moved on past the threshold, it drags.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_press_starts_where_the_button_went_down(bool moveFirst, bool drags)
    {
        Image area = ImageBox(CanvasObject.transform, "Area", 100, 100, 300, 300);
        Recorder r = area.gameObject.AddComponent<Recorder>();
        // A frame of its own settles the pointer at 150 first, so the later move of 200 is
        // measured from a known place.
        Input.QueuePointerMove(new Vector2(150, 150));
        Host.Step();
        var pressAt = new Vector2(moveFirst ? 350 : 150, 150);
        if (moveFirst)
        {
            Input.QueuePointerMove(pressAt);
            Input.QueuePointerButton(0, true, pressAt);
        }
        else
        {
            // Queue order is kept within a frame: the press is at 150 and the move to 350 comes
            // after it, far beyond the threshold, so the drag begins in this same frame.
            Input.QueuePointerButton(0, true, pressAt);
            Input.QueuePointerMove(new Vector2(350, 150));
        }

        Host.Step();
        Input.QueuePointerButton(0, false, new Vector2(350, 150));
        Host.Step();

        Assert.Equal(drags ? ["down", "begin", "drag", "up", "end"] : ["down", "up", "click"], r.Calls);
    }

    /// <summary>The panel's group, an inner group that starts afresh, and whether a press on the inner element lands.</summary>
    [Theory]
    [InlineData(true, null, true)]
    [InlineData(false, null, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void A_group_that_is_not_interactable_takes_no_presses_on_anything_below_it(bool panelInteractable, bool? innerInteractable, bool pressed)
    {
        Image panel = ImageBox(CanvasObject.transform, "Panel", 100, 100, 300, 300);
        // Records on the panel as well, so a press refused by the button would show up here if it
        // bubbled to the parent or fell through to it.
        Recorder behind = panel.gameObject.AddComponent<Recorder>();
        panel.gameObject.AddComponent<CanvasGroup>().interactable = panelInteractable;
        // In canvas units the button covers 150 to 250, so the click at (200, 200) lies on it and
        // on the panel.
        Image button = ImageBox(panel.transform, "Button", 50, 50, 100, 100);
        Recorder r = button.gameObject.AddComponent<Recorder>();
        // With null the button has no group of its own and follows the panel's. Otherwise
        // ignoreParentGroups cuts that tie, so an interactable inner group works inside a disabled
        // panel, and the reverse holds too.
        if (innerInteractable is { } inner)
        {
            CanvasGroup group = button.gameObject.AddComponent<CanvasGroup>();
            group.interactable = inner;
            group.ignoreParentGroups = true;
        }

        Click(new Vector2(200, 200));

        Assert.Equal(pressed ? ["down", "up", "click"] : [], r.Calls);
        Assert.Empty(behind.Calls);
    }

    [Fact]
    public void Releasing_outside_the_pressed_button_does_not_click_it()
    {
        (_, Button front, List<string> clicks) = TwoOverlappingButtons();
        Input.QueuePointerMove(new Vector2(160, 160));
        Input.QueuePointerButton(0, true, new Vector2(160, 160));
        Host.Step();
        // The release carries its own position, so no separate move is queued. The last check
        // relies on this: the pointer counts as being at (700, 500), over nothing.
        Input.QueuePointerButton(0, false, new Vector2(700, 500));
        Host.Step();

        Assert.Empty(clicks);
        Assert.True(Events.IsPointerOverGameObject() == false);
    }

    [Fact]
    public void Button_tint_follows_hover_press_and_disabled_states()
    {
        (_, Button front, _) = TwoOverlappingButtons();
        // The test assigns no target graphic; the button has taken one up by itself when added to
        // the image's object.
        Graphic g = front.targetGraphic!;
        Input.QueuePointerMove(new Vector2(160, 160));
        Host.Step();
        Assert.Equal(front.colors.highlightedColor, g.tintColor);

        Input.QueuePointerButton(0, true, new Vector2(160, 160));
        Host.Step();
        Assert.Equal(front.colors.pressedColor, g.tintColor);

        // Released first, the button is merely hovered when it is disabled. The disabled tint wins
        // over the highlight and is set at once, without another frame.
        Input.QueuePointerButton(0, false, new Vector2(160, 160));
        Host.Step();
        front.interactable = false;
        Assert.Equal(front.colors.disabledColor, g.tintColor);
    }
}
