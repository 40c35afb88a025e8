using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A world-space drawable. Enabled renderers on active objects are drawn each frame, sorted by
/// <see cref="SortingLayer"/>, then <see cref="SortingOrder"/>, then the order they were enabled.
/// </summary>
public abstract class Renderer : Component
{
    int sortingLayer, sortingOrder;

    internal long Sequence;
    internal int RegistrySlot = -1;

    public int SortingLayer
    {
        get => sortingLayer;
        set
        {
            if (sortingLayer == value) return;
            sortingLayer = value;
            RegistryOrNull?.MarkWorldOrderDirty();
        }
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            RegistryOrNull?.MarkWorldOrderDirty();
        }
    }

    RenderRegistry? RegistryOrNull => RegistrySlot >= 0 ? SceneObject.Scene.Render : null;

    /// <summary>World-space box of what this renderer draws; by default an empty box at its position.</summary>
    public virtual Rect Bounds => new(Transform.Position.X, Transform.Position.Y, 0, 0);

    /// <summary>Draws this renderer in design coordinates through the camera.</summary>
    public abstract void Draw(IDrawContext draw, Camera camera);

    internal override void ResetCopiedState() => RegistrySlot = -1;

    internal override void EngineEnable() => SceneObject.Scene.Render.AddWorld(this);
    internal override void EngineDisable() => SceneObject.Scene.Render.RemoveWorld(this);
}
