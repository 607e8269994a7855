namespace Corvane.Engine.UI;

/// <summary>A recycling view with <see cref="Columns"/> cells across each line (columns of a vertical grid, rows of a horizontal one).</summary>
public sealed class RecyclingGridView : RecyclingView
{
    public int Columns { get; set { field = Math.Max(1, value); Refresh(); } } = 3;

    public override int CellsPerLine => Columns;
}
