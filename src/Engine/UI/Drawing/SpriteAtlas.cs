namespace LaneRush.Engine;

/// <summary>
/// A named picture for images and the older kit's sprites: its pixel size, its 9-slice
/// borders (left, top, right, bottom in pixels) and where its pixels come from: drawn by
/// our own code into an RGBA buffer, or a PNG file under Resources/Sprites.
/// </summary>
public sealed class Sprite
{
    private readonly Action<SpritePainter>? _paint;
    private byte[]? _pixels;

    internal Sprite(int id, string name, int width, int height, Vector4 border, Action<SpritePainter>? paint, string? file)
    {
        this.id = id;
        this.name = name;
        this.width = width;
        this.height = height;
        this.border = border;
        _paint = paint;
        filePath = file;
    }

    public int id { get; }
    public string name { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>Left, top, right and bottom slice borders in pixels.</summary>
    public Vector4 border { get; }

    /// <summary>The PNG this sprite is read from, or null for a drawn one.</summary>
    public string? filePath { get; }

    /// <summary>True for the magenta and black stand-in of a missing name.</summary>
    public bool isPlaceholder { get; internal set; }

    /// <summary>The RGBA pixels (rows from the top) of a drawn sprite, made on first use; null for a file.</summary>
    public byte[]? GetPixels()
    {
        if (_pixels is null && _paint is not null)
        {
            var painter = new SpritePainter(width, height);
            _paint(painter);
            _pixels = painter.pixels;
        }

        return _pixels;
    }

    public override string ToString() => name;
}

/// <summary>
/// Sprites by name. A few simple shapes are built in; the game registers its own drawn
/// sprites; a name not registered is looked up as "Sprites/&lt;name&gt;.png" under the
/// Resources folder; a name found nowhere gives a magenta and black checker and is logged once.
/// </summary>
public static class SpriteAtlas
{
    public const string White = "white";
    public const string Rounded = "rounded";
    public const string RoundedSmall = "rounded_small";
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Check = "check";
    public const string ArrowLeft = "arrow_left";
    public const string ArrowRight = "arrow_right";
    public const string ArrowDown = "arrow_down";
    public const string Placeholder = "placeholder";

    private static readonly RunStatic<Dictionary<string, Sprite>> ByNameState = new(() => new(StringComparer.Ordinal));

    private static Dictionary<string, Sprite> ByName => ByNameState.Value;

    private static readonly RunStatic<List<Sprite>> ByIdState = new(() => new());

    private static List<Sprite> ById => ByIdState.Value;

    private static readonly RunStatic<HashSet<string>> MissingState = new(() => new(StringComparer.Ordinal));

    private static HashSet<string> Missing => MissingState.Value;

    private static readonly RunStatic<int> VersionState = new();

    /// <summary>Bumped whenever a sprite is added, so a backend knows to pack new pixels.</summary>
    public static int version { get => VersionState.Value; private set => VersionState.Value = value; }

    public static int count
    {
        get
        {
            EnsureBuiltIns();
            return ById.Count;
        }
    }

    public static Sprite GetById(int id)
    {
        EnsureBuiltIns();
        return (uint)id < (uint)ById.Count ? ById[id] : ById[0];
    }

    /// <summary>Registers (or replaces by name) a sprite drawn by code, with optional 9-slice borders.</summary>
    public static Sprite Register(string name, int width, int height, Action<SpritePainter> paint, Vector4 border = default)
    {
        EnsureBuiltIns();
        return Add(name, width, height, border, paint, null);
    }

    /// <summary>The sprite of a name; the placeholder (logged once per name) when there is none.</summary>
    public static Sprite Get(string? name)
    {
        if (TryGet(name, out Sprite? sprite))
        {
            return sprite;
        }

        string key = name ?? "";
        if (Missing.Add(key))
        {
            Log.Warning("ui", "missing sprite \"" + key + "\"");
        }

        return ByName[Placeholder];
    }

    /// <summary>The sprite of a name, registered or found as a PNG; false (and no log) when there is none.</summary>
    public static bool TryGet(string? name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Sprite? sprite)
    {
        EnsureBuiltIns();
        sprite = null;
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        if (ByName.TryGetValue(name, out sprite))
        {
            return true;
        }

        if (Missing.Contains(name))
        {
            return false;
        }

        string? path = FindPng(name);
        if (path is not null && ReadPngSize(path, out int w, out int h))
        {
            sprite = Add(name, w, h, default, null, path);
            return true;
        }

        return false;
    }

    private static Sprite Add(string name, int width, int height, Vector4 border, Action<SpritePainter>? paint, string? file)
    {
        int id = ById.Count;
        if (ByName.TryGetValue(name, out Sprite? old))
        {
            id = old.id;
        }

        var sprite = new Sprite(id, name, Math.Max(1, width), Math.Max(1, height), border, paint, file);
        if (id == ById.Count)
        {
            ById.Add(sprite);
        }
        else
        {
            ById[id] = sprite;
        }

        ByName[name] = sprite;
        Missing.Remove(name);
        version++;
        return sprite;
    }

    private static void EnsureBuiltIns()
    {
        if (ById.Count > 0)
        {
            return;
        }

        // The white sprite is id 0: plain coloured rectangles use it.
        Add(White, 4, 4, default, p => p.Fill(Color.white), null);
        Add(Rounded, 64, 64, new Vector4(24, 24, 24, 24), p => p.RoundedRect(0, 0, 64, 64, 22, Color.white), null);
        Add(RoundedSmall, 32, 32, new Vector4(10, 10, 10, 10), p => p.RoundedRect(0, 0, 32, 32, 8, Color.white), null);
        Add(Circle, 64, 64, default, p => p.Circle(32, 32, 31, Color.white), null);
        Add(Ring, 64, 64, default, p => p.Ring(32, 32, 31, 6, Color.white), null);
        Add(Check, 64, 64, default, p =>
        {
            p.Line(12, 34, 27, 49, 7, Color.white);
            p.Line(27, 49, 53, 16, 7, Color.white);
        }, null);
        Add(ArrowLeft, 64, 64, default, p => p.Triangle(new Vector2(42, 10), new Vector2(42, 54), new Vector2(16, 32), Color.white), null);
        Add(ArrowRight, 64, 64, default, p => p.Triangle(new Vector2(22, 10), new Vector2(48, 32), new Vector2(22, 54), Color.white), null);
        Add(ArrowDown, 64, 64, default, p => p.Triangle(new Vector2(10, 22), new Vector2(54, 22), new Vector2(32, 48), Color.white), null);
        Sprite placeholder = Add(Placeholder, 16, 16, default, p => p.Checker(4, Color.magenta, Color.black), null);
        placeholder.isPlaceholder = true;
    }

    private static string? FindPng(string name)
    {
        if (name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            return null;
        }

        string path = Path.Combine(Resources.Root, "Sprites", name + ".png");
        return File.Exists(path) ? path : null;
    }

    /// <summary>Reads the width and height from a PNG header.</summary>
    internal static bool ReadPngSize(string path, out int width, out int height)
    {
        width = 0;
        height = 0;
        try
        {
            Span<byte> header = stackalloc byte[24];
            using FileStream fs = File.OpenRead(path);
            if (fs.Read(header) < 24 || header[0] != 0x89 || header[1] != (byte)'P' || header[12] != (byte)'I' || header[13] != (byte)'H')
            {
                return false;
            }

            width = (header[16] << 24) | (header[17] << 16) | (header[18] << 8) | header[19];
            height = (header[20] << 24) | (header[21] << 16) | (header[22] << 8) | header[23];
            return width > 0 && height > 0;
        }
        catch (IOException)
        {
            return false;
        }
    }
}

/// <summary>Draws simple anti-aliased shapes into an RGBA buffer (rows from the top), for sprites made by code.</summary>
public sealed class SpritePainter
{
    public SpritePainter(int width, int height)
    {
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    public int width { get; }
    public int height { get; }
    public byte[] pixels { get; }

    public void Fill(Color c)
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Set(x, y, c, 1f);
            }
        }
    }

    public void Checker(int cell, Color a, Color b)
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Set(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b, 1f);
            }
        }
    }

    /// <summary>A rounded rectangle with corner radius r.</summary>
    public void RoundedRect(float x, float y, float w, float h, float r, Color c) =>
        Shape(c, (px, py) =>
        {
            float cx = Math.Clamp(px, x + r, x + w - r);
            float cy = Math.Clamp(py, y + r, y + h - r);
            float d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r;
            return d;
        });

    public void Circle(float cx, float cy, float radius, Color c) =>
        Shape(c, (px, py) => MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - radius);

    public void Ring(float cx, float cy, float radius, float thickness, Color c) =>
        Shape(c, (px, py) => MathF.Abs(MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - (radius - thickness * 0.5f)) - thickness * 0.5f);

    /// <summary>A line with round ends and the given thickness.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Color c) =>
        Shape(c, (px, py) =>
        {
            var a = new Vector2(x0, y0);
            var ab = new Vector2(x1, y1) - a;
            var ap = new Vector2(px, py) - a;
            float t = Math.Clamp(Vector2.Dot(ap, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            return (ap - ab * t).Length() - thickness * 0.5f;
        });

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Shape(color, (px, py) =>
        {
            var p = new Vector2(px, py);
            // Either winding: inside is where all three edges agree.
            float d0 = EdgeDistance(p, a, b);
            float d1 = EdgeDistance(p, b, c);
            float d2 = EdgeDistance(p, c, a);
            return MathF.Min(MathF.Max(d0, MathF.Max(d1, d2)), MathF.Max(-d0, MathF.Max(-d1, -d2)));
        });

    /// <summary>Blends a colour into one pixel with a coverage of 0..1.</summary>
    public void Set(int x, int y, Color c, float coverage)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height || coverage <= 0f)
        {
            return;
        }

        int i = (y * width + x) * 4;
        float a = Math.Clamp(c.a * coverage, 0f, 1f);
        float oldA = pixels[i + 3] / 255f;
        float outA = a + oldA * (1f - a);
        for (int k = 0; k < 3; k++)
        {
            float src = k == 0 ? c.r : k == 1 ? c.g : c.b;
            float dst = pixels[i + k] / 255f;
            float v = outA > 0f ? (src * a + dst * oldA * (1f - a)) / outA : 0f;
            pixels[i + k] = (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        }

        pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(outA * 255f), 0, 255);
    }

    // Signed distance of a point from a clockwise edge: negative inside.
    private static float EdgeDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 e = b - a;
        var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
        return -Vector2.Dot(p - a, n);
    }

    private void Shape(Color c, Func<float, float, float> signedDistance)
    {
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float d = signedDistance(x + 0.5f, y + 0.5f);
                Set(x, y, c, Math.Clamp(0.5f - d, 0f, 1f));
            }
        }
    }
}
