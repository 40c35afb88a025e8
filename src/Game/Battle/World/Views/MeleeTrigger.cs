using Engine.Core;
using Engine.Physics;

namespace Game.Battle.World;

/// <summary>Hands every collider entering the swing's trigger to the view.</summary>
public class MeleeTrigger : Component, ITriggerEnterHandler
{
    public Action<SceneObject>? onTrigger;

    public void OnTriggerEnter(Collider2D other) => onTrigger?.Invoke(other.SceneObject);
}
