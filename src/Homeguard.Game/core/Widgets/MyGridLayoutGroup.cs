using Homeguard.Engine.UI;

namespace Homeguard.Game.Core;

/// <summary>
/// A grid whose first <see cref="LineFeedNum"/> cells stand on their own line (or lines) above the rest: after them
/// the next cell starts a new line along the start axis. 0 or less means an ordinary grid.
/// </summary>
public sealed class MyGridLayoutGroup : GridLayoutGroup
{
    public int LineFeedNum { get; private set; } = 1;

    /// <summary>Sets the line feed and lays the grid out again at once.</summary>
    public void SetLineFeedNum(int value)
    {
        LineFeedNum = value;
        LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform);
    }

    protected override int RowsForHeight()
    {
        if (Constraint != GridConstraint.Flexible) return base.RowsForHeight();
        var n = RectChildren.Count;
        var across = FlexibleCellsAcross(RectTransform.Size.X);
        if (LineFeedNum < 1 || n <= LineFeedNum) return (int)MathF.Ceiling(n / (float)across);
        return (int)MathF.Ceiling(LineFeedNum / (float)across) + (int)MathF.Ceiling((n - LineFeedNum) / (float)across);
    }

    protected override void SetCellsAlongAxis(int axis)
    {
        if (axis == 0 || LineFeedNum < 1)
        {
            base.SetCellsAlongAxis(axis);
            return;
        }
        var children = RectChildren;
        GetCellCounts(out var cellsX, out var cellsY);
        GetLines(cellsX, cellsY, children.Count, out var perLine, out var columns, out var rows);
        var start = GetBlockStart(columns, rows);
        // Cells after the leading group skip to the start of the next line. When the leading cells exactly fill their
        // lines no skip is needed, so no empty line is left (and the height counted above stays right).
        var skip = LineFeedNum % perLine == 0 ? 0 : perLine - LineFeedNum % perLine;
        for (var i = 0; i < children.Count; i++)
        {
            var slot = i >= LineFeedNum ? i + skip : i;
            int column, row;
            if (StartAxis == GridAxis.Horizontal) { column = slot % perLine; row = slot / perLine; }
            else { column = slot / perLine; row = slot % perLine; }
            PlaceCell(children[i], column, row, columns, rows, start);
        }
    }
}
