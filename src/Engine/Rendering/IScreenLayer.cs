namespace Engine.Rendering;

/// <summary>
/// Something drawn in screen space after the world (a UI canvas). Layers draw by ascending
/// <see cref="SortingOrder"/>, ties in the order they were added. Call
/// <see cref="RenderRegistry.MarkScreenOrderDirty"/> when the order changes.
/// </summary>
public interface IScreenLayer
{
    int SortingOrder { get; }

    void DrawScreen(IDrawContext draw);
}
