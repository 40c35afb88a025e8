using Engine.Core;

namespace Engine.Ui;

/// <summary>Clips its children to its rectangle less the padding, both for drawing and for touches.</summary>
public sealed class RectMask : Component
{
    public Padding Padding { get; set; }

    public UiRect ClipRect
    {
        get
        {
            var rect = GetComponent<RectTransform>();
            return rect == null ? CanvasSpace.Full : Padding.Inset(rect.CanvasRect);
        }
    }

    /// <summary>The clip that applies to a transform's content: the overlap of every enabled mask at or above it.</summary>
    public static UiRect ClipOf(Transform t, bool includeSelf = true)
    {
        var clip = CanvasSpace.Full;
        for (var at = includeSelf ? t : t.Parent; at != null; at = at.Parent)
            if (at.SceneObject.GetComponent<RectMask>() is { Enabled: true } m) clip = clip.Intersect(m.ClipRect);
        return clip;
    }
}
