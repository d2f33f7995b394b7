/*
 * Drives UIButton, UILocalize, UILabel and UIProgressBar through real frames and checks what
 * reaches the components around them. The two nested log components sit on the objects under test
 * and record callbacks, one in order and one as a count. Pointer input is queued first and takes
 * effect in the Host.Step that follows, while language and progress changes are asserted straight
 * after the assignment, with no frame in between.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.UI;

// The test folder Input is a namespace too; here Input is the engine's.
using Input = LaneRush.Engine.Input;

public sealed class OldKitTests : UiFixture
{
    private sealed class PressLog : Component, IOnPress
    {
        public readonly List<bool> Presses = new();

        public void OnPress(bool pressed) => Presses.Add(pressed);
    }

    private sealed class LocalizeLog : Component, IOnLocalize
    {
        public int Count;

        public void OnLocalize() => Count++;
    }

    [Fact]
    public void Button_sends_press_true_then_false_to_its_own_object_and_clicks()
    {
        // The button spans x 100 to 220 and y 100 to 160, so the pointer at (150, 120) lies inside
        // it.
        RectTransform rt = Box(CanvasObject.transform, "Button", 100, 100, 120, 60);
        rt.gameObject.AddComponent<UISprite>().spriteName = SpriteAtlas.Rounded;
        UIButton button = rt.gameObject.AddComponent<UIButton>();
        PressLog own = rt.gameObject.AddComponent<PressLog>();
        PressLog child = Box(rt.transform, "Child", 0, 0, 10, 10).gameObject.AddComponent<PressLog>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        Input.QueuePointerMove(new Vector2(150, 120));
        Input.QueuePointerButton(0, true, new Vector2(150, 120));
        Host.Step();
        Assert.Equal([true], own.Presses);
        // Read between press and release, while the press is still held.
        Assert.Same(button, UIButton.current);

        Input.QueuePointerButton(0, false, new Vector2(150, 120));
        Host.Step();

        Assert.Equal([true, false], own.Presses);
        Assert.Empty(child.Presses);
        Assert.Equal(1, clicks);

        // A full press and release on a disabled button must leave the count at 1.
        button.isEnabled = false;
        Click(new Vector2(150, 120));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_without_a_picture_still_takes_the_pointer()
    {
        RectTransform rt = Box(CanvasObject.transform, "Bare", 0, 0, 100, 100);
        // No sprite is added here, so the button alone has to make its rectangle hittable.
        UIButton button = rt.gameObject.AddComponent<UIButton>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        Click(new Vector2(50, 50));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Localize_reaches_active_children_and_labels_take_the_current_language()
    {
        // Each array follows the order of the languages. The second key has no third entry, so
        // under the third language Get falls back to the key itself.
        WidgetLocalization.Load(["English", "Español", "中文"], new Dictionary<string, string[]>
        {
            ["str_play"] = ["Play", "Jugar", "开始"],
            ["str_garage"] = ["Garage", "Garaje"],
        });
        var rootObject = new GameObject("Root");
        rootObject.AddComponent<UIRoot>();
        RectTransform panel = Box(rootObject.transform, "Panel", 0, 0, 400, 200);
        RectTransform labelRect = Box(panel.transform, "Label", 0, 0, 200, 40);
        UILabel label = labelRect.gameObject.AddComponent<UILabel>();
        labelRect.gameObject.AddComponent<UILocalize>().key = "str_play";
        LocalizeLog deep = Box(labelRect.transform, "Deep", 0, 0, 1, 1).gameObject.AddComponent<LocalizeLog>();
        RectTransform hidden = Box(panel.transform, "Hidden", 0, 0, 1, 1);
        LocalizeLog hiddenLog = hidden.gameObject.AddComponent<LocalizeLog>();
        // Hidden before the language changes, so the broadcast must pass it by.
        hidden.gameObject.SetActive(false);
        Assert.Equal("Play", label.text);

        // The assignment itself broadcasts, reaching a component two levels below the panel.
        WidgetLocalization.language = "Español";
        Assert.Equal("Jugar", label.text);
        Assert.Equal(1, deep.Count);
        Assert.Equal(0, hiddenLog.Count);

        Localize.Broadcast(panel.gameObject);
        Assert.Equal(2, deep.Count);

        WidgetLocalization.language = "中文";
        Assert.Equal("开始", label.text);
        Assert.Equal("str_garage", WidgetLocalization.Get("str_garage"));
        // A name that was not loaded leaves the current language as it was.
        WidgetLocalization.language = "Klingon";
        Assert.Equal("中文", WidgetLocalization.language);
    }

    [Fact]
    public void Progress_bar_fills_a_filled_sprite_and_stretches_a_plain_one()
    {
        RectTransform bar = Box(CanvasObject.transform, "Bar", 0, 0, 200, 20);
        UIProgressBar progress = bar.gameObject.AddComponent<UIProgressBar>();
        var fg = new GameObject("Fg");
        fg.transform.SetParent(bar.transform, false);
        // Gives the foreground a rectangle stretched over its parent, so a value of 0.25 makes it
        // 0.25 × 200 = 50 wide.
        RectTransform.Of(fg);
        UISprite sprite = fg.AddComponent<UISprite>();
        progress.foregroundWidget = sprite;
        int changes = 0;
        progress.onChange.AddListener(() => changes++);

        progress.value = 0.25f;
        Assert.Equal(50f, sprite.rectTransform.worldRect.width, 2);

        // From here the value drives fillAmount instead of the width.
        sprite.type = SpriteGraphic.Type.Filled;
        progress.value = 0.75f;
        Assert.Equal(0.75f, sprite.fillAmount, 3);
        // Repeating a value raises no event: only 0.25 and 0.75 count as changes.
        progress.value = 0.75f;
        Assert.Equal(2, changes);
    }
}
