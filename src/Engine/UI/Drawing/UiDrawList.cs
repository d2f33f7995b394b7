namespace LaneRush.Engine;

/// <summary>One textured quad in screen pixels: corners clockwise from the top left, with sprite UVs (0..1 in the sprite).</summary>
public struct UiQuad
{
    public Vector2 p0;
    public Vector2 p1;
    public Vector2 p2;
    public Vector2 p3;
    public Vector2 uv0;
    public Vector2 uv1;
    public Vector2 uv2;
    public Vector2 uv3;
    public Color32 color;
    public int sprite;
}

/// <summary>
/// One glyph in screen pixels: <see cref="origin"/> is the pen at the top of the line box,
/// <see cref="axisX"/> and <see cref="axisY"/> the screen vectors of one text unit across and
/// down, <see cref="size"/> the font size in text units. The backend places its glyph image.
/// </summary>
public struct UiGlyph
{
    public Vector2 origin;
    public Vector2 axisX;
    public Vector2 axisY;
    public float size;
    public int codepoint;
    public Color32 color;
}

public enum UiDrawKind : byte
{
    Quads,
    Glyphs,
}

/// <summary>A run of quads or glyphs sharing one clip rectangle, drawn in list order.</summary>
public struct UiDrawCommand
{
    public UiDrawKind kind;
    public int start;
    public int count;
    public bool clipped;
    public Rect clip;
}

/// <summary>
/// What one canvas draws: quads and glyphs in screen pixels, in draw order, grouped into
/// commands by kind and clip. Rebuilt only when something on the canvas changed; the arrays
/// grow and are reused, so a rebuild allocates nothing once they are big enough.
/// </summary>
public sealed class UiDrawList
{
    private UiQuad[] _quads = new UiQuad[64];
    private UiGlyph[] _glyphs = new UiGlyph[128];
    private UiDrawCommand[] _commands = new UiDrawCommand[16];

    public int quadCount { get; private set; }
    public int glyphCount { get; private set; }
    public int commandCount { get; private set; }

    /// <summary>Times the list was rebuilt (tests and benchmarks read it to see that nothing was redone).</summary>
    public int version { get; private set; }

    internal bool _clipped;
    internal Rect _clip;

    public ReadOnlySpan<UiQuad> quads => _quads.AsSpan(0, quadCount);
    public ReadOnlySpan<UiGlyph> glyphs => _glyphs.AsSpan(0, glyphCount);
    public ReadOnlySpan<UiDrawCommand> commands => _commands.AsSpan(0, commandCount);

    internal void Clear()
    {
        quadCount = 0;
        glyphCount = 0;
        commandCount = 0;
        _clipped = false;
        version++;
    }

    internal void AddQuad(in UiQuad q)
    {
        if (quadCount == _quads.Length)
        {
            Array.Resize(ref _quads, _quads.Length * 2);
        }

        _quads[quadCount] = q;
        Extend(UiDrawKind.Quads, quadCount);
        quadCount++;
    }

    internal void AddGlyph(in UiGlyph g)
    {
        if (glyphCount == _glyphs.Length)
        {
            Array.Resize(ref _glyphs, _glyphs.Length * 2);
        }

        _glyphs[glyphCount] = g;
        Extend(UiDrawKind.Glyphs, glyphCount);
        glyphCount++;
    }

    /// <summary>A quad from four corners with a sprite's UV rectangle.</summary>
    internal void AddQuad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uvMin, Vector2 uvMax, Color32 color, int sprite)
    {
        var q = new UiQuad
        {
            p0 = p0,
            p1 = p1,
            p2 = p2,
            p3 = p3,
            uv0 = uvMin,
            uv1 = new Vector2(uvMax.X, uvMin.Y),
            uv2 = uvMax,
            uv3 = new Vector2(uvMin.X, uvMax.Y),
            color = color,
            sprite = sprite,
        };
        AddQuad(q);
    }

    private void Extend(UiDrawKind kind, int index)
    {
        if (commandCount > 0)
        {
            ref UiDrawCommand last = ref _commands[commandCount - 1];
            if (last.kind == kind && last.clipped == _clipped && (!_clipped || last.clip == _clip) && last.start + last.count == index)
            {
                last.count++;
                return;
            }
        }

        if (commandCount == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        _commands[commandCount++] = new UiDrawCommand { kind = kind, start = index, count = 1, clipped = _clipped, clip = _clip };
    }
}

/// <summary>A graphic that takes pointer hits, with the clip and group rules that applied when the list was built.</summary>
internal struct RaycastEntry
{
    public Graphic graphic;
    public bool clipped;
    public Rect clip;
}
