/*
 * Pairs a prefab with an optional parent and a callback that receives a SceneObject.
 */
using Engine.Core;
using Engine.Ecs;

namespace Game.Battle.Core.Model;

[Game]
public sealed class AssetComponent : IComponent
{
    public SceneObject? prefab;
    public Transform? parent;
    public Action<SceneObject>? OnComplete;
}
