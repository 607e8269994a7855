namespace Corvane.Engine.UI;

/// <summary>A recycling view with one cell per line: a vertical or horizontal list.</summary>
public sealed class RecyclingListView : RecyclingView
{
    public override int CellsPerLine => 1;
}
