/*
 * Checks that ScissorStack narrows each pushed clip to the current one and falls back to the
 * design bounds when empty.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ScissorStackTests
{
    [Fact]
    public void NestedClipsIntersectAndPopRestores()
    {
        var s = new ScissorStack();
        Assert.Equal(Design.Bounds, s.Current);
        s.Push(new Rect(100, 100, 400, 400));
        var inner = s.Push(new Rect(300, 0, 400, 200));
        // X spans 300 to 500 and Y 100 to 200, the overlap of both clips.
        Assert.Equal(new Rect(300, 100, 200, 100), inner);
        Assert.True(s.Pop());
        Assert.Equal(new Rect(100, 100, 400, 400), s.Current);
        Assert.True(s.Pop());
        Assert.False(s.Pop());
        Assert.Equal(Design.Bounds, s.Current);
    }

    [Fact]
    public void DisjointClipIsEmpty()
    {
        var s = new ScissorStack();
        s.Push(new Rect(0, 0, 10, 10));
        var r = s.Push(new Rect(50, 50, 10, 10));
        // The overlap would be 10 - 50 = -40 wide; it is held at zero.
        Assert.Equal(0, r.Width);
        Assert.Equal(0, r.Height);
    }
}
