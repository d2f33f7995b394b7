/*
 * Stores a rectangle as a corner and a size, and derives the far edges and centre on each read.
 * Changing x or y therefore moves the rectangle without resizing it. Sizes are not checked, so
 * MinMax with swapped edges yields a negative width or height.
 */
namespace LaneRush.Engine;

/// <summary>An axis-aligned rectangle: x, y of its top-left corner, width and height (interface space: y grows down).</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public static Rect zero => default;

    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 position => new(x, y);
    public readonly Vector2 size => new(width, height);
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>
    /// Left and top edges are inside, right and bottom are not, so a point on the border between
    /// two touching rectangles belongs to one of them. A zero or negative size contains no point.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x);
        float y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax);
        float y1 = MathF.Min(a.yMax, b.yMax);
        // Touching edges count as no overlap: spans 0 to 10 and 10 to 20 give x0 = x1 = 10.
        // Without this test, separate rectangles would produce negative sizes.
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0f, 0f) : MinMax(x0, y0, x1, y1);
    }

    /// <summary>
    /// Compares exactly, without tolerance, so rounding differences make rectangles unequal.
    /// </summary>
    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;

    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"(x:{x:0.##}, y:{y:0.##}, w:{width:0.##}, h:{height:0.##})");
}
