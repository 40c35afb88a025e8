/*
 * Provides the talent list's spacer cell, a bare rectangle whose view inherits SetData and so
 * stores its entry without drawing anything.
 */
using Engine.Core;
using Engine.Ui;

namespace Game.Screens.Home.Talents;

/// <summary>A spacer cell: nothing to show.</summary>
public sealed class EmptyItemView : CellViewManager
{
    public const string Identifier = "Spacer";

    public static EmptyItemView Create()
    {
        var obj = new SceneObject(Identifier);
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<EmptyItemView>();
    }
}
