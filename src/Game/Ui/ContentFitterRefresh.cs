using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;

namespace Game.Ui;

/// <summary>Lays out a filled list at once, deepest first, so sizes that depend on the contents are right this frame.</summary>
public class ContentFitterRefresh : Component
{
    public void RefreshContentFitters() => RefreshContentFitter(GetComponent<RectTransform>());

    public static void RefreshContentFitter(RectTransform? rect)
    {
        if (rect == null || !rect.SceneObject.ActiveSelf) return;
        foreach (var child in rect.SceneObject.Children)
            if (child.GetComponent<RectTransform>() is { } childRect) RefreshContentFitter(childRect);
        rect.GetComponent<LayoutGroup>()?.Apply();
        if (rect.GetComponent<ContentSizeFitter>() != null) UiLayout.Rebuild(rect);
    }
}
