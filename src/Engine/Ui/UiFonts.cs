using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>The fonts labels use when they name none; bold text uses the bold face when there is one.</summary>
public static class UiFonts
{
    public static Font? Default
    {
        get => Faces.Default;
        set => Faces.Default = value;
    }

    public static Font? Bold
    {
        get => Faces.Bold;
        set => Faces.Bold = value;
    }

    static FaceSet Faces => ServiceRegistry.Get(static () => new FaceSet());

    sealed class FaceSet
    {
        public Font? Default, Bold;
    }
}
