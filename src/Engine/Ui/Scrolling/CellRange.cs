namespace Engine.Ui.Scrolling;

/// <summary>Offsets of variable-size cells along a list and which of them a view shows.</summary>
public sealed class CellRange
{
    readonly List<float> starts = new();
    readonly List<float> sizes = new();

    public float Spacing { get; private set; }
    public float PadStart { get; private set; }
    public float PadEnd { get; private set; }
    public int Count => sizes.Count;
    public float ContentSize { get; private set; }

    public float Start(int index) => starts[index];
    public float Size(int index) => sizes[index];

    public void Build(IReadOnlyList<float> cellSizes, float spacing, float padStart, float padEnd)
    {
        starts.Clear();
        sizes.Clear();
        Spacing = spacing;
        PadStart = padStart;
        PadEnd = padEnd;
        var cursor = padStart;
        for (var i = 0; i < cellSizes.Count; i++)
        {
            if (i > 0) cursor += spacing;
            starts.Add(cursor);
            // A broken size (negative, NaN, infinite) takes no room rather than corrupting every offset after it.
            sizes.Add(float.IsFinite(cellSizes[i]) ? Math.Max(0, cellSizes[i]) : 0);
            cursor += sizes[i];
        }
        ContentSize = cursor + padEnd;
    }

    /// <summary>The largest scroll offset for a view of viewSize (0 when everything fits).</summary>
    public float MaxScroll(float viewSize) => Math.Max(0, ContentSize - viewSize);

    /// <summary>First and last index that overlap [offset, offset + viewSize]; (0, -1) when none.</summary>
    public (int first, int last) Visible(float offset, float viewSize)
    {
        if (Count == 0 || viewSize <= 0) return (0, -1);
        var end = offset + viewSize;
        var first = FirstEndingAfter(offset);
        if (first >= Count || starts[first] >= end) return (0, -1);
        var last = first;
        while (last + 1 < Count && starts[last + 1] < end) last++;
        return (first, last);
    }

    int FirstEndingAfter(float offset)
    {
        int lo = 0, hi = Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (starts[mid] + sizes[mid] > offset) hi = mid; else lo = mid + 1;
        }
        return lo;
    }

    /// <summary>
    /// The offset that puts a point of a cell (cellOffset 0 = its near edge, 1 = its far edge) at a point of the
    /// view (viewOffset 0 = near edge, 1 = far edge), within the scroll limits. With useSpacing the cell's
    /// far edge includes the gap after it.
    /// </summary>
    public float OffsetFor(int index, float viewSize, float viewOffset, float cellOffset, bool useSpacing)
    {
        if (Count == 0) return 0;
        index = Math.Clamp(index, 0, Count - 1);
        var size = sizes[index] + (useSpacing ? Spacing : 0);
        var target = starts[index] + size * cellOffset - viewSize * viewOffset;
        return Math.Clamp(target, 0, MaxScroll(viewSize));
    }
}
