using Engine.Core;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    /// <summary>Destroys every direct child, collected first so the walk is not disturbed.</summary>
    public static void DestroyAllChild(Transform parent, bool immediate)
    {
        var children = parent.SceneObject.Children.ToArray();
        foreach (var child in children)
        {
            if (immediate) SceneObject.DestroyImmediate(child);
            else SceneObject.Destroy(child);
        }
    }
}
