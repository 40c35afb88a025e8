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
        for (var i = 0; i < layers.Count; i++) Run(layers[i].SceneObject);
    }

    sealed class Scratch
    {
        public readonly List<Canvas> Layers = new();
    }

    /// <summary>Lays out a rectangle and everything under it at once (after filling a list, say).</summary>
    public static void Rebuild(RectTransform rect) => Run(rect.SceneObject);

    static void Run(SceneObject root) =>
        Run(root, true, root.GetComponent<RectTransform>()?.ParentSpace ?? CanvasSpace.Full);

    // Each level hands its rectangle down, so no object looks up its parents for it.
    static void Run(SceneObject obj, bool isRoot, UiRect parentSpace)
    {
        if (!obj.ActiveInHierarchy) return;
        // One look through the components for the four the pass needs, each the first live one of its kind.
        Canvas? canvas = null;
        ContentSizeFitter? fitter = null;
        RectTransform? rect = null;
        LayoutGroup? group = null;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case RectTransform r: rect ??= r; break;
                case Canvas v: canvas ??= v; break;
                case ContentSizeFitter f: fitter ??= f; break;
                case LayoutGroup g: group ??= g; break;
            }
        }
        if (!isRoot && canvas is { DrawsOnItsOwn: true }) return;
        var space = CanvasSpace.Full;
        try
        {
            if (fitter is { Enabled: true }) fitter.Fit();
            if (rect is not null) space = rect.Sync(parentSpace, canvas is { IsRoot: true });
            if (group is { Enabled: true }) group.Apply();
            // A group adds a rectangle where there was none.
            if (rect is null && obj.GetComponent<RectTransform>() is { } added) space = added.Rect;
        }
        catch (Exception ex)
        {
            // Logged once per object: the pass runs every frame.
            Log.Once(LogLevel.Error, "ui-layout:" + obj.Name, $"layout of '{obj.Name}' failed: {ex}");
        }
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) Run(children[i], false, space);
    }
}
