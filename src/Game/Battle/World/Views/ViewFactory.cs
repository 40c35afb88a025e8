using Engine.Assets;
using Engine.Core;
using Game.Battle.Core.Model;
using Game.Data.Util;

namespace Game.Battle.World;

/// <summary>
/// The one way from an entity to its view: the template its <c>Asset</c> names (built by the template
/// registry's builder for that path), taken from the entity's pool, placed at its position and linked.
/// </summary>
public static class ViewFactory
{
    public const string MissingAsset = "Cant load asset {0}";

    /// <summary>The entity's linked view; a missing template gives the placeholder view and is logged.</summary>
    public static ViewItem Create(GameEntity entity, Transform? parent)
    {
        SceneObject obj;
        if (entity.hasAsset && entity.asset.prefab is null)
        {
            Log.Error(string.Format(MissingAsset, entity.hasId ? entity.id.value : -1));
            obj = Templates.Instance.Instantiate("", parent?.SceneObject);
            if (entity.hasPosition) obj.Transform.LocalPosition = new(entity.position.Value.X, entity.position.Value.Y);
        }
        else obj = GlobalFunction.AddChild(entity, parent);
        var view = obj.GetComponent<ViewItem>() ?? obj.AddComponent<ViewItem>();
        view.Link(entity);
        entity.AddView(view);
        return view;
    }
}
