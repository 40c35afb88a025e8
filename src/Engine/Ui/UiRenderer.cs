using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>Draws one canvas layer: its subtree in hierarchy order, masks as scissors, group alpha multiplied.</summary>
internal static class UiRenderer
{
    public static void Draw(Canvas canvas, IDrawContext draw)
    {
        var painter = UiPainter.Shared;
        painter.Begin(draw);
        UiLayout.Rebuild(canvas.GetComponent<RectTransform>()!);
        var pushed = false;
        if (canvas.Transform.Parent is { } parent)
        {
            var clip = RectMask.ClipOf(parent);
            if (clip != CanvasSpace.Full) { painter.PushClip(clip); pushed = true; }
        }
        var alpha = canvas.Transform.Parent is { } p ? CanvasGroup.AlphaOf(p) : 1f;
        Walk(painter, canvas.SceneObject, alpha, true);
        if (pushed) painter.PopClip();
    }

    static void Walk(UiPainter painter, SceneObject obj, float alpha, bool isLayerRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        if (!isLayerRoot && obj.GetComponent<Canvas>() is { DrawsOnItsOwn: true }) return;
        if (obj.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0) return;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true } g) continue;
            try { g.Paint(painter, g.RectTransform.CanvasRect, alpha); }
            catch (Exception ex) { Log.Error(ex, $"draw {g.GetType().Name} on '{obj.Name}'"); }
        }
        var mask = obj.GetComponent<RectMask>() is { Enabled: true } m ? m : null;
        if (mask != null) painter.PushClip(mask.ClipRect);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Walk(painter, children[i], alpha, false);
        if (mask != null) painter.PopClip();
    }
}
