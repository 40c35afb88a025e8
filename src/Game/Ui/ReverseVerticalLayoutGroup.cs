using Engine.Ui.Layout;

namespace Game.Ui;

/// <summary>A vertical layout with the last child at the top.</summary>
public class ReverseVerticalLayoutGroup : VerticalLayoutGroup
{
    public ReverseVerticalLayoutGroup() => ReverseOrder = true;
}
