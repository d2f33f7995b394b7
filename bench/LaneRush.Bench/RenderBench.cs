/*
 * Draws the developer road scene twice in the same window, through the engine's renderer and
 * through plain library shapes, and compares the frame rates. Measure gives each drawing class its
 * own EngineHost, loads the scene, warms it up and times a number of frames. The host drives the
 * drawing class through IBackend, and DrawScene adds each frame's work to counters that Measure
 * turns into averages. The window must be open before Measure is called and is closed by whoever
 * opened it, not by the host or the drawing class.
 */
using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;
using Raylib_cs;
using EngineColor = LaneRush.Engine.Color;
using RlColor = Raylib_cs.Color;
using Transform = LaneRush.Engine.Transform;

namespace LaneRush.Bench;

/// <summary>
/// Frames per second and draw calls of the developer road scene in a 1280×720 window, drawn
/// first by the engine's renderer and then by a bare loop of the window library's own
/// immediate-mode shapes (cubes, spheres, cylinders, planes; no lighting, fog or bend) at the
/// same places, as the bound. Run: <c>dotnet run -c Release --project bench/LaneRush.Bench -- render [frames]</c>
/// (under <c>xvfb-run -a -s "-screen 0 1280x720x24"</c> on a machine without a display).
/// </summary>
public static class RenderBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmUpFrames = 60;

    /// <summary>
    /// Arguments may come in any order, the last positive number wins, and anything unrecognised is
    /// ignored. Returns 1 when no window opens.
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = 600;
        string? shot = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--shot" && i + 1 < args.Length)
            {
                // The increment steps over the path, so a file named "300" isn't also read as a
                // frame count.
                shot = Path.GetFullPath(args[++i]);
            }
            else if (int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int asked) && asked > 0)
            {
                frames = asked;
            }
        }

        Log.ConsoleEnabled = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "render bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render bench: no window could be opened (run under xvfb-run)");
            return 1;
        }

        // Zero removes the library's frame cap; with one, both runs could show the cap instead of
        // the cost of drawing.
        Raylib.SetTargetFPS(0);
        try
        {
            // Both measures share this window and so its flags, which keeps the ratio fair. They
            // run one after the other, never interleaved.
            Result engine = Measure(new EngineDraw { ShotPath = shot }, frames);
            Result bare = Measure(new BareDraw(), frames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"renderer: {engine.Fps:F1} fps, {engine.DrawCalls:F0} draw calls, {engine.Triangles:F0} triangles per frame over {frames} frames"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare loop: {bare.Fps:F1} fps, {bare.DrawCalls:F0} shapes per frame over {frames} frames"));
            Console.WriteLine("both in one " + WindowRaceRig.WindowFlags());
            // Below 1 the renderer is slower than the bare loop: 300 fps against 400 prints 0.75.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"renderer / bare loop frame rate: {engine.Fps / bare.Fps:F2}"));
            return 0;
        }
        finally
        {
            // Comes before CloseWindow, which destroys the graphics context; the finally block
            // runs both even when a measure throws.
            RaylibRenderer.Shutdown();
            Raylib.CloseWindow();
            Log.ConsoleEnabled = true;
        }
    }

    /// <summary>
    /// The bare loop alone in a window of its own (opened and closed here): its frames per
    /// second over the developer road scene, the bound other window benchmarks compare with,
    /// and the flags that window ran with (the window library keeps the flags an earlier window
    /// was opened with, multisampling among them).
    /// </summary>
    public static double BareLoopFps(int frames, out string flags)
    {
        // Set first so that the early return also has a value: a rate of 0 with "no window" means
        // that nothing was measured.
        flags = "no window";
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "render bench");
        if (!Raylib.IsWindowReady())
        {
            return 0;
        }

        Raylib.SetTargetFPS(0);
        flags = WindowRaceRig.WindowFlags();
        try
        {
            return Measure(new BareDraw(), frames).Fps;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The order matters: the scene is registered before it is loaded by name, and the counters are
    /// cleared after the warm-up, just before the clock starts, so first-frame work stays out of
    /// the figures.
    /// </summary>
    private static Result Measure(BenchDraw draw, int frames)
    {
        using var host = new EngineHost(draw);
        DevScenes.RegisterAll();
        SceneManager.LoadScene(DevRoadScene.SceneName);
        host.Step(WarmUpFrames);
        draw.Counted = 0;
        draw.Triangles = 0;
        var clock = Stopwatch.StartNew();
        host.Step(frames);
        double seconds = clock.Elapsed.TotalSeconds;
        // The elapsed time is already read, so capturing and encoding the picture doesn't lower
        // the frame rate.
        if (draw is EngineDraw { ShotPath: not null } engine)
        {
            engine.TakeShot = true;
            host.Step();
        }
        // The casts keep the fraction: 90,100 calls over 600 frames give 150.17, where integer
        // division would give 150.
        return new Result(frames / seconds, draw.Counted / (double)frames, draw.Triangles / (double)frames);
    }

    private readonly record struct Result(double Fps, double DrawCalls, double Triangles);

    /// <summary>A window backend for the bench: a fixed 60 Hz step of game time so both runs simulate the same, and no frame cap.</summary>
    private abstract class BenchDraw : IBackend
    {
        /// <summary>
        /// Running sum since Measure last cleared it: draw calls for EngineDraw, library shapes for
        /// BareDraw. Triangles stays at zero for BareDraw, which never adds to it.
        /// </summary>
        public long Counted;
        public long Triangles;

        protected BenchDraw()
        {
            Screen.SetSize(Width, Height, false);
        }

        public bool IsHeadless => false;

        /// <summary>
        /// Reports 1/60 s however long the frame really took, so 600 frames are ten seconds of game
        /// time on a slow machine and a fast one alike. Returns false once the window is asked to
        /// close.
        /// </summary>
        public bool BeginFrame(out float realDeltaSeconds, out bool? focusChanged)
        {
            realDeltaSeconds = 1f / 60f;
            focusChanged = null;
            return !Raylib.WindowShouldClose();
        }

        /// <summary>
        /// Leaves the drawing open; EndFrame closes it, which lets EngineDraw read the finished
        /// picture in between.
        /// </summary>
        public void Draw()
        {
            Raylib.BeginDrawing();
            DrawScene();
        }

        public virtual void EndFrame() => Raylib.EndDrawing();

        public bool TakeScreenshot(string absolutePath) => false;

        /// <summary>
        /// Empty because Run or BareLoopFps owns the window, and Run still needs it for the second
        /// measure.
        /// </summary>
        public void Dispose()
        {
        }

        protected abstract void DrawScene();
    }

    private sealed class EngineDraw : BenchDraw
    {
        /// <summary>Where to keep a picture of one frame drawn after the measure, if anywhere.</summary>
        public string? ShotPath;

        /// <summary>
        /// Set by Measure for one extra frame and cleared by EndFrame, so a single picture is
        /// written.
        /// </summary>
        public bool TakeShot;

        protected override void DrawScene()
        {
            RaylibRenderer.DrawFrame();
            // Drawn after the scene so that the text lies on top of it.
            Overlay2DText();
            Counted += RenderStats.drawCalls;
            Triangles += RenderStats.triangles;
        }

        public override void EndFrame()
        {
            // Must happen before base.EndFrame presents the frame. The image lives in unmanaged
            // memory, so it is unloaded by hand.
            if (ShotPath is not null && TakeShot)
            {
                TakeShot = false;
                Raylib_cs.Image image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, ShotPath);
                Raylib.UnloadImage(image);
            }

            base.EndFrame();
        }

        /// <summary>
        /// Draws just the overlay's text commands, all in white, with positions cut to whole
        /// pixels: 12.7 becomes 12.
        /// </summary>
        private static void Overlay2DText()
        {
            for (int i = 0; i < Overlay2D.Count; i++)
            {
                Overlay2D.Command c = Overlay2D.Get(i);
                if (c.Kind == Overlay2D.CommandKind.Text && c.Text is not null)
                {
                    Raylib.DrawText(c.Text, (int)c.X, (int)c.Y, c.Size, Raylib_cs.Color.White);
                }
            }
        }
    }

    /// <summary>
    /// The same scene as library shapes: every piece that the static batches merged, at its
    /// current place, and every car as its boxes. The library's space is right-handed, so x is mirrored.
    /// </summary>
    private sealed class BareDraw : BenchDraw
    {
        /// <summary>
        /// Centres are in the car's own space and sizes are full extents: the first box, centred at
        /// 0.65 and 0.7 high, spans heights 0.3 to 1.0. The order matters, because a car with fewer
        /// boxes draws them from the top of this table.
        /// </summary>
        private static readonly (Vector3 Centre, Vector3 Size)[] CarBoxes =
        [
            (new Vector3(0f, 0.65f, 0f), new Vector3(1.9f, 0.7f, 4.3f)),
            (new Vector3(0f, 1.25f, -0.3f), new Vector3(1.6f, 0.55f, 2.1f)),
            (new Vector3(-0.85f, 0.35f, 1.35f), new Vector3(0.3f, 0.7f, 0.7f)),
            (new Vector3(0.85f, 0.35f, 1.35f), new Vector3(0.3f, 0.7f, 0.7f)),
            (new Vector3(-0.85f, 0.35f, -1.35f), new Vector3(0.3f, 0.7f, 0.7f)),
            (new Vector3(0.85f, 0.35f, -1.35f), new Vector3(0.3f, 0.7f, 0.7f)),
            (new Vector3(0f, 1.55f, -0.3f), new Vector3(1.5f, 0.08f, 1.9f)),
            (new Vector3(-0.6f, 0.75f, -2.16f), new Vector3(0.45f, 0.18f, 0.05f)),
            (new Vector3(0.6f, 0.75f, -2.16f), new Vector3(0.45f, 0.18f, 0.05f)),
            (new Vector3(0f, 1.15f, -2.05f), new Vector3(1.7f, 0.08f, 0.35f)),
        ];

        private readonly List<MeshRenderer> _all = new();
        private readonly List<MeshRenderer> _pieces = new();
        private readonly List<MeshRenderer> _cars = new();

        protected override void DrawScene()
        {
            // Gathered while drawing and not in a constructor, because Measure loads the scene
            // after this object is built. Later frames reuse the lists and read just the current
            // transforms.
            if (_pieces.Count == 0)
            {
                Collect();
            }

            Raylib.ClearBackground(new RlColor(190, 215, 235, 255));
            Camera? camera = Camera.main;
            if (camera is null)
            {
                return;
            }

            Vector3 eye = Mirror(camera.transform.position);
            // The library wants a point to look at, not a direction, so the mirrored forward
            // vector is added to the eye.
            var view = new Camera3D(eye, eye + Mirror(camera.transform.forward), Mirror(camera.transform.up), camera.fieldOfView, CameraProjection.Perspective);
            Raylib.BeginMode3D(view);
            for (int i = 0; i < _pieces.Count; i++)
            {
                MeshRenderer piece = _pieces[i];
                Transform t = piece.transform;
                RlColor colour = ToRl(piece.DrawMaterialColour());
                Vector3 p = Mirror(t.position);
                Vector3 s = t.lossyScale;
                string shape = piece.mesh!.name;
                if (shape == "Sphere")
                {
                    // The scale is taken as the diameter, hence the half for the radius.
                    Raylib.DrawSphereEx(p, s.X * 0.5f, 8, 10, colour);
                }
                else if (shape == "Cylinder")
                {
                    // The library places a cylinder by its base, while p is its middle and s.Y
                    // half its height: with p.Y and s.Y both 3 it stands from 0 to 6.
                    Raylib.DrawCylinder(p - new Vector3(0f, s.Y, 0f), s.X * 0.5f, s.X * 0.5f, s.Y * 2f, 10, colour);
                }
                else if (shape == "Plane")
                {
                    Raylib.DrawPlane(p, new Vector2(s.X, s.Z), colour);
                }
                else
                {
                    // Any other mesh becomes a box of its scale, aligned to the axes since
                    // rotation isn't passed on.
                    Raylib.DrawCubeV(p, s, colour);
                }
            }

            for (int i = 0; i < _cars.Count; i++)
            {
                Transform t = _cars[i].transform;
                // A box has 12 triangles, so a car mesh of 72 triangles is drawn as 6 boxes; the
                // table's length is the upper limit.
                int boxes = Math.Min(CarBoxes.Length, _cars[i].mesh!.triangleCount / 12);
                for (int b = 0; b < boxes; b++)
                {
                    // The car's transform moves the centre, but the box keeps its listed size and
                    // stays aligned to the axes.
                    Raylib.DrawCubeV(Mirror(t.TransformPoint(CarBoxes[b].Centre)), CarBoxes[b].Size, new RlColor(200, 40, 40, 255));
                }

                Counted += boxes;
            }

            Raylib.EndMode3D();
            // Each piece counts as one shape whatever its kind, on top of the car boxes added
            // above.
            Counted += _pieces.Count;
        }

        private void Collect()
        {
            _all.Clear();
            var roots = new List<GameObject>();
            for (int s = 0; s < SceneManager.sceneCount; s++)
            {
                SceneManager.GetSceneAt(s).GetRootGameObjects(roots);
                for (int r = 0; r < roots.Count; r++)
                {
                    _all.AddRange(roots[r].GetComponentsInChildren<MeshRenderer>(includeInactive: true));
                }
            }

            for (int i = 0; i < _all.Count; i++)
            {
                MeshRenderer r = _all[i];
                // Static pieces are taken even when disabled or inactive. Other renderers must be
                // enabled and use the mesh named "Car" at this moment; the rest are left out.
                if (r.isPartOfStaticBatch)
                {
                    _pieces.Add(r);
                }
                else if (r.enabled && r.mesh is { name: "Car" })
                {
                    _cars.Add(r);
                }
            }
        }

        /// <summary>
        /// Negates x alone: (2, 1, 5) becomes (-2, 1, 5). Positions and directions must both pass
        /// through it, or the view and the shapes would disagree.
        /// </summary>
        private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

        /// <summary>
        /// Clamps before the cast, so a channel of 1.2 gives 255 and doesn't wrap; 0.5 gives 127,
        /// as the fraction is dropped. Alpha is forced to opaque.
        /// </summary>
        private static RlColor ToRl(EngineColor c) =>
            new((byte)Math.Clamp(c.r * 255f, 0f, 255f), (byte)Math.Clamp(c.g * 255f, 0f, 255f), (byte)Math.Clamp(c.b * 255f, 0f, 255f), (byte)255);
    }

    /// <summary>
    /// A renderer without a shared material is drawn white.
    /// </summary>
    private static EngineColor DrawMaterialColour(this MeshRenderer renderer) => renderer.sharedMaterial?.color ?? EngineColor.white;
}
