namespace Engine.Ui.Layout;

/// <summary>Children from the left to the right.</summary>
public class HorizontalLayoutGroup : StackLayoutGroup
{
    protected override int MainAxis => 0;
}
