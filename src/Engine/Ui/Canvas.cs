using Engine.Core;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// A layer of interface drawn after the world, ordered by sorting order. A canvas under another canvas draws
/// with it unless it overrides the sorting, in which case it draws on its own at its own order.
/// </summary>
public sealed class Canvas : Component, IScreenLayer
{
    static EnabledList EnabledCanvasList => ServiceRegistry.Get(static () => new EnabledList());

    int sortingOrder;
    bool overrideSorting;

    public int SortingOrder
    {
        get => sortingOrder;
        set { sortingOrder = value; SceneObject?.Scene.Render.MarkScreenOrderDirty(); }
    }

    public bool OverrideSorting
    {
        get => overrideSorting;
        set { overrideSorting = value; SceneObject?.Scene.Render.MarkScreenOrderDirty(); }
    }

    int IScreenLayer.SortingOrder => EffectiveOrder;

    void IScreenLayer.DrawScreen(IDrawContext draw)
    {
        if (DrawsOnItsOwn && SceneObject.ActiveInHierarchy) UiRenderer.Draw(this, draw);
    }

    internal int Stamp { get; private set; }

    internal static IReadOnlyList<Canvas> EnabledCanvases => EnabledCanvasList.Items;

    /// <summary>The canvas above this one in the hierarchy, if any.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c) return c;
            return null;
        }
    }

    public bool IsRoot => ParentCanvas == null;

    /// <summary>True when this canvas is drawn and hit-tested as its own layer.</summary>
    public bool DrawsOnItsOwn => OverrideSorting || IsRoot;

    /// <summary>The sorting order this canvas actually draws at.</summary>
    public int EffectiveOrder => DrawsOnItsOwn ? SortingOrder : ParentCanvas!.EffectiveOrder;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p) c = p;
            return c;
        }
    }

    protected override void Awake()
    {
        UiEvents.EnsureRegistered();
        if (GetComponent<RectTransform>() == null) SceneObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable()
    {
        var enabled = EnabledCanvasList;
        Stamp = ++enabled.NextStamp;
        if (!enabled.Items.Contains(this)) enabled.Items.Add(this);
        SceneObject.Scene.Render.AddScreenLayer(this);
    }

    protected override void OnDisable()
    {
        EnabledCanvasList.Items.Remove(this);
        SceneObject.Scene.Render.RemoveScreenLayer(this);
    }

    protected override void OnDestroy() => OnDisable();

    /// <summary>The canvases that draw as their own layer, bottom first (order, then the earlier enabled).</summary>
    internal static void Layers(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in EnabledCanvasList.Items)
            if (c.SceneObject.Scene == Scene.Active && c.SceneObject.ActiveInHierarchy && c.DrawsOnItsOwn) into.Add(c);
        into.Sort((a, b) => a.EffectiveOrder != b.EffectiveOrder ? a.EffectiveOrder.CompareTo(b.EffectiveOrder) : a.Stamp.CompareTo(b.Stamp));
    }

    /// <summary>The first canvas at or above a transform.</summary>
    public static Canvas? Of(Transform t)
    {
        for (var at = t; at != null; at = at.Parent)
            if (at.SceneObject.GetComponent<Canvas>() is { } c) return c;
        return null;
    }

    sealed class EnabledList
    {
        public readonly List<Canvas> Items = new();
        public int NextStamp;
    }
}
