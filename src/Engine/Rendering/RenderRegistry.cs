/*
 * Keeps the renderers, cameras and screen layers and draws them in order. Adding, removing or
 * reordering only edits the lists and sets flags; DrawAll does the pending compaction and sorting
 * before it draws. Each registered renderer stores its index in the world list as RegistrySlot,
 * which makes removal direct but must be renewed whenever entries move. A slot of -1 means not
 * registered.
 */
namespace Engine.Rendering;

/// <summary>
/// What a scene draws each frame: the world renderers (sorted by layer, order, then enable order) through
/// the main camera, then the screen layers (the UI canvases) by sorting order, ties in the order added.
/// </summary>
public sealed class RenderRegistry
{
    static readonly Comparison<Renderer?> worldOrder = CompareWorld;
    static readonly Comparison<ScreenEntry> screenOrder = CompareScreen;

    readonly List<Renderer?> world = new();
    readonly List<ScreenEntry> screen = new();
    readonly List<Camera> cameras = new();
    /// <summary>
    /// One rising counter numbers renderers and screen layers alike, to break ties in sorting.
    /// </summary>
    long sequence;
    bool worldDirty, worldHoles, screenDirty;

    /// <summary>
    /// The camera registered longest is the main one; when it is removed, the next takes over.
    /// </summary>
    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    /// <summary>
    /// Includes the slots of removed renderers until the next DrawAll compacts the list.
    /// </summary>
    public int WorldCount => world.Count;
    public int ScreenLayerCount => screen.Count;

    public void AddScreenLayer(IScreenLayer layer)
    {
        for (var i = 0; i < screen.Count; i++)
            if (screen[i].Layer == layer) return;
        screen.Add(new ScreenEntry(layer, ++sequence));
        screenDirty = true;
    }

    public void RemoveScreenLayer(IScreenLayer layer)
    {
        for (var i = 0; i < screen.Count; i++)
            if (screen[i].Layer == layer)
            {
                screen.RemoveAt(i);
                return;
            }
    }

    /// <summary>
    /// Needed after a layer's SortingOrder changes, since DrawAll sorts the layers only when this
    /// flag is set.
    /// </summary>
    public void MarkScreenOrderDirty() => screenDirty = true;

    public void MarkWorldOrderDirty() => worldDirty = true;

    internal void AddWorld(Renderer r)
    {
        if (r.RegistrySlot >= 0) return;
        r.Sequence = ++sequence;
        r.RegistrySlot = world.Count;
        world.Add(r);
        worldDirty = true;
    }

    internal void RemoveWorld(Renderer r)
    {
        if (r.RegistrySlot < 0) return;
        // Leaving a hole keeps the other renderers' slots valid, and lets a renderer be removed
        // while DrawAll is looping without shifting the rest.
        world[r.RegistrySlot] = null;
        r.RegistrySlot = -1;
        worldHoles = true;
    }

    internal void AddCamera(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    /// <summary>Draws the world through the main camera (when there is one), then the screen layers.</summary>
    public void DrawAll(IDrawContext draw)
    {
        PrepareWorld();
        if (MainCamera is { } camera)
            for (var i = 0; i < world.Count; i++)
            {
                var r = world[i];
                // Holes were compacted just before, so a null here was left by a removal during
                // this pass.
                if (r is null) continue;
                // An exception is logged per renderer, so one failure does not cost the rest of
                // the frame.
                try { r.Draw(draw, camera); }
                catch (Exception ex) { Engine.Core.Log.Error(ex, $"draw {r.GetType().Name} on '{r.Name}'"); }
            }

        if (screenDirty)
        {
            screen.Sort(screenOrder);
            screenDirty = false;
        }
        for (var i = 0; i < screen.Count; i++)
        {
            var layer = screen[i].Layer;
            try { layer.DrawScreen(draw); }
            catch (Exception ex) { Engine.Core.Log.Error(ex, $"draw screen layer {layer.GetType().Name}"); }
        }
    }

    void PrepareWorld()
    {
        if (worldHoles)
        {
            // Holes must go before the sort, because CompareWorld dereferences both entries.
            // Compaction keeps the order but shifts indexes: removing slot 1 of 3 moves slot 2 to
            // 1. Reslot therefore runs here, unless the sort below will do it anyway.
            world.RemoveAll(static r => r is null);
            worldHoles = false;
            if (!worldDirty) Reslot();
        }
        if (worldDirty)
        {
            world.Sort(worldOrder);
            worldDirty = false;
            Reslot();
        }
    }

    void Reslot()
    {
        for (var i = 0; i < world.Count; i++) world[i]!.RegistrySlot = i;
    }

    static int CompareWorld(Renderer? a, Renderer? b)
    {
        var c = a!.SortingLayer.CompareTo(b!.SortingLayer);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        // List.Sort is not stable, so without the sequence, renderers of equal layer and order
        // could swap places between sorts.
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    static int CompareScreen(ScreenEntry a, ScreenEntry b)
    {
        var c = a.Layer.SortingOrder.CompareTo(b.Layer.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    readonly record struct ScreenEntry(IScreenLayer Layer, long Sequence);
}
