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
