using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;

namespace Game.Battle.World;

/// <summary>The current map's ground, exactly its size, and the confiner the camera keeps inside.</summary>
public sealed class MapView : ViewItem
{
    public PolygonCollider2D? confiner;
    public GroundRenderer? centerRenderer;
    public CMS.Map? mapData;

    protected override void Dress(GameEntity entity) { }

    /// <summary>Shows the map entity's record and rebuilds the confiner from the ground's bounds.</summary>
    public void OnLoad()
    {
        var map = Contexts.sharedInstance.game.mapEntity;
        mapData = map is { hasData: true } && map.data.Item is CMS.Map record ? record : null;
        centerRenderer = modelRenderer as GroundRenderer;
        if (centerRenderer is null) return;
        centerRenderer.Transform.LocalScale = Vector2.One;
        centerRenderer.Size = mapData?.mapSize ?? Vector2.Zero;
        centerRenderer.Colors = GroundPalette.Instance.Get(mapData?.mapSprite);
        if (confiner is null) return;
        var b = centerRenderer.Bounds;
        var (cx, cy, ex, ey) = (b.Center.X, b.Center.Y, b.Width / 2, b.Height / 2);
        confiner.SetPoints([new(cx - ex, cy + ey), new(cx - ex, cy - ey), new(cx + ex, cy - ey), new(cx + ex, cy + ey)]);
        if (Camera.Main is not null) GameService.Instance.cameraView?.SetConfiner(confiner);
    }
}
