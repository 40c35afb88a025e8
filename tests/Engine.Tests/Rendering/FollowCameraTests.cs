/*
 * Checks how a camera follows a target: the first snap, the damped glide, the confiner and the
 * loss of the target. The constructor builds a camera, its follower and a hero as target, and the
 * tests move the hero and run frames. The first frame places the camera directly, so tests of the
 * glide run one frame before they move anything.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class FollowCameraTests : IDisposable
{
    readonly GameHost host = new(new HeadlessBackend(0.125f));
    readonly FollowCamera follow;
    readonly SceneObject hero = new("hero");

    public FollowCameraTests()
    {
        var cameraObject = new SceneObject("camera");
        cameraObject.AddComponent<Camera>().OrthographicSize = 8f;   // a view of 9 × 16 world units
        follow = cameraObject.AddComponent<FollowCamera>();
        follow.Target = hero.Transform;
    }

    public void Dispose() => host.Dispose();

    Vector2 CameraAt => follow.Transform.Position;

    [Fact]
    public void TheFirstFrameSnapsThenTheCameraGlidesAfterItsTarget()
    {
        hero.Transform.Position = new Vector2(3, 4);
        host.RunFrame();
        Assert.Equal(new Vector2(3, 4), CameraAt);

        hero.Transform.Position = new Vector2(13, 4);
        host.RunFrame();
        // After one damped frame the camera must be between the start at 3 and the target at 13,
        // neither still nor arrived.
        Assert.InRange(CameraAt.X, 3.5f, 12.5f);
        host.Run(40);
        Assert.Equal(13f, CameraAt.X, 2);
    }

    [Fact]
    public void ANewTargetIsReachedWithTheSameDamping()
    {
        var boss = new SceneObject("boss");
        boss.Transform.Position = new Vector2(0, 10);
        host.RunFrame();
        // The camera is at the origin after the first frame. Changing the target must not cause a
        // second snap, so one frame later it is still on its way to 10.
        follow.Target = boss.Transform;
        host.RunFrame();
        Assert.InRange(CameraAt.Y, 0.1f, 9.9f);
        host.Run(40);
        Assert.Equal(10f, CameraAt.Y, 2);
    }

    [Fact]
    public void ZeroDampingFollowsExactly()
    {
        follow.Damping = 0f;
        host.RunFrame();
        hero.Transform.Position = new Vector2(-2, 7);
        host.RunFrame();
        Assert.Equal(new Vector2(-2, 7), CameraAt);
    }

    [Theory]
    // map 20 × 30 centred on the origin; the view is 9 × 16
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(100f, 0f, 5.5f, 0f)]
    [InlineData(-100f, -100f, -5.5f, -7f)]
    [InlineData(3f, 6f, 3f, 6f)]
    public void TheConfinerKeepsTheViewInsideTheMap(float x, float y, float expectedX, float expectedY)
    {
        // The centre may go as far as half the map minus half the view: 10 - 4.5 = 5.5 on x and 15
        // - 8 = 7 on y. The first frame snaps, so the limit shows at once.
        follow.SetConfiner([new Vector2(-10, 15), new Vector2(-10, -15), new Vector2(10, -15), new Vector2(10, 15)]);
        hero.Transform.Position = new Vector2(x, y);
        host.RunFrame();
        Assert.Equal(new Vector2(expectedX, expectedY), CameraAt);
    }

    [Fact]
    public void AMapSmallerThanTheViewIsCentredOnThatAxis()
    {
        // On x the map runs from 2 to 8 and cannot fill the view, so the camera takes its middle,
        // 5. On y it ends at 20, and 20 - 8 = 12 is the limit.
        follow.SetConfiner(new Rect(2, -20, 6, 40));   // narrower than the 9-unit view, taller than 16
        hero.Transform.Position = new Vector2(50, 30);
        host.RunFrame();
        Assert.Equal(new Vector2(5, 12), CameraAt);
    }

    [Fact]
    public void ALostTargetLeavesTheCameraWhereItIs()
    {
        hero.Transform.Position = new Vector2(1, 1);
        host.RunFrame();
        // Target still refers to the destroyed hero's transform while the next frames run, and the
        // camera must hold its place.
        SceneObject.Destroy(hero);
        host.Run(3);
        Assert.Equal(new Vector2(1, 1), CameraAt);
    }
}
