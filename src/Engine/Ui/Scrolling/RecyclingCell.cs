using Engine.Core;

namespace Engine.Ui.Scrolling;

/// <summary>A cell of a recycling list: reused for other data indices as the list scrolls.</summary>
public class RecyclingCell : Component
{
    /// <summary>Cells are pooled per identifier (one per template).</summary>
    public string CellIdentifier { get; set; } = "";

    public int DataIndex { get; internal set; } = -1;
    public int CellIndex { get; internal set; } = -1;

    /// <summary>Called by <see cref="RecyclingListView.RefreshActiveCellViews"/>; redraw from the data here.</summary>
    public virtual void RefreshCellView() { }
}
