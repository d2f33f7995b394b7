/*
 * Lays children out in equal cells and reports the size such a grid needs. Arrange and
 * CalculatePreferred both collect the children first and then ask Grid for the column and row
 * counts; one turns the counts into positions, the other into a size. Property setters go through
 * Set, which marks the layout dirty when a value really changes.
 */
namespace LaneRush.Engine;

/// <summary>Places children in cells of one size, row by row (or column by column).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Axis2
    {
        Horizontal,
        Vertical,
    }

    public enum Constraint
    {
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    [SerializeField] private Vector2 _cellSize = new(100f, 100f);
    [SerializeField] private Vector2 _spacing;
    [SerializeField] private Axis2 _startAxis = Axis2.Horizontal;
    [SerializeField] private Constraint _constraint = Constraint.Flexible;
    [SerializeField] private int _constraintCount = 2;

    private readonly List<RectTransform> _children = new();

    public Vector2 cellSize { get => _cellSize; set => Set(ref _cellSize, value); }
    public Vector2 spacing { get => _spacing; set => Set(ref _spacing, value); }

    /// <summary>Horizontal fills a row before the next one; vertical a column.</summary>
    public Axis2 startAxis { get => _startAxis; set => Set(ref _startAxis, value); }

    public Constraint constraint { get => _constraint; set => Set(ref _constraint, value); }
    /// <summary>
    /// Grid divides by this count, so the setter raises zero and negative values to 1.
    /// </summary>
    public int constraintCount { get => _constraintCount; set => Set(ref _constraintCount, Math.Max(1, value)); }

    private void Grid(RectTransform rt, int n, out int cols, out int rows)
    {
        if (_constraint == Constraint.FixedColumnCount)
        {
            cols = _constraintCount;
            // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
            rows = (n + cols - 1) / cols;
        }
        else if (_constraint == Constraint.FixedRowCount)
        {
            rows = _constraintCount;
            cols = (n + rows - 1) / rows;
        }
        else if (_startAxis == Axis2.Horizontal)
        {
            float w = rt._rect.width - padding.horizontal;
            // A row of k cells has k - 1 gaps, so one spacing is added to the width before
            // dividing: width 320, cells of 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps
            // float rounding from losing a column that fits exactly.
            cols = Math.Max(1, (int)MathF.Floor((w + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            rows = (n + cols - 1) / cols;
        }
        else
        {
            float h = rt._rect.height - padding.vertical;
            rows = Math.Max(1, (int)MathF.Floor((h + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
            cols = (n + rows - 1) / rows;
        }

        // Columns are capped at the number of children, so alignment works on the cells in use; an
        // empty group still counts one.
        cols = Math.Max(1, Math.Min(cols, Math.Max(1, n)));
        rows = Math.Max(1, rows);
    }

    internal override float CalculatePreferred(RectTransform rt, int axis)
    {
        Collect(rt, _children);
        Grid(rt, _children.Count, out int cols, out int rows);
        return axis == 0
            ? padding.horizontal + cols * _cellSize.X + (cols - 1) * _spacing.X
            : padding.vertical + rows * _cellSize.Y + (rows - 1) * _spacing.Y;
    }

    internal override void Arrange(RectTransform rt)
    {
        Collect(rt, _children);
        int n = _children.Count;
        if (n == 0)
        {
            return;
        }

        Grid(rt, n, out int cols, out int rows);
        float blockW = cols * _cellSize.X + (cols - 1) * _spacing.X;
        float blockH = rows * _cellSize.Y + (rows - 1) * _spacing.Y;
        float x0 = padding.left + (rt._rect.width - padding.horizontal - blockW) * AlignmentOn(0);
        float y0 = padding.top + (rt._rect.height - padding.vertical - blockH) * AlignmentOn(1);
        for (int i = 0; i < n; i++)
        {
            // Filling by columns with 3 rows, index 4 lands in column 4 / 3 = 1 and row 4 % 3 = 1.
            int col = _startAxis == Axis2.Horizontal ? i % cols : i / rows;
            int row = _startAxis == Axis2.Horizontal ? i / cols : i % rows;
            RectTransform c = _children[i];
            c.DriveAxis(0, x0 + col * (_cellSize.X + _spacing.X), _cellSize.X);
            c.DriveAxis(1, y0 + row * (_cellSize.Y + _spacing.Y), _cellSize.Y);
        }
    }
}
