using Engine.Core;
using Engine.Ui;

namespace Game.Ui;

/// <summary>A bar shown by masking: the mask's right padding hides all but percent % of the bar's width from the left.</summary>
public class SlideBarController : Component
{
    public RectMask? mask;
    public float percent;
    public RectTransform? rect;

    public void Set(float value)
    {
        percent = value;
        UpdateBar();
    }

    public void UpdateBar()
    {
        if (mask == null || rect == null) return;
        mask.Padding = new Padding(Left: 0, Right: (1 - percent / 100) * rect.Width, Top: 0, Bottom: 0);
    }
}
