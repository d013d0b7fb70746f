using System.Numerics;

namespace Homeguard.Engine.UI;

public enum GridCorner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }

public enum GridAxis { Horizontal = 0, Vertical = 1 }

public enum GridConstraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

/// <summary>
/// Children in cells of one size, line by line from the start corner along the start axis. The number of cells per
/// line follows from the group's width (flexible) or is fixed by a column or row count. Its height wish is the height
/// of the rows needed, so a content size fitter can make a scrolling grid exactly as tall as its cells. The placement
/// steps are virtual so that a grid with its own line rules can reuse the rest.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    private GridCorner _startCorner;
    private GridAxis _startAxis;
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public GridCorner StartCorner { get => _startCorner; set { _startCorner = value; SetDirty(); } }
    public GridAxis StartAxis { get => _startAxis; set { _startAxis = value; SetDirty(); } }
    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public GridConstraint Constraint { get => _constraint; set { _constraint = value; SetDirty(); } }
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); SetDirty(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var n = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        SetLayoutInputForAxis(
            Padding.Horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            Padding.Horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var rows = RowsForHeight();
        var space = Padding.Vertical + (_cellSize.Y + _spacing.Y) * rows - _spacing.Y;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    /// <summary>The number of rows the height wish counts.</summary>
    protected virtual int RowsForHeight()
    {
        var n = RectChildren.Count;
        return _constraint switch
        {
            GridConstraint.FixedColumnCount => (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f),
            GridConstraint.FixedRowCount => _constraintCount,
            _ => (int)MathF.Ceiling(n / (float)FlexibleCellsAcross(RectTransform.Size.X)),
        };
    }

    /// <summary>Cells that fit across a width (at least 1).</summary>
    protected int FlexibleCellsAcross(float width) =>
        Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    /// <summary>Width pass: every cell gets the cell size. Height pass: every cell is placed.</summary>
    protected virtual void SetCellsAlongAxis(int axis)
    {
        var children = RectChildren;
        if (axis == 0)
        {
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                child.Set(new Vector2(0, 1), new Vector2(0, 1), child.AnchoredPosition, _cellSize);
            }
            return;
        }
        GetCellCounts(out var cellsX, out var cellsY);
        GetLines(cellsX, cellsY, children.Count, out var perLine, out var columns, out var rows);
        var start = GetBlockStart(columns, rows);
        for (var i = 0; i < children.Count; i++)
        {
            int column, row;
            if (_startAxis == GridAxis.Horizontal) { column = i % perLine; row = i / perLine; }
            else { column = i / perLine; row = i % perLine; }
            PlaceCell(children[i], column, row, columns, rows, start);
        }
    }

    /// <summary>Cells per row (X) and per column (Y) as the constraint and the group's size allow.</summary>
    protected void GetCellCounts(out int cellsX, out int cellsY)
    {
        var size = RectTransform.Size;
        var n = RectChildren.Count;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = _constraintCount;
                cellsY = n > cellsX ? n / cellsX + (n % cellsX > 0 ? 1 : 0) : 1;
                break;
            case GridConstraint.FixedRowCount:
                cellsY = _constraintCount;
                cellsX = n > cellsY ? n / cellsY + (n % cellsY > 0 ? 1 : 0) : 1;
                break;
            default:
                cellsX = _cellSize.X + _spacing.X <= 0 ? int.MaxValue : FlexibleCellsAcross(size.X);
                cellsY = _cellSize.Y + _spacing.Y <= 0
                    ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
                break;
        }
    }

    /// <summary>Cells per line along the start axis, and the columns and rows the block spans.</summary>
    protected void GetLines(int cellsX, int cellsY, int n, out int perLine, out int columns, out int rows)
    {
        if (_startAxis == GridAxis.Horizontal)
        {
            perLine = cellsX;
            columns = Math.Clamp(cellsX, 1, Math.Max(1, n));
            rows = Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)cellsX)));
        }
        else
        {
            perLine = cellsY;
            rows = Math.Clamp(cellsY, 1, Math.Max(1, n));
            columns = Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)cellsY)));
        }
    }

    /// <summary>The inset of the block of cells from the top-left corner, by the child alignment.</summary>
    protected Vector2 GetBlockStart(int columns, int rows)
    {
        var required = new Vector2(
            columns * _cellSize.X + (columns - 1) * _spacing.X,
            rows * _cellSize.Y + (rows - 1) * _spacing.Y);
        return new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
    }

    /// <summary>Puts a child into the cell at <paramref name="column"/>, <paramref name="row"/> (counted from the start corner).</summary>
    protected void PlaceCell(RectTransform child, int column, int row, int columns, int rows, Vector2 start)
    {
        if (_startCorner is GridCorner.UpperRight or GridCorner.LowerRight) column = columns - 1 - column;
        if (_startCorner is GridCorner.LowerLeft or GridCorner.LowerRight) row = rows - 1 - row;
        SetChildAlongAxis(child, 0, start.X + (_cellSize.X + _spacing.X) * column, _cellSize.X);
        SetChildAlongAxis(child, 1, start.Y + (_cellSize.Y + _spacing.Y) * row, _cellSize.Y);
    }
}
