using System.Numerics;
using Engine.Core;
using Game.Battle.Core.Model;
using Game.Battle.World;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    public static SceneObject AddChild(Transform parent, SceneObject template) => AddChild(parent, template, Vector3.Zero);

    /// <summary>A copy of the template under the parent, with the template's own scale and rotation, at a local position.</summary>
    public static SceneObject AddChild(Transform parent, SceneObject template, Vector3 position)
    {
        var child = SceneObject.Instantiate(template, parent.SceneObject);
        child.Transform.LocalScale = template.Transform.LocalScale;
        child.Transform.LocalRotation = template.Transform.LocalRotation;
        child.Transform.LocalPosition = new Vector2(position.X, position.Y);
        return child;
    }

    public static SceneObject AddChild(GameEntity entity, Transform? parent) => ViewSpawn.Of(entity, parent);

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
