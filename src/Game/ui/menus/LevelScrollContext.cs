namespace corvane;

/// <summary>What the level list's cells share: the selected index and where a click goes.</summary>
public sealed class LevelScrollContext
{
    public int SelectedIndex = -1;

    /// <summary>A cell was clicked: its index and whether to force the selection.</summary>
    public Action<int, bool>? OnCellClicked;
}
