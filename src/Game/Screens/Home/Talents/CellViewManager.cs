using Engine.Ui.Scrolling;

namespace Game.Screens.Home.Talents;

/// <summary>A cell of the talent list that keeps the entry it shows.</summary>
public class CellViewManager : RecyclingCell
{
    protected Data? _data;

    public virtual void SetData(Data data) => _data = data;
}
