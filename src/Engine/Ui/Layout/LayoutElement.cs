using Engine.Core;

namespace Engine.Ui.Layout;

/// <summary>Overrides what layout groups take as an object's size; -1 leaves a value to the object.</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; }
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
}
