using Raylib_cs;

namespace LaneRush.Engine;

/// <summary>
/// A recording of one drawn frame at the window library's level, for the fair-bound benchmark:
/// every mesh draw with its program, texture and matrix, every uniform value set, the sky, the
/// render-texture switches and screen passes, and the immediate-mode vertices (particles, the
/// interface's quads and glyphs) with their textures and clip rectangles. Replayed without the
/// engine it shows what the picture itself costs. Off, each hook is one test of a flag.
/// </summary>
public static class RaylibFrameCapture
{
    [ProcessWide("a benchmark's recording of one frame of the one window")]
    private static readonly List<Op> Recorded = new(1024);
    [ProcessWide("a benchmark's recording of one frame of the one window")]
    private static readonly List<CapturedVertex> RecordedVertices = new(4096);
    [ProcessWide("a benchmark's recording of one frame of the one window")]
    private static Raylib_cs.Color s_color = new(255, 255, 255, 255);

    /// <summary>What kind of immediate-mode batch a recorded run of vertices is.</summary>
    public enum ImmediateStart
    {
        /// <summary>Particles: the surface program, no culling, no depth writes.</summary>
        Particles,

        /// <summary>Interface quads or glyphs: the library's default program.</summary>
        Interface,
    }

    /// <summary>What one recorded step does.</summary>
    public enum Kind
    {
        Clear,
        ClearBuffers,
        Gradient,
        BeginTexture,
        EndTexture,
        Begin3D,
        End3D,
        DepthMask,
        Cull,
        Flush,
        Uniform,
        UniformMatrix,
        UniformTexture,
        Mesh,
        BeginShader,
        EndShader,
        Blit,
        Immediate,
        BeginScissor,
        EndScissor,
    }

    /// <summary>True while a frame is being recorded.</summary>
    public static bool Recording { get; private set; }

    /// <summary>The recorded steps, in order.</summary>
    public static IReadOnlyList<Op> Ops => Recorded;

    /// <summary>The vertices of the immediate-mode steps.</summary>
    public static IReadOnlyList<CapturedVertex> Vertices => RecordedVertices;

    /// <summary>Drops what was recorded and records from now on.</summary>
    public static void Start()
    {
        Recorded.Clear();
        RecordedVertices.Clear();
        Recording = true;
    }

    /// <summary>Stops recording; what was recorded stays until the next start.</summary>
    public static void Stop() => Recording = false;

    public static void Clear(Raylib_cs.Color color)
    {
        if (Recording)
        {
            Recorded.Add(new Op { Kind = Kind.Clear, Color = color });
        }
    }

    public static void ClearBuffers()
    {
        if (Recording)
        {
            Recorded.Add(new Op { Kind = Kind.ClearBuffers });
        }
    }

    public static void Gradient(Rectangle rect, Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        if (Recording)
        {
            Recorded.Add(new Op { Kind = Kind.Gradient, Rect = rect, Color = top, Color2 = bottom });
        }
    }

    public static void BeginTexture(RenderTexture2D target)
    {
        if (Recording)
        {
            Recorded.Add(new Op { Kind = Kind.BeginTexture, Target = target });
        }
    }

    public static void EndTexture() => Add(Kind.EndTexture);

    public static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        if (Recording)
        {
            Recorded.Add(new Op { Kind = Kind.Begin3D, Matrix = view, Matrix2 = projection });
        }
    }

    public static void End3D() => Add(Kind.End3D);

    public static void DepthMask(bool on)
    {
        if (Recording)
        {
            Recorded.Add(new Op { Kind = Kind.DepthMask, Flag = on });
        }
    }

    public static void Cull(bool on)
    {
        if (Recording)
        {
            Recorded.Add(new Op { Kind = Kind.Cull, Flag = on });
        }
    }

    public static void Flush() => Add(Kind.Flush);

    public static void Uniform(Raylib_cs.Shader shader, int location, Vector4 value, ShaderUniformDataType type)
    {
        if (Recording)
        {
            Recorded.Add(new Op { Kind = Kind.Uniform, Shader = shader, Location = location, Value = value, UniformType = type });
        }
    }

    public static void UniformMatrix(Raylib_cs.Shader shader, int location, in Matrix4x4 value)
    {
        if (Recording)
        {
            Recorded.Add(new Op { Kind = Kind.UniformMatrix, Shader = shader, Location = location, Matrix = value });
        }
    }

    public static void UniformTexture(Raylib_cs.Shader shader, int location, Raylib_cs.Texture2D texture)
    {
        if (Recording)
        {
            Recorded.Add(new Op { Kind = Kind.UniformTexture, Shader = shader, Location = location, Texture = texture });
        }
    }

    public static void Mesh(Raylib_cs.Mesh mesh, Raylib_cs.Shader shader, Raylib_cs.Texture2D texture, in Matrix4x4 model)
    {
        if (Recording)
        {
            Recorded.Add(new Op { Kind = Kind.Mesh, Mesh = mesh, Shader = shader, Texture = texture, Matrix = model });
        }
    }

    public static void BeginShader(Raylib_cs.Shader shader)
    {
        if (Recording)
        {
            Recorded.Add(new Op { Kind = Kind.BeginShader, Shader = shader });
        }
    }

    public static void EndShader() => Add(Kind.EndShader);

    public static void Blit(Raylib_cs.Texture2D texture, Rectangle source, Rectangle destination)
    {
        if (Recording)
        {
            Recorded.Add(new Op { Kind = Kind.Blit, Texture = texture, Rect = source, Rect2 = destination });
        }
    }

    /// <summary>Starts a run of immediate-mode quads drawn with a texture (particles: with <paramref name="shader"/>).</summary>
    public static void Immediate(ImmediateStart kind, Raylib_cs.Shader shader, uint textureId)
    {
        if (Recording)
        {
            Recorded.Add(new Op { Kind = Kind.Immediate, Start = kind, Shader = shader, TextureId = textureId, First = RecordedVertices.Count });
        }
    }

    public static void Color(byte r, byte g, byte b, byte a)
    {
        if (Recording)
        {
            s_color = new Raylib_cs.Color(r, g, b, a);
        }
    }

    public static void Vertex(Vector3 position, float u, float v)
    {
        if (Recording)
        {
            RecordedVertices.Add(new CapturedVertex(position, new Vector2(u, v), s_color));
        }
    }

    /// <summary>Closes the run of vertices started last.</summary>
    public static void EndImmediate()
    {
        if (Recording && Recorded.Count > 0)
        {
            int i = Recorded.Count - 1;
            while (i >= 0 && Recorded[i].Kind != Kind.Immediate)
            {
                i--;
            }

            if (i >= 0)
            {
                Op op = Recorded[i];
                op.Count = RecordedVertices.Count - op.First;
                Recorded[i] = op;
            }
        }
    }

    public static void BeginScissor(int x, int y, int width, int height)
    {
        if (Recording)
        {
            Recorded.Add(new Op { Kind = Kind.BeginScissor, Rect = new Rectangle(x, y, width, height) });
        }
    }

    public static void EndScissor() => Add(Kind.EndScissor);

    private static void Add(Kind kind)
    {
        if (Recording)
        {
            Recorded.Add(new Op { Kind = kind });
        }
    }

    /// <summary>One recorded vertex: position, texture coordinates and colour.</summary>
    public readonly record struct CapturedVertex(Vector3 Position, Vector2 Uv, Raylib_cs.Color Color);

    /// <summary>One recorded step; which fields count depends on <see cref="Kind"/>.</summary>
    public struct Op
    {
        public Kind Kind;
        public ImmediateStart Start;
        public bool Flag;
        public Raylib_cs.Color Color;
        public Raylib_cs.Color Color2;
        public Rectangle Rect;
        public Rectangle Rect2;
        public Matrix4x4 Matrix;
        public Matrix4x4 Matrix2;
        public Vector4 Value;
        public ShaderUniformDataType UniformType;
        public int Location;
        public Raylib_cs.Shader Shader;
        public Raylib_cs.Texture2D Texture;
        public uint TextureId;
        public RenderTexture2D Target;
        public Raylib_cs.Mesh Mesh;
        public int First;
        public int Count;
    }
}
