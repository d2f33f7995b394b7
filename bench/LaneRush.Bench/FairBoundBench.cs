/*
 * Compares the engine's frame rate with that of a bare replay of one recorded frame. Run starts
 * the race window, captures a single engine frame, builds a Replay from the static capture lists
 * and the overlay, and checks the two pictures against each other with Compare. It then times
 * engine, replay and a second engine variant in turn, block by block, and prints the totals.
 * Replay holds its own snapshot of the steps, vertices and meshes, so it must be built after the
 * capture stops and while the window is open.
 */
using System.Diagnostics;
using System.Globalization;
using LaneRush.Engine;
using Raylib_cs;
using CaptureKind = LaneRush.Engine.RaylibFrameCapture.Kind;
using CaptureOp = LaneRush.Engine.RaylibFrameCapture.Op;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;

namespace LaneRush.Bench;

/// <summary>
/// The fair bound of the race picture: one frame of the running race (the endless one-way road,
/// traffic at the tier's cap, full throttle) is recorded at the window library's level, every mesh
/// draw with its program, matrix and material values, the sky, the frame uniforms, the screen
/// passes and their uniforms, the interface's quads and glyphs with their textures and clip
/// rectangles, and replayed through the library alone, with no engine in between (its own copies
/// of the meshes, uploaded once). Engine frames and replayed frames run in alternating blocks in
/// the same window; it prints both frame rates, their ratio, how far the replay's picture is from
/// the engine's (mean difference and pixels over 8 of 255) and the window's flags.
/// "bound [--tier medium|high|...] [--look DAY|SUNSET|FOG] [--seat] [--frames N] [--blocks N] [--shots DIR]"
/// (under <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>).
/// </summary>
public static unsafe class FairBoundBench
{
    /// <summary>
    /// Returns 2 when the arguments do not parse, 1 when no host could be started, and 0 once the
    /// figures are printed. A poor picture match does not change the exit code; it only shows in
    /// the printed difference.
    /// </summary>
    public static int Run(string[] args)
    {
        if (RaceSetup.Parse(args, "bound bench") is not { } setup)
        {
            return 2;
        }

        string shots = setup.ShotFolder ?? Path.Combine(Path.GetTempPath(), "lanerush-bound");
        Directory.CreateDirectory(shots);
        using EngineHost? host = setup.Start("bound bench");
        if (host is null)
        {
            return 1;
        }

        // The cast relies on the set-up having started the host with this backend, whose ShotPath,
        // DrawSeconds and Overlay are used below.
        var window = (WindowRaceRig.SteadyBackend)host.Backend;
        int frames = setup.Frames;
        int blocks = setup.Blocks;
        string name = setup.Name;
        string engineShot = Path.Combine(shots, name + "-engine.png");
        string replayShot = Path.Combine(shots, name + "-replay.png");
        // The path is set before the captured step so that the screenshot and the recorded steps
        // come from the same frame; otherwise the comparison would show the race moving on, not
        // replay errors.
        window.ShotPath = engineShot;
        RaylibFrameCapture.Start();
        host.Step();
        RaylibFrameCapture.Stop();
        // Read before any further engine frame runs, so the count belongs to the captured frame.
        int calls = RenderStats.drawCalls;

        // The constructor copies the overlay and the capture lists here, before the engine steps
        // again and the scene moves on.
        var replay = new Replay(window.Overlay);
        try
        {
            replay.DrawFrame(replayShot);
            (double mean, int over) = Compare(engineShot, replayShot);
            double engineSeconds = 0;
            double replaySeconds = 0;
            double throughTextureSeconds = 0;
            double drawSeconds = 0;
            // One uncounted block for each side lets both settle before the clocks start.
            host.Step(frames);
            replay.Run(frames);
            var process = Process.GetCurrentProcess();
            TimeSpan engineCpu = default, replayCpu = default, throughTextureCpu = default;
            // Each block runs the engine, the replay and the engine variant one after another, so
            // a slow change in the machine's load is spread over all three totals and does not
            // fall on one of them.
            for (int b = 0; b < blocks; b++)
            {
                // Reset for each block because the variant run at the end of the block also draws
                // through this window; its drawing time must not enter drawSeconds.
                window.DrawSeconds = 0;
                process.Refresh();
                TimeSpan cpu = process.TotalProcessorTime;
                var clock = Stopwatch.StartNew();
                host.Step(frames);
                engineSeconds += clock.Elapsed.TotalSeconds;
                drawSeconds += window.DrawSeconds;
                // Took moves cpu forward, so the next call starts where this one ended and each
                // stretch of processor time is charged to one side only.
                engineCpu += Took(process, ref cpu);
                clock.Restart();
                replay.Run(frames);
                replaySeconds += clock.Elapsed.TotalSeconds;
                replayCpu += Took(process, ref cpu);

                // The engine again with the composite through a texture and a blit, as before it went straight to the window.
                RaylibRenderer.compositeStraightToWindow = false;
                clock.Restart();
                host.Step(frames);
                throughTextureSeconds += clock.Elapsed.TotalSeconds;
                throughTextureCpu += Took(process, ref cpu);
                // The switch is static and has to be back on before the next block, or the main
                // engine figure would measure the variant too.
                RaylibRenderer.compositeStraightToWindow = true;
            }

            // Each of the three totals covers this many frames: 4 blocks of 300 make 1200, and 6
            // seconds for them gives 200 fps.
            int counted = blocks * frames;
            double engineFps = counted / engineSeconds;
            double replayFps = counted / replaySeconds;
            double throughTextureFps = counted / throughTextureSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: engine {engineFps:F1} fps, replay {replayFps:F1} fps, engine / replay {engineFps / replayFps:F2} ({blocks} blocks of {frames} frames each, alternating)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  processor time a frame (every thread): engine {engineCpu.TotalMilliseconds / counted:F1} ms, replay {replayCpu.TotalMilliseconds / counted:F1} ms, replay / engine {replayCpu / engineCpu:F2}"));
            // The logic figure is the engine's wall time less what the window counted as drawing:
            // 6 s in all with 4.8 s of drawing over 1200 frames leaves 1 ms a frame.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  engine's logic {(engineSeconds - drawSeconds) * 1000.0 / counted:F2} ms a frame; composite through a texture and a blit: {throughTextureFps:F1} fps, {throughTextureCpu.TotalMilliseconds / counted:F1} ms of processor time (straight into the window x{engineFps / throughTextureFps:F2} in fps, x{throughTextureCpu / engineCpu:F2} in processor time)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  replay vs engine picture: mean difference {mean:F4} of 255, {over} pixels over 8 of 255 ({engineShot}, {replayShot})"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  captured frame: {calls} draw calls, {replay.MeshDraws} mesh draws, {replay.Steps} steps, {RaylibFrameCapture.Vertices.Count} immediate vertices, {window.Overlay.Count} overlay commands"));
            Console.WriteLine("  tier " + GraphicQualitySetting.graphicsQuality + ", look " + GamePostProcessController.forcedLook + "; " + WindowRaceRig.WindowFlags() + "; " + WindowRaceRig.LoadAverage());
            return 0;
        }
        finally
        {
            // This runs before the host's using declaration disposes the window, which matters
            // because unloading meshes needs the graphics context.
            replay.Dispose();
        }
    }

    /// <summary>Processor time of every thread since <paramref name="since"/>, which moves on to now.</summary>
    private static TimeSpan Took(Process process, ref TimeSpan since)
    {
        // Process keeps the values it has read, so without a refresh the same time could come back
        // and the difference would be zero. The result can exceed the wall time: two threads busy
        // for 10 ms add 20 ms.
        process.Refresh();
        TimeSpan now = process.TotalProcessorTime;
        TimeSpan took = now - since;
        since = now;
        return took;
    }

    /// <summary>Mean difference over the colour channels (of 255) and the pixels with a channel more than 8 apart.</summary>
    public static (double Mean, int Over) Compare(string a, string b) => Compare(a, b, null);

    /// <summary>
    /// The comparison; with <paramref name="differences"/>, also a picture of where they are (each
    /// pixel's largest channel difference times 16, red where it is over 8) and the box around them.
    /// </summary>
    public static (double Mean, int Over) Compare(string a, string b, string? differences)
    {
        RlImage first = Raylib.LoadImage(a);
        RlImage second = Raylib.LoadImage(b);
        try
        {
            // Pictures of different sizes, or a first picture that did not load and so has width
            // 0, give NaN and -1, which cannot be taken for a perfect match. The finally block
            // still unloads both.
            if (first.Width != second.Width || first.Height != second.Height || first.Width == 0)
            {
                return (double.NaN, -1);
            }

            // Both pictures are brought to four bytes a pixel, which the index i * 4 + c below
            // depends on.
            Raylib.ImageFormat(ref first, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref second, PixelFormat.UncompressedR8G8B8A8);
            byte* p = (byte*)first.Data;
            byte* q = (byte*)second.Data;
            int pixels = first.Width * first.Height;
            // A long is needed for large pictures: 2560 by 1440 pixels with three channels 255
            // apart sum to 2,820,096,000, more than an int holds.
            long sum = 0;
            int over = 0;
            int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
            for (int i = 0; i < pixels; i++)
            {
                int worst = 0;
                // Only red, green and blue are compared; alpha is left out. Channel differences of
                // 4, 10 and 0 add 14 to the sum and make the worst 10, so the pixel counts once as
                // over.
                for (int c = 0; c < 3; c++)
                {
                    int d = Math.Abs(p[i * 4 + c] - q[i * 4 + c]);
                    sum += d;
                    worst = Math.Max(worst, d);
                }

                if (worst > 8)
                {
                    over++;
                    // Pixels lie row by row: with a width of 1280, index 2570 is x 10, y 2.
                    int x = i % first.Width;
                    int y = i / first.Width;
                    minX = Math.Min(minX, x);
                    minY = Math.Min(minY, y);
                    maxX = Math.Max(maxX, x);
                    maxY = Math.Max(maxY, y);
                }

                if (differences is not null)
                {
                    // The difference picture overwrites the first image in place, which works
                    // because this pixel's channels have already been read. A worst difference of
                    // 5 becomes grey 80 and 8 becomes grey 128; from 9 on the pixel is red.
                    byte shown = (byte)Math.Min(255, worst * 16);
                    p[i * 4] = worst > 8 ? (byte)255 : shown;
                    p[i * 4 + 1] = worst > 8 ? (byte)0 : shown;
                    p[i * 4 + 2] = worst > 8 ? (byte)0 : shown;
                    p[i * 4 + 3] = 255;
                }
            }

            if (differences is not null)
            {
                Raylib.ExportImage(first, differences);
                // With no pixel over the limit the box still holds its starting extremes, so it is
                // not printed.
                if (over > 0)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pixels over 8 lie within x {minX}-{maxX}, y {minY}-{maxY}"));
                }
            }

            // The sum covers three channels per pixel, hence the division by three times the pixel
            // count; the double constant also prevents integer division.
            return (sum / (pixels * 3.0), over);
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }

    /// <summary>The recorded frame with its own copies of the meshes, drawn through the window library alone.</summary>
    private sealed class Replay : IDisposable
    {
        private readonly CaptureOp[] _ops;
        private readonly RaylibFrameCapture.CapturedVertex[] _vertices;
        /// <summary>
        /// Keyed by the vertex array id of the engine's mesh, not of the copy, because that is the
        /// id the recorded steps carry.
        /// </summary>
        private readonly Dictionary<uint, RlMesh> _meshes = new();
        /// <summary>
        /// One material serves every mesh draw; Execute changes its shader and albedo texture
        /// before each.
        /// </summary>
        private RlMaterial _material;
        private int _meshDraws;

        /// <summary>
        /// Texts are encoded once here, so replayed frames spend no time or memory on conversion.
        /// </summary>
        private readonly (Overlay2D.Command Command, byte[] Text)[] _overlay;

        /// <summary>
        /// Needs an open window, since it loads a material and uploads meshes.
        /// </summary>
        public Replay(List<Overlay2D.Command> overlay)
        {
            _overlay = new (Overlay2D.Command, byte[])[overlay.Count];
            for (int i = 0; i < overlay.Count; i++)
            {
                // The library reads C strings, so a zero byte is appended: "ab" becomes three
                // bytes, and a null text becomes the single zero byte that Execute skips.
                _overlay[i] = (overlay[i], System.Text.Encoding.UTF8.GetBytes((overlay[i].Text ?? "") + "\0"));
            }

            _ops = [.. RaylibFrameCapture.Ops];
            _vertices = [.. RaylibFrameCapture.Vertices];
            _material = Raylib.LoadMaterialDefault();
            for (int i = 0; i < _ops.Length; i++)
            {
                if (_ops[i].Kind == CaptureKind.Mesh)
                {
                    _meshDraws++;
                    RlMesh source = _ops[i].Mesh;
                    // A mesh drawn many times in the frame is copied and uploaded once, while
                    // _meshDraws still counts every draw.
                    if (!_meshes.ContainsKey(source.VaoId))
                    {
                        _meshes[source.VaoId] = Copy(source);
                    }
                }
            }
        }

        public int MeshDraws => _meshDraws;

        public int Steps => _ops.Length;

        /// <summary>
        /// Every pass is a complete window frame, presented by EndDrawing, so its cost is
        /// comparable with an engine step that also ends in a presented frame.
        /// </summary>
        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Raylib.BeginDrawing();
                Execute();
                Raylib.EndDrawing();
            }
        }

        /// <summary>
        /// The active batch is flushed before the screen is read, or quads still waiting in it
        /// would be missing from the picture. The reading also comes before EndDrawing, which swaps
        /// the buffers.
        /// </summary>
        public void DrawFrame(string shot)
        {
            Raylib.BeginDrawing();
            Execute();
            Rlgl.DrawRenderBatchActive();
            RlImage image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, shot);
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            foreach (RlMesh mesh in _meshes.Values)
            {
                Raylib.UnloadMesh(mesh);
            }

            _meshes.Clear();
            // The material still points at the shader of the last replayed mesh, a program that
            // belongs to the engine. UnloadMaterial frees any shader that is not the default, so
            // the default is put back first.
            _material.Shader = new RlShader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            Raylib.UnloadMaterial(_material);
        }

        /// <summary>
        /// Builds a separate mesh from the source's arrays in main memory, which must still be
        /// present for positions, normals, texture coordinates and indices; only colours may be
        /// null. The buffers come from the library's allocator because UnloadMesh frees them with
        /// it. Four vertices take 48 bytes of positions, 48 of normals, 32 of texture coordinates
        /// and 16 of colours.
        /// </summary>
        private static RlMesh Copy(RlMesh source)
        {
            int n = source.VertexCount;
            var m = new RlMesh { VertexCount = n, TriangleCount = source.TriangleCount };
            m.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
            Buffer.MemoryCopy(source.Vertices, m.Vertices, n * 3 * sizeof(float), n * 3 * sizeof(float));
            m.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
            Buffer.MemoryCopy(source.Normals, m.Normals, n * 3 * sizeof(float), n * 3 * sizeof(float));
            m.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
            Buffer.MemoryCopy(source.TexCoords, m.TexCoords, n * 2 * sizeof(float), n * 2 * sizeof(float));
            if (source.Colors != null)
            {
                m.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
                Buffer.MemoryCopy(source.Colors, m.Colors, n * 4, n * 4);
            }

            // The index size follows from the triangle count, so the source must be indexed: 2
            // triangles give 6 indices, 12 bytes.
            int indices = source.TriangleCount * 3 * sizeof(ushort);
            m.Indices = (ushort*)Raylib.MemAlloc((uint)indices);
            Buffer.MemoryCopy(source.Indices, m.Indices, indices, indices);
            // Uploading fills in the copy's own buffer ids, so it has to happen before the struct
            // is returned and stored by value. The false asks for static buffers, as the data does
            // not change afterwards.
            Raylib.UploadMesh(ref m, false);
            return m;
        }

        /// <summary>
        /// Plays the steps strictly in recorded order, since targets, shaders, masks and clip
        /// rectangles set by one step stay in force for the next. The caller must have begun a
        /// drawing frame. The overlay comes last so that it lies on top.
        /// </summary>
        private void Execute()
        {
            CaptureOp[] ops = _ops;
            for (int i = 0; i < ops.Length; i++)
            {
                // A reference avoids copying the whole step struct on each pass, which would add
                // cost to the replay's time.
                ref CaptureOp op = ref ops[i];
                switch (op.Kind)
                {
                    case CaptureKind.Clear:
                        Raylib.ClearBackground(op.Color);
                        break;
                    case CaptureKind.ClearBuffers:
                        // Vertices still in the batch are drawn first; left there, they would
                        // appear after the clear and survive it.
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.ClearScreenBuffers();
                        break;
                    case CaptureKind.Gradient:
                        Raylib.DrawRectangleGradientV((int)op.Rect.X, (int)op.Rect.Y, (int)op.Rect.Width, (int)op.Rect.Height, op.Color, op.Color2);
                        break;
                    case CaptureKind.BeginTexture:
                        Raylib.BeginTextureMode(op.Target);
                        break;
                    case CaptureKind.EndTexture:
                        Raylib.EndTextureMode();
                        break;
                    case CaptureKind.Begin3D:
                        // The same window-library calls the renderer starts and ends 3D with.
                        RaylibRenderer.Begin3D(op.Matrix, op.Matrix2);
                        break;
                    case CaptureKind.End3D:
                        RaylibRenderer.End3D();
                        break;
                    // Depth and culling switches act on the graphics state at once, while batched
                    // vertices are drawn later, so their place relative to the recorded flushes
                    // decides what they affect.
                    case CaptureKind.DepthMask:
                        if (op.Flag)
                        {
                            Rlgl.EnableDepthMask();
                        }
                        else
                        {
                            Rlgl.DisableDepthMask();
                        }

                        break;
                    case CaptureKind.Cull:
                        if (op.Flag)
                        {
                            Rlgl.EnableBackfaceCulling();
                        }
                        else
                        {
                            Rlgl.DisableBackfaceCulling();
                        }

                        break;
                    case CaptureKind.Flush:
                        Rlgl.DrawRenderBatchActive();
                        break;
                    case CaptureKind.Uniform:
                        SetUniform(op);
                        break;
                    case CaptureKind.UniformMatrix:
                        Raylib.SetShaderValueMatrix(op.Shader, op.Location, op.Matrix);
                        break;
                    case CaptureKind.UniformTexture:
                        Raylib.SetShaderValueTexture(op.Shader, op.Location, op.Texture);
                        break;
                    // The lookup uses the engine mesh's id to find the copy made in the
                    // constructor, which has an entry for each recorded mesh step.
                    case CaptureKind.Mesh:
                        _material.Shader = op.Shader;
                        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = op.Texture;
                        Raylib.DrawMesh(_meshes[op.Mesh.VaoId], _material, op.Matrix);
                        break;
                    case CaptureKind.BeginShader:
                        Raylib.BeginShaderMode(op.Shader);
                        break;
                    case CaptureKind.EndShader:
                        Raylib.EndShaderMode();
                        break;
                    case CaptureKind.Blit:
                        // Zero origin and rotation place the texture exactly on the target
                        // rectangle, and the white tint leaves its colours as they are.
                        Raylib.DrawTexturePro(op.Texture, op.Rect, op.Rect2, System.Numerics.Vector2.Zero, 0f, new RlColor(255, 255, 255, 255));
                        break;
                    case CaptureKind.Immediate:
                        Immediate(op);
                        break;
                    case CaptureKind.BeginScissor:
                        Raylib.BeginScissorMode((int)op.Rect.X, (int)op.Rect.Y, (int)op.Rect.Width, (int)op.Rect.Height);
                        break;
                    case CaptureKind.EndScissor:
                        Raylib.EndScissorMode();
                        break;
                }
            }

            // The developer overlay, as the window backend draws it over the frame.
            for (int i = 0; i < _overlay.Length; i++)
            {
                (Overlay2D.Command c, byte[] text) = _overlay[i];
                // Fully transparent commands are skipped.
                if (c.Color.a <= 0f)
                {
                    continue;
                }

                var color = new RlColor(Byte(c.Color.r), Byte(c.Color.g), Byte(c.Color.b), Byte(c.Color.a));
                if (c.Kind == Overlay2D.CommandKind.Rect)
                {
                    Raylib.DrawRectangleRec(new Rectangle(c.X, c.Y, c.W, c.H), color);
                }
                else if (text.Length > 1)
                {
                    // The array is pinned while the library reads it through a pointer. Positions
                    // are rounded to whole pixels, and the size is kept at 1 or more.
                    fixed (byte* p = text)
                    {
                        Raylib.DrawText((sbyte*)p, (int)MathF.Round(c.X), (int)MathF.Round(c.Y), Math.Max(1, c.Size), color);
                    }
                }
            }
        }

        /// <summary>
        /// Turns a 0 to 1 channel into a byte, rounding to nearest: 0.5 gives 128. The negated test
        /// also sends NaN to 0, and values of 1 or more stop at 255 instead of wrapping in the
        /// cast.
        /// </summary>
        private static byte Byte(float value) => !(value > 0f) ? (byte)0 : value >= 1f ? (byte)255 : (byte)(value * 255f + 0.5f);

        /// <summary>
        /// The recorded value sits in a four-part vector whatever its type; narrower types take its
        /// leading parts, and a type without its own case is sent with all four.
        /// </summary>
        private static void SetUniform(in CaptureOp op)
        {
            System.Numerics.Vector4 v = op.Value;
            switch (op.UniformType)
            {
                case ShaderUniformDataType.Float:
                    Raylib.SetShaderValue(op.Shader, op.Location, v.X, ShaderUniformDataType.Float);
                    break;
                case ShaderUniformDataType.Vec2:
                    Raylib.SetShaderValue(op.Shader, op.Location, new System.Numerics.Vector2(v.X, v.Y), ShaderUniformDataType.Vec2);
                    break;
                case ShaderUniformDataType.Vec3:
                    Raylib.SetShaderValue(op.Shader, op.Location, new System.Numerics.Vector3(v.X, v.Y, v.Z), ShaderUniformDataType.Vec3);
                    break;
                default:
                    Raylib.SetShaderValue(op.Shader, op.Location, v, ShaderUniformDataType.Vec4);
                    break;
            }
        }

        /// <summary>
        /// Feeds a range of the shared vertex array, from First for Count vertices, through the
        /// library's immediate mode. Particles carry their own shader and 3D positions; other
        /// batches use the state left by earlier steps and 2D positions.
        /// </summary>
        private void Immediate(in CaptureOp op)
        {
            bool particles = op.Start == RaylibFrameCapture.ImmediateStart.Particles;
            if (particles)
            {
                Rlgl.SetShader(op.Shader.Id, op.Shader.Locs);
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
            }

            Rlgl.SetTexture(op.TextureId);
            Rlgl.Begin(0x0007);
            for (int v = op.First; v < op.First + op.Count; v++)
            {
                // Room is requested at the start of each group of four, so a full batch is flushed
                // between groups and never inside one. With First 100 and Count 8 this happens at
                // 100 and 104.
                if ((v - op.First) % 4 == 0)
                {
                    Rlgl.CheckRenderBatchLimit(4);
                }

                ref readonly RaylibFrameCapture.CapturedVertex vertex = ref _vertices[v];
                // Colour and texture coordinate come before the position, because the vertex call
                // stores whichever values are current at that moment.
                Rlgl.Color4ub(vertex.Color.R, vertex.Color.G, vertex.Color.B, vertex.Color.A);
                Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
                if (particles)
                {
                    Rlgl.Vertex3f(vertex.Position.X, vertex.Position.Y, vertex.Position.Z);
                }
                else
                {
                    Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
                }
            }

            Rlgl.End();
            if (particles)
            {
                // The particles must be drawn while their shader, culling and depth settings still
                // hold, so the flush comes before the defaults are restored. Restoring first would
                // draw them with the wrong state.
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetTexture(0);
                Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
            }
            else
            {
                // No flush here: these vertices may stay in the batch and be drawn together with
                // later ones, until a recorded flush or a state change in the library sends them
                // out.
                Rlgl.SetTexture(0);
            }
        }
    }
}
