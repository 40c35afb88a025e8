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

    /// <summary>
    /// The entity's view object: from the pool of its id (else a copy of its <c>Asset</c> template), under the
    /// parent at the entity's position (the origin without one).
    /// </summary>
    public static SceneObject AddChild(GameEntity entity, Transform? parent)
    {
        var template = entity.hasAsset ? entity.asset.prefab : null;
        var obj = ObjectFactory.Instance.GetObject(template, GetPoolID(entity), null) ?? Engine.Assets.Templates.Instance.Instantiate("");
        // Templates are kept inactive in the cache; a view is shown as soon as it is made.
        obj.SetActive(true);
        if (parent is not null) obj.SetParent(parent.SceneObject, worldPositionStays: false);
        var at = entity.hasPosition ? entity.position.Value : Vector3.Zero;
        obj.Transform.LocalPosition = new Vector2(at.X, at.Y);
        return obj;
    }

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
