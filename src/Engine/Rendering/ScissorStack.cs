namespace Engine.Rendering;

/// <summary>The nested clip rectangles of a draw context; each push is cut to the one below.</summary>
public sealed class ScissorStack
{
    readonly List<Rect> stack = new();

    public int Depth => stack.Count;
    public Rect Current => stack.Count > 0 ? stack[^1] : Design.Bounds;

    public Rect Push(Rect rect)
    {
        var clipped = Rect.Intersect(Current, rect);
        stack.Add(clipped);
        return clipped;
    }

    /// <summary>Pops one level; false (and nothing changes) when the stack is empty.</summary>
    public bool Pop()
    {
        if (stack.Count == 0) return false;
        stack.RemoveAt(stack.Count - 1);
        return true;
    }

    public void Clear() => stack.Clear();
}
