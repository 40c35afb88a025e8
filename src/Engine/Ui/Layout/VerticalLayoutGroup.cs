namespace Engine.Ui.Layout;

/// <summary>Children from the top down (or, reversed, the last child at the top).</summary>
public class VerticalLayoutGroup : StackLayoutGroup
{
    protected override int MainAxis => 1;
}
