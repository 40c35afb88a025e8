using Engine.Core;
using Engine.Physics;

namespace Game.Battle.World;

/// <summary>The map: the ground (its size and look come from the map record at load) and the camera's confiner.</summary>
public static class MapTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject("Map");
        var ground = new SceneObject("Ground", root).AddComponent<GroundRenderer>();
        ground.SortingOrder = -100;
        var confiner = root.AddComponent<PolygonCollider2D>();
        confiner.IsTrigger = true;
        var view = root.AddComponent<MapView>();
        view.modelRenderer = ground;
        view.confiner = confiner;
        return root;
    }
}
