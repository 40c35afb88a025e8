using Engine.Rendering;

namespace Engine.Ui;

/// <summary>The fonts labels use when they name none; bold text uses the bold face when there is one.</summary>
public static class UiFonts
{
    public static Font? Default { get; set; }
    public static Font? Bold { get; set; }
}
