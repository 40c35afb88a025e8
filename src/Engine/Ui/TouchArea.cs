namespace Engine.Ui;

/// <summary>A graphic that draws nothing and only takes touches over its rectangle (a scroll view's empty space).</summary>
public sealed class TouchArea : Graphic
{
    internal override void Paint(UiPainter painter, UiRect rect, float alpha) { }
}
