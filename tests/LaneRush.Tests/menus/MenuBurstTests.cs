using LaneRush.Engine;
using LaneRush.Tests.App;

namespace LaneRush.Tests.Menus;

/// <summary>
/// A quick player on the menu: presses land every few frames, well within the screens' fades,
/// through the home screen, the zone map, the garage and its customisation, the store, the
/// settings and the exit panel, and Escape among them.
/// </summary>
public sealed class MenuBurstTests : IDisposable
{
    private const string InactiveRoutine = "a routine cannot start while its object is inactive";

    // Presses that would leave the menu (a race, the quit, a web page) or spend coins are not made.
    private static readonly string[] Avoided = ["Play", "Drive", "Quit", "Race", "Buy", "Mission", "Yes", "Confirm", "Rate", "Legal", "Privacy", "Web", "Link"];

    private readonly FrameFixture _frame = new();

    public void Dispose() => _frame.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    public void Presses_through_the_screens_within_their_fades_start_no_effect_on_a_hidden_piece(int seed)
    {
        var hidden = new List<string>();
        Action<LogLevel, string?, string> watch = (_, _, line) =>
        {
            if (line.Contains(InactiveRoutine, StringComparison.Ordinal))
            {
                hidden.Add(line);
            }
        };
        Log.LineWritten += watch;
        try
        {
            _frame.StartToMenu();
            var random = new System.Random(seed);
            int presses = 0;
            for (int frame = 0; frame < 1500 && MainMenuController.instance is not null; frame++)
            {
                if (random.Next(3) == 0)
                {
                    Press(random);
                    presses++;
                }

                _frame.Host.Step();
            }

            Assert.True(presses > 200, "only " + presses + " presses were made");
            Assert.Empty(hidden);
        }
        finally
        {
            Log.LineWritten -= watch;
        }
    }

    /// <summary>One press: Escape, or a tap on one of the buttons on screen now, chosen by chance.</summary>
    private void Press(System.Random random)
    {
        var shown = new List<GameObject>();
        var buttons = new List<Button>();
        Lookup.FindAll(buttons);
        foreach (Button button in buttons)
        {
            Keep(button.gameObject, shown);
        }

        var canvasButtons = new List<ZORButtonCanvas>();
        Lookup.FindAll(canvasButtons);
        foreach (ZORButtonCanvas button in canvasButtons)
        {
            Keep(button.gameObject, shown);
        }

        int pick = random.Next(shown.Count + 1);
        if (pick == shown.Count)
        {
            Input.QueueKey(KeyCode.Escape, true);
            _frame.Host.Step();
            Input.QueueKey(KeyCode.Escape, false);
            return;
        }

        Rect r = RectTransform.Of(shown[pick]).worldRect;
        var at = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        Input.QueuePointerMove(at);
        Input.QueuePointerButton(0, true, at);
        _frame.Host.Step();
        Input.QueuePointerButton(0, false, at);
    }

    private static void Keep(GameObject button, List<GameObject> shown)
    {
        if (button.activeInHierarchy && !Array.Exists(Avoided, word => button.name.Contains(word, StringComparison.OrdinalIgnoreCase)))
        {
            shown.Add(button);
        }
    }
}
