using Engine.Core;
using Engine.Ui;

namespace Game.Tests.Shared;

/// <summary>The shown controls that lie over one another: what a player would find one control covering.</summary>
public static class CoveredControls
{
    /// <summary>
    /// Every pair of active buttons and toggles under the root whose visible rectangles (clipped by the masks
    /// above them) overlap, by name; a control inside another (a badge's button on its card) is part of it.
    /// </summary>
    public static List<string> Pairs(SceneObject root)
    {
        UiLayout.RunAll();
        var shown = new List<(SceneObject Obj, UiRect Rect)>();
        var controls = new List<Selectable>();
        root.GetComponentsInChildren(controls);
        foreach (var control in controls)
        {
            if (!control.IsActiveAndEnabled || control.GetComponent<RectTransform>() is not { } rect) continue;
            var visible = rect.CanvasRect.Intersect(RectMask.ClipOf(control.Transform));
            if (visible.Width > 0.5f && visible.Height > 0.5f) shown.Add((control.SceneObject, visible));
        }
        var pairs = new List<string>();
        for (var i = 0; i < shown.Count; i++)
            for (var j = i + 1; j < shown.Count; j++)
            {
                var (a, b) = (shown[i], shown[j]);
                if (Within(a.Obj, b.Obj) || Within(b.Obj, a.Obj)) continue;
                var overlap = a.Rect.Intersect(b.Rect);
                if (overlap.Width > 0.5f && overlap.Height > 0.5f) pairs.Add($"{a.Obj.Name} and {b.Obj.Name} ({overlap.Width:0} x {overlap.Height:0})");
            }
        return pairs;
    }

    static bool Within(SceneObject inner, SceneObject outer)
    {
        for (var at = inner.Parent; at != null; at = at.Parent)
            if (at == outer) return true;
        return false;
    }
}
