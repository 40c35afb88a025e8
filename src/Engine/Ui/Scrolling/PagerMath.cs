namespace Engine.Ui.Scrolling;

/// <summary>Which page a released drag settles on.</summary>
public static class PagerMath
{
    /// <summary>
    /// A quick flick (|velocity| over flickSpeed, in units per second along the scroll offset) turns one page
    /// from the page the drag started on; otherwise the page nearest the offset.
    /// </summary>
    public static int SettlePage(float offset, float pageSize, int pageCount, float velocity, int startPage, float flickSpeed)
    {
        if (pageCount <= 0 || pageSize <= 0) return 0;
        int page;
        if (Math.Abs(velocity) > flickSpeed) page = startPage + (velocity > 0 ? 1 : -1);
        else page = (int)MathF.Round(offset / pageSize);
        return Math.Clamp(page, 0, pageCount - 1);
    }
}
