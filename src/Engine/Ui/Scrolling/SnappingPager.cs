using System.Numerics;
using Engine.Core;
using Engine.Tweens;

namespace Engine.Ui.Scrolling;

/// <summary>
/// Pages side by side, one viewport wide each, under a content rectangle. A drag moves them; on release the
/// pager settles on the nearest page, or turns one page on a quick flick. Raises <see cref="OnPageChanged"/>
/// when the page it settles on changes.
/// </summary>
public sealed class SnappingPager : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    List<RectTransform> pages = new();
    float offset, dragStartOffset, velocity, lastOffset;
    int dragStartPage;
    bool dragging;

    public RectTransform? Content { get; set; }
    public float SnapDuration { get; set; } = 0.25f;

    /// <summary>A release faster than this (units per second) turns a page whatever the distance.</summary>
    public float FlickSpeed { get; set; } = 800f;

    public int CurrentPage { get; private set; }
    public int PageCount => pages.Count;
    public IReadOnlyList<RectTransform> Pages => pages;

    public UiEvent<int> OnPageChanged { get; private set; } = new();

    protected override void OnInstantiated(Component original, CloneMap map)
    {
        OnPageChanged = new UiEvent<int>();
        pages = new List<RectTransform>();
        foreach (var p in ((SnappingPager)original).pages) pages.Add(map.Remap(p));
    }

    float PageWidth => GetComponent<RectTransform>()?.Width ?? CanvasSpace.Width;

    /// <summary>Adds a page at the end (its object moves under the content).</summary>
    public void AddPage(SceneObject page)
    {
        if (Content == null) return;
        page.SetParent(Content.SceneObject, false);
        UpdateLayout();
    }

    /// <summary>Takes the content's active children as the pages again and lays them out.</summary>
    public void UpdateLayout()
    {
        pages.Clear();
        if (Content == null) return;
        foreach (var child in Content.SceneObject.Children)
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rt) pages.Add(rt);
        var w = PageWidth;
        for (var i = 0; i < pages.Count; i++)
            pages[i].Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(i * w, 0), new Vector2(w, 0));
        Content.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(-offset, 0), new Vector2(pages.Count * w, 0));
        CurrentPage = Math.Clamp(CurrentPage, 0, Math.Max(0, pages.Count - 1));
    }

    /// <summary>Moves to a page, at once (duration 0) or eased over the duration in real time.</summary>
    public void GoToPage(int page, float duration = -1, Action? done = null)
    {
        if (pages.Count == 0) { done?.Invoke(); return; }
        page = Math.Clamp(page, 0, pages.Count - 1);
        if (duration < 0) duration = SnapDuration;
        SetPage(page);
        var target = page * PageWidth;
        Tween.Kill(this);
        if (duration == 0)
        {
            Apply(target);
            Guard(done);
            return;
        }
        Tween.To(() => offset, Apply, target, duration).SetEase(Ease.OutCubic).SetUpdate(true).SetTarget(this)
            .OnComplete(() => Guard(done));
    }

    void SetPage(int page)
    {
        if (page == CurrentPage) return;
        CurrentPage = page;
        OnPageChanged.Invoke(page);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (pages.Count == 0) return;
        dragging = true;
        Tween.Kill(this);
        dragStartOffset = offset;
        dragStartPage = CurrentPage;
        velocity = 0;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging) return;
        var raw = dragStartOffset - (e.Position.X - e.PressPosition.X);
        Apply(ScrollPhysics.Dragged(raw, (pages.Count - 1) * PageWidth, PageWidth, true));
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!dragging) return;
        dragging = false;
        GoToPage(PagerMath.SettlePage(offset, PageWidth, pages.Count, velocity, dragStartPage, FlickSpeed));
    }

    protected override void LateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        if (dragging && dt > 0) velocity = velocity + ((offset - lastOffset) / dt - velocity) * Math.Min(1, dt * 10);
        lastOffset = offset;
    }

    protected override void OnDestroy() => Tween.Kill(this);

    void Apply(float value)
    {
        offset = value;
        if (Content != null) Content.AnchoredPosition = new Vector2(-value, 0);
    }

    static void Guard(Action? a)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception ex) { Log.Error(ex, "pager callback"); }
    }
}
