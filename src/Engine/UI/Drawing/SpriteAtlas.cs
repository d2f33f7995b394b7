namespace LaneRush.Engine;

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
