using Engine.Core;

namespace Engine.Ui.Layout;

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Sizes its own rectangle to what its layout group or text wants, on the axes asked for.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    public void Fit()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        var size = rect.Size;
        if (HorizontalFit == FitMode.PreferredSize) size.X = LayoutUtility.Preferred(rect, 0);
        if (VerticalFit == FitMode.PreferredSize)
        {
            if (HorizontalFit == FitMode.PreferredSize) rect.SetSize(size);
            size.Y = LayoutUtility.Preferred(rect, 1);
        }
        if (size != rect.Size) rect.SetSize(size);
    }
}
