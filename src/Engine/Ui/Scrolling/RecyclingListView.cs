using System.Numerics;
using Engine.Core;
using Engine.Tweens;

namespace Engine.Ui.Scrolling;

/// <summary>
/// A scroll view that only holds cells for what the viewport shows. Cells of variable sizes and of several
/// templates are taken from a pool per identifier as they come into view and returned as they leave it.
/// Needs a <see cref="ScrollRect"/> with a content rectangle on the same object.
/// </summary>
public sealed class RecyclingListView : Component
{
    CellRange range = new();
    List<float> sizes = new();
    List<RecyclingCell> active = new();
    Dictionary<string, Stack<RecyclingCell>> pool = new();

    public IRecyclingListSource? Delegate { get; set; }
    bool vertical = true;

    /// <summary>A vertical list (top to bottom) or a horizontal one (left to right).</summary>
    public bool Vertical
    {
        get => vertical;
        set
        {
            vertical = value;
            ScrollRect.Vertical = value;
            ScrollRect.Horizontal = !value;
        }
    }
    public float Spacing { get; set; }
    public Padding Padding { get; set; }

    public ScrollRect ScrollRect => GetComponent<ScrollRect>() ?? SceneObject.AddComponent<ScrollRect>();

    public IReadOnlyList<RecyclingCell> ActiveCells => active;
    public int NumberOfCells => range.Count;

    float ViewLength => Vertical ? ScrollRect.ViewSize.Y : ScrollRect.ViewSize.X;

    /// <summary>How far the list can scroll.</summary>
    public float ScrollSize => range.MaxScroll(ViewLength);

    /// <summary>The scroll offset from the start of the list, in units.</summary>
    public float ScrollPosition
    {
        get => Vertical ? ScrollRect.Offset.Y : ScrollRect.Offset.X;
        set
        {
            var o = ScrollRect.Offset;
            var v = Math.Clamp(value, 0, ScrollSize);
            ScrollRect.Offset = Vertical ? new Vector2(o.X, v) : new Vector2(v, o.Y);
            ScrollRect.StopMovement();
            UpdateCells(false);
        }
    }

    /// <summary>The scroll position as a fraction of the scroll size (0 when nothing scrolls).</summary>
    public float NormalizedScrollPosition => ScrollSize <= 0 ? 0 : Math.Clamp(ScrollPosition / ScrollSize, 0, 1);

    /// <summary>Asks the delegate for everything again and puts the view at a fraction of the new scroll size.</summary>
    public void ReloadData(float scrollPositionFactor = 0)
    {
        Tween.Kill(this);
        for (var i = active.Count - 1; i >= 0; i--) Recycle(active[i]);
        active.Clear();
        sizes.Clear();
        var count = Delegate?.GetNumberOfCells(this) ?? 0;
        for (var i = 0; i < count; i++) sizes.Add(Delegate!.GetCellViewSize(this, i));
        range.Build(sizes, Spacing, Vertical ? Padding.Top : Padding.Left, Vertical ? Padding.Bottom : Padding.Right);
        SizeContent();
        ScrollPosition = Math.Clamp(float.IsNaN(scrollPositionFactor) ? 0 : scrollPositionFactor, 0, 1) * ScrollSize;
    }

    /// <summary>
    /// Scrolls so that a point of the cell (cellOffset: 0 near edge, 1 far edge) sits at a point of the view
    /// (scrollerOffset: 0 near edge, 1 far edge), at once or eased over tweenTime seconds (real time).
    /// </summary>
    public void JumpToDataIndex(int dataIndex, float scrollerOffset = 0, float cellOffset = 0, bool useSpacing = true,
        Ease ease = Ease.Linear, float tweenTime = 0, Action? jumpComplete = null)
    {
        Tween.Kill(this);
        var target = range.OffsetFor(dataIndex, ViewLength, scrollerOffset, cellOffset, useSpacing);
        if (tweenTime <= 0)
        {
            ScrollPosition = target;
            Guard(jumpComplete);
            return;
        }
        Tween.To(() => ScrollPosition, v => ScrollPosition = v, target, tweenTime)
            .SetEase(ease).SetUpdate(true).SetTarget(this).OnComplete(() => Guard(jumpComplete));
    }

    /// <summary>Tells every cell in view to redraw.</summary>
    public void RefreshActiveCellViews()
    {
        foreach (var cell in active.ToArray())
        {
            try { cell.RefreshCellView(); }
            catch (Exception ex) { Log.Error(ex, $"RefreshCellView on '{cell.Name}'"); }
        }
    }

    /// <summary>A pooled cell of this identifier, or a new one from the factory, placed under the content.</summary>
    public T GetCellView<T>(string cellIdentifier, Func<T> create) where T : RecyclingCell
    {
        if (pool.TryGetValue(cellIdentifier, out var stack))
            while (stack.Count > 0)
            {
                var reused = stack.Pop();
                if (reused.IsDestroyed || reused is not T typed) continue;
                reused.SceneObject.SetActive(true);
                return typed;
            }
        var cell = create();
        cell.CellIdentifier = cellIdentifier;
        if (ScrollRect.Content is { } content) cell.SceneObject.SetParent(content.SceneObject, false);
        cell.SceneObject.SetActive(true);
        return cell;
    }

    /// <summary>A pooled copy of a template cell, or a new copy; pooled by the template's identifier (else its name).</summary>
    public T GetCellView<T>(T template) where T : RecyclingCell
    {
        var id = template.CellIdentifier.Length > 0 ? template.CellIdentifier : template.SceneObject.Name;
        return GetCellView(id, () => SceneObject.Instantiate(template.SceneObject).GetComponent<T>()!);
    }

    /// <summary>The active cell showing a data index, if it is in view.</summary>
    public RecyclingCell? GetActiveCell(int dataIndex) => active.Find(c => c.DataIndex == dataIndex);

    protected override void LateUpdate() => UpdateCells(false);

    /// <summary>A copy starts empty: it is filled by its own reload.</summary>
    protected override void OnInstantiated(Component original, CloneMap map)
    {
        range = new CellRange();
        sizes = new List<float>();
        active = new List<RecyclingCell>();
        pool = new Dictionary<string, Stack<RecyclingCell>>();
    }

    protected override void OnDestroy() => Tween.Kill(this);

    void SizeContent()
    {
        if (ScrollRect.Content is not { } content) return;
        var at = content.AnchoredPosition;
        if (Vertical) content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), at with { X = 0 }, new Vector2(0, range.ContentSize));
        else content.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), at with { Y = 0 }, new Vector2(range.ContentSize, 0));
    }

    void UpdateCells(bool force)
    {
        if (Delegate == null || ScrollRect.Content == null) return;
        var (first, last) = range.Visible(Math.Clamp(ScrollPosition, 0, Math.Max(0, ScrollSize)), ViewLength);
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var cell = active[i];
            if (force || cell.IsDestroyed || cell.DataIndex < first || cell.DataIndex > last)
            {
                active.RemoveAt(i);
                Recycle(cell);
            }
        }
        for (var index = first; index <= last; index++)
        {
            if (IsShown(index)) continue;
            RecyclingCell? cell = null;
            try { cell = Delegate.GetCellView(this, index, index); }
            catch (Exception ex) { Log.Error(ex, $"GetCellView({index})"); }
            if (cell == null) continue;
            cell.DataIndex = index;
            cell.CellIndex = index;
            Place(cell, index);
            active.Add(cell);
        }
    }

    // A plain loop: a lambda here would allocate every frame.
    bool IsShown(int dataIndex)
    {
        foreach (var cell in active)
            if (cell.DataIndex == dataIndex) return true;
        return false;
    }

    void Place(RecyclingCell cell, int index)
    {
        var rect = cell.GetComponent<RectTransform>() ?? cell.SceneObject.AddComponent<RectTransform>();
        if (Vertical)
            rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1),
                new Vector2((Padding.Left - Padding.Right) / 2, -range.Start(index)), new Vector2(-Padding.Horizontal, range.Size(index)));
        else
            rect.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f),
                new Vector2(range.Start(index), (Padding.Bottom - Padding.Top) / 2), new Vector2(range.Size(index), -Padding.Vertical));
    }

    void Recycle(RecyclingCell cell)
    {
        cell.DataIndex = -1;
        if (cell.IsDestroyed) return;
        cell.SceneObject.SetActive(false);
        if (!pool.TryGetValue(cell.CellIdentifier, out var stack)) pool[cell.CellIdentifier] = stack = new Stack<RecyclingCell>();
        if (!stack.Contains(cell)) stack.Push(cell);
    }

    static void Guard(Action? a)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception ex) { Log.Error(ex, "list jump callback"); }
    }
}
