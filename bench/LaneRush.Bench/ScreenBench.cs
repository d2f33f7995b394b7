/*
 * Times a crowded interface screen per frame, first headless and then in a window, and prints both
 * averages on one line. Run calls Measure once per backend; Measure starts its own game host,
 * registers Build under the scene name, loads that scene, warms up and then times the frames.
 * Build fills the canvas and hands its labels to BenchChurn, whose Update touches one label at a
 * time while the clock runs.
 */
using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;
using Image = LaneRush.Engine.Image;
using Transform = LaneRush.Engine.Transform;

namespace LaneRush.Bench;

/// <summary>
/// "screens [frames]": a screen of 300 elements (240 images, 60 labels) drawn in the window,
/// one label rewritten and one panel moved every frame, so layout and drawing both run.
/// Prints the time per frame in the window and, for comparison, headless (layout only).
/// </summary>
public static class ScreenBench
{
    public const string SceneName = "BenchScreen";
    private const int WarmUpFrames = 60;

    public static int Run(string[] args)
    {
        // A missing, unreadable, zero or negative count falls back to 600, so the division in
        // Measure has a positive divisor.
        int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int asked) && asked > 0 ? asked : 600;
        Log.ConsoleEnabled = false;
        double headless = Measure(new HeadlessBackend(), frames);
        double window;
        try
        {
            // Opening the window and measuring in it share this try, so a failure in either
            // returns 1 and the headless result goes unprinted.
            var backend = new RaylibBackend(1280, 720, false);
            backend.UncapFrameRate();
            window = Measure(backend, frames);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("screens bench: no window could be opened (run under xvfb-run): " + e.Message);
            return 1;
        }
        finally
        {
            Log.ConsoleEnabled = true;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"screen of 300 elements, 60 labels: {window:F3} ms per frame in the window, {headless:F3} ms headless (layout only), over {frames} frames"));
        return 0;
    }

    private static double Measure(IBackend backend, int frames)
    {
        using EngineHost host = GameStart.Begin(backend, new GameOptions { Offline = true });
        SceneManager.Register(SceneName, Build);
        SceneManager.LoadScene(SceneName);
        host.Step(WarmUpFrames);
        // Started only after loading and warm-up, so their cost stays out of the average.
        var clock = Stopwatch.StartNew();
        host.Step(frames);
        return clock.Elapsed.TotalMilliseconds / frames;
    }

    private static void Build(Scene scene)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        Transform root = canvasObject.transform;
        string[] sprites = ["MEDALLA-ICONO-PUNTOS", "T_UI-Coin", "vehicle3", SpriteAtlas.Rounded, "flag_spanish", "T_UI-Zone02_03_D"];
        var labels = new Text[60];
        int made = 0;
        for (int row = 0; row < 20; row++)
        {
            for (int col = 0; col < 12; col++)
            {
                // Steps of 106 and 35 leave gaps of 6 and 5 between images; the last one ends at
                // (1274, 703). Adding row and column shifts the sprite order by one per row.
                UiBuild.Placed<Image>(root, typeof(Image).Name, new Vector2(8 + col * 106, 8 + row * 35), new Vector2(100, 30)).spriteName = sprites[(row + col) % sprites.Length];
                made++;
            }
        }

        for (int i = 0; i < labels.Length; i++)
        {
            // Integer division gives the row: label 59 is in column 5, row 9, at (1068, 638).
            Text t = UiBuild.Placed<Text>(root, typeof(Text).Name, new Vector2(8 + i % 6 * 212, 8 + i / 6 * 70), new Vector2(200, 30));
            t.fontSize = 20;
            t.text = "Label " + i + " · 额外金币 · Garagem";
            FontAtlas.RequestText(t.text);
            labels[i] = t;
            made++;
        }

        canvasObject.AddComponent<BenchChurn>().labels = labels;
        // Checked only in builds that define DEBUG: 20 × 12 images plus 60 labels match the
        // printed 300.
        System.Diagnostics.Debug.Assert(made == 300);
    }


    /// <summary>Rewrites one label with a value from a small ring of texts and nudges it, every frame.</summary>
    private sealed class BenchChurn : Component
    {
        private static readonly string[] Values = ["1,250", "12,500", "125,000", "2,500", "25,000", "250,000"];

        public Text[] labels = [];
        private int _frame;

        protected override void Update()
        {
            // Labels stay empty until Build assigns them, and a remainder by zero would throw
            // below.
            if (labels.Length == 0)
            {
                return;
            }

            // For example, frame 61 takes label 1 and value 1 and, being odd, moves the label one
            // unit left.
            Text t = labels[_frame % labels.Length];
            t.text = Values[_frame % Values.Length];
            RectTransform rt = t.rectTransform;
            rt.anchoredPosition += new Vector2(_frame % 2 == 0 ? 1f : -1f, 0f);
            _frame++;
        }
    }
}
