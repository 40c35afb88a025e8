using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.Core.Model;
using Game.Data.Tables;

namespace Game.Battle.World;

/// <summary>The battle camera: exactly <see cref="Constants.cameraRange"/> world units wide, following a target inside the map.</summary>
public sealed class CameraView : ViewItem
{
    public FollowCamera? vCam;

    /// <summary>Half the visible height that shows the camera range across a screen of the aspect (width over height).</summary>
    public static float OrthographicSizeFor(float aspect) => Constants.cameraRange * 0.5f / aspect;

    protected override void Awake()
    {
        vCam = GetComponent<FollowCamera>() ?? SceneObject.AddComponent<FollowCamera>();
        vCam.OrthographicSize = OrthographicSizeFor(Camera.Aspect);
    }

    public void SetCameraFollow(Transform? target)
    {
        if (vCam is null) return;
        vCam.Target = target;
        vCam.SnapToTarget();
    }

    public void SetConfiner(PolygonCollider2D? confiner)
    {
        if (vCam is null || confiner is null) return;
        vCam.SetConfiner(confiner.GetWorldPoints());
    }

    /// <summary>Jumps onto the followed target, inside the map, without gliding there.</summary>
    public void Recentre() => vCam?.SnapToTarget();

    // The follow camera places this object; the camera entity's position does not.
    public override void OnPosition(GameEntity entity, Vector3 value) { }

    protected override void Dress(GameEntity entity) { }
}
