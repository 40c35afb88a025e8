/*
 * Paints one canvas subtree through the shared UiPainter. Draw binds the painter to the context,
 * rebuilds the layout, clips to any mask above a nested canvas and hands the canvas object to
 * Walk. Walk recurses depth first, an object's own graphics before its children, so later siblings
 * land on top. Alpha and Placement travel down as arguments, each level deriving its own from its
 * parent's. Every clip pushed here is popped at the same level.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui.Layout;

namespace Engine.Ui;

/// <summary>Draws one canvas layer: its subtree in hierarchy order, masks as scissors, group alpha multiplied.</summary>
internal static class UiRenderer
{
    public static void Draw(Canvas canvas, IDrawContext draw)
    {
        var painter = UiPainter.Shared;
        painter.Begin(draw);
        // Layout settles first, because the placements below are read from the rectangles it sets.
        UiLayout.Rebuild(canvas.GetComponent<RectTransform>()!);
        var pushed = false;
        if (canvas.Transform.Parent is { } parent)
        {
            var clip = RectMask.ClipOf(parent);
            if (clip != CanvasSpace.Full) { painter.PushClip(clip); pushed = true; }
        }
        // Walk multiplies in groups only from the canvas object downwards, so the alpha of groups
        // above a nested canvas has to be supplied here.
        var alpha = canvas.Transform.Parent is { } p ? CanvasGroup.AlphaOf(p) : 1f;
        if (canvas.SceneObject.ActiveInHierarchy) Walk(painter, canvas.SceneObject, alpha, Placement.Of(canvas.SceneObject));
        if (pushed) painter.PopClip();
    }

    static void Walk(UiPainter painter, SceneObject obj, float alpha, in Placement at)
    {
        if (obj.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        // Alpha only multiplies on the way down, so zero hides the whole subtree. Leaving here is
        // balanced, as this level has pushed no clip yet.
        if (alpha <= 0) return;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true } g) continue;
            painter.Scale = at.HasRect ? at.Scale : Vector2.One;
            // A graphic that throws is logged and skipped; the rest still draw, and the clip pops
            // further down are still reached.
            try { g.Paint(painter, at.HasRect ? at.CanvasRect : g.RectTransform.CanvasRect, alpha); }
            catch (Exception ex) { Log.Error(ex, $"draw {g.GetType().Name} on '{obj.Name}'"); }
        }
        var mask = obj.GetComponent<RectMask>() is { Enabled: true } m ? m : null;
        if (mask != null) painter.PushClip(mask.ClipRect);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // A canvas that draws on its own is left out, or its subtree would be painted twice.
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() is { DrawsOnItsOwn: true }) continue;
            Walk(painter, child, alpha, at.Child(child));
        }
        if (mask != null) painter.PopClip();
    }

    /// <summary>
    /// Where an object sits in canvas space, handed down the walk: each rectangle is placed from its parent's
    /// instead of every graphic climbing back to the canvas for its own.
    /// </summary>
    internal readonly struct Placement(Vector2 origin, Vector2 scale, UiRect rect, bool hasRect)
    {
        public readonly Vector2 Origin = origin, Scale = scale;
        /// <summary>The object's own rectangle (around its pivot), or the whole canvas space without one.</summary>
        public readonly UiRect Rect = rect;
        public readonly bool HasRect = hasRect;

        public static Placement Of(SceneObject obj)
        {
            var (origin, scale) = RectTransform.CanvasPlacement(obj.Transform);
            var rt = obj.GetComponent<RectTransform>();
            return new Placement(origin, scale, rt?.Rect ?? CanvasSpace.Full, rt != null);
        }

        /// <summary>
        /// With the parent at origin (100, 50) and scale 2, a child at local (10, 0) with scale 0.5
        /// gets origin (120, 50) and scale 1. A child without a RectTransform passes the full
        /// canvas space on as the rectangle its own children resolve in.
        /// </summary>
        public Placement Child(SceneObject child)
        {
            var rt = child.GetComponent<RectTransform>();
            Vector2 local;
            var rect = CanvasSpace.Full;
            if (rt is null) local = child.Transform.LocalPosition;
            else rect = RectMath.LocalRect(rt.ResolveIn(Rect, out local), rt.Pivot);
            var s = child.Transform.LocalScale;
            return new Placement(Origin + local * Scale, Scale * s, rect, rt != null);
        }

        public UiRect CanvasRect
        {
            get
            {
                var min = Origin + Rect.Min * Scale;
                var max = Origin + Rect.Max * Scale;
                // A negative scale swaps the corners: x from -50 to 50 at scale -1 becomes 50 to
                // -50. Sorting them keeps the width at 100 instead of -100.
                return UiRect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
            }
        }
    }
}
