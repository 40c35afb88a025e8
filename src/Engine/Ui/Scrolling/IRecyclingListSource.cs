namespace Engine.Ui.Scrolling;

/// <summary>What a recycling list asks of its owner: how many cells, each one's size, and a filled cell.</summary>
public interface IRecyclingListSource
{
    int GetNumberOfCells(RecyclingListView list);

    float GetCellViewSize(RecyclingListView list, int dataIndex);

    /// <summary>Return a cell from <see cref="RecyclingListView.GetCellView"/>, filled for the data index.</summary>
    RecyclingCell GetCellView(RecyclingListView list, int dataIndex, int cellIndex);
}
