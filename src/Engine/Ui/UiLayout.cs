using Engine.Core;
using Engine.Ui.Layout;

namespace Engine.Ui;

/// <summary>The layout pass: size fitters, rect positions and layout groups, from each canvas down.</summary>
public static class UiLayout
{
    public static void RunAll()
    {
        var layers = ServiceRegistry.Get(static () => new Scratch()).Layers;
        Canvas.Layers(layers);
        for (var i = 0; i < layers.Count; i++) Run(layers[i].SceneObject, null);
    }

    sealed class Scratch
    {
        public readonly List<Canvas> Layers = new();
    }

    /// <summary>Lays out a rectangle and everything under it at once (after filling a list, say).</summary>
    public static void Rebuild(RectTransform rect) => Run(rect.SceneObject, null);

    // The parent's rectangle is handed down: each rectangle asking for its own would climb to the canvas again.
    static void Run(SceneObject obj, UiRect? parentSpace)
    {
        if (!obj.ActiveInHierarchy) return;
        if (parentSpace is not null && obj.GetComponent<Canvas>() is { DrawsOnItsOwn: true }) return;
        var rect = obj.GetComponent<RectTransform>();
        try
        {
            if (obj.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter) fitter.Fit();
            if (parentSpace is { } space) rect?.Sync(space);
            else rect?.Sync();
            if (obj.GetComponent<LayoutGroup>() is { Enabled: true } group) group.Apply();
        }
        catch (Exception ex)
        {
            // Logged once per object: the pass runs every frame.
            Log.Once(LogLevel.Error, "ui-layout:" + obj.Name, $"layout of '{obj.Name}' failed: {ex}");
        }
        var children = obj.Children;
        if (children.Count == 0) return;
        var own = rect is null ? CanvasSpace.Full
            : parentSpace is { } outer && !rect.IsCanvasRoot ? RectMath.LocalRect(rect.ResolveIn(outer, out _), rect.Pivot)
            : rect.Rect;
        for (var i = 0; i < children.Count; i++) Run(children[i], own);
    }
}
