using System.Buffers.Binary;

namespace LaneRush.Engine;

/// <summary>
/// A picture: either pixels made in code (<see cref="SetPixel"/>, <see cref="SetPixels32"/>,
/// then <see cref="Apply"/>) or a PNG file read by the drawing backend.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[]? _pixels;

    /// <summary>A texture of generated pixels, all white until set. Row 0 is the bottom row.</summary>
    public Texture2D(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        _pixels = new Color32[this.width * this.height];
        Array.Fill(_pixels, new Color32(255, 255, 255, 255));
    }

    private Texture2D(string path, int width, int height)
    {
        filePath = path;
        this.width = width;
        this.height = height;
        name = Path.GetFileNameWithoutExtension(path);
    }

    /// <summary>The PNG file the backend loads, or null for generated pixels.</summary>
    public string? filePath { get; }

    /// <summary>The generated pixels, bottom row first; null for a file texture.</summary>
    public Color32[]? pixels => _pixels;

    /// <summary>
    /// A texture from a PNG file under the Resources folder ("Textures/road" is
    /// Resources/Textures/road.png), or null (with a warning) when it is missing or not a PNG.
    /// </summary>
    public static Texture2D? LoadPng(string resourceName)
    {
        string path = Path.Combine(Resources.Root, resourceName.Replace('/', Path.DirectorySeparatorChar));
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            path += ".png";
        }

        return FromFile(path);
    }

    /// <summary>A texture from a PNG file at a path, or null (with a warning); the size comes from the file's header.</summary>
    public static Texture2D? FromFile(string path)
    {
        try
        {
            Span<byte> header = stackalloc byte[24];
            using (FileStream stream = File.OpenRead(path))
            {
                if (stream.Read(header) < header.Length)
                {
                    Log.Warning("Render", "Not a PNG file: " + path);
                    return null;
                }
            }

            // Signature (8 bytes), then the first chunk, which is always IHDR: width and height big-endian.
            if (header[0] != 0x89 || header[1] != (byte)'P' || header[12] != (byte)'I' || header[13] != (byte)'H')
            {
                Log.Warning("Render", "Not a PNG file: " + path);
                return null;
            }

            int w = BinaryPrimitives.ReadInt32BigEndian(header.Slice(16, 4));
            int h = BinaryPrimitives.ReadInt32BigEndian(header.Slice(20, 4));
            return new Texture2D(path, w, h);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Render", "Cannot read texture " + path + ": " + e.Message);
            return null;
        }
    }

    public void SetPixel(int x, int y, Color color)
    {
        if (_pixels is null || (uint)x >= (uint)width || (uint)y >= (uint)height)
        {
            return;
        }

        _pixels[y * width + x] = color;
    }

    public Color GetPixel(int x, int y)
    {
        if (_pixels is null)
        {
            return Color.white;
        }

        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        return _pixels[y * width + x];
    }

    public void SetPixels32(Color32[] colors)
    {
        if (_pixels is null || colors.Length != _pixels.Length)
        {
            throw new ArgumentException($"expected {width * height} pixels", nameof(colors));
        }

        Array.Copy(colors, _pixels, colors.Length);
    }

    /// <summary>Sends the changed pixels to the GPU at the next frame.</summary>
    public void Apply() => version++;
}
