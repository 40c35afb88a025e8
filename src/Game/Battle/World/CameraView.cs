using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Battle.World;

/// <summary>Stand-in until the follow camera lands: keeps the main camera on the hero, inside the map.</summary>
public sealed class CameraView : ViewItem
{
    public Transform? Follow { get; set; }
    public Vector2 Confiner { get; set; }

    protected override void LateUpdate()
    {
        if (Follow is null || Follow.SceneObject.IsDestroyed) return;
        var target = Follow.Position;
        var camera = GetComponent<Camera>();
        if (camera is not null && Confiner != Vector2.Zero)
        {
            var half = Vector2.Max(Vector2.Zero, Confiner / 2 - camera.ViewSize / 2);
            target = Vector2.Clamp(target, -half, half);
        }
        Transform.Position = target;
    }

    public void SetConfiner(Vector2 mapSize) => Confiner = mapSize;
}
