/*
 * Tests the helpers that act on live scene objects: mirroring, aiming, destroying children, screen
 * bounds and copying templates. A headless GameHost is created before a test builds its objects
 * and is disposed afterwards, and xUnit makes a new instance of the class per test case, so scenes
 * do not mix. Most checks read the transform or renderer right after the call; only deferred
 * destruction needs the host to run a frame.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Game.Data.Util;

namespace Game.Tests.Data.Util;

public sealed class SceneHelperTests : IDisposable
{
    readonly GameHost host = new(new HeadlessBackend());

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Stands for a renderer that is not a SpriteRenderer and so has no flip flags, which sends
    /// Flip down its scale branch.
    /// </summary>
    sealed class ShapeRenderer : Renderer
    {
        public override void Draw(IDrawContext draw, Camera camera) { }
    }

    [Theory]
    [InlineData(Flip.X, true, true, false)]
    [InlineData(Flip.Y, true, false, true)]
    [InlineData(Flip.Z, true, false, false)] // logged, nothing changes
    public void Sprites_mirror_by_their_flags(Flip axis, bool on, bool flipX, bool flipY)
    {
        var sprite = new SceneObject("s").AddComponent<SpriteRenderer>();
        GlobalFunction.Flip(sprite, axis, on);
        Assert.Equal(flipX, sprite.FlipX);
        Assert.Equal(flipY, sprite.FlipY);
    }

    /// <summary>
    /// The scale starts at (2, -3), and the flag sets the sign outright instead of toggling it: on
    /// gives minus the absolute value, off gives plus. So Y on leaves -3 as it is, and Y off turns
    /// it into 3. Z changes nothing.
    /// </summary>
    [Theory]
    [InlineData(Flip.X, true, -2f, -3f)]
    [InlineData(Flip.X, false, 2f, -3f)]
    [InlineData(Flip.Y, true, 2f, -3f)]
    [InlineData(Flip.Y, false, 2f, 3f)]
    [InlineData(Flip.Z, true, 2f, -3f)]
    public void Other_renderers_mirror_by_the_sign_of_their_scale(Flip axis, bool on, float x, float y)
    {
        var shape = new SceneObject("r").AddComponent<ShapeRenderer>();
        shape.Transform.LocalScale = new Vector2(2, -3);
        GlobalFunction.Flip(shape, axis, on);
        Assert.Equal(new Vector2(x, y), shape.Transform.LocalScale);
    }

    [Theory]
    [InlineData(-3f, 0f, 90f, true)]
    [InlineData(3f, 0f, 270f, false)]
    [InlineData(0f, -3f, 180f, false)]
    public void Look_at_turns_the_detector_and_mirrors_its_view_while_it_points_left(float tx, float ty, float rotation, bool mirrored)
    {
        var detector = new SceneObject("weapon");
        // The detector sits away from the origin, so the angle comes out right only if the target
        // is taken relative to its position.
        detector.Transform.Position = new Vector2(1, 1);
        var view = new SceneObject("view", detector).AddComponent<SpriteRenderer>();
        GlobalFunction.LookAtTarget(detector.Transform, new Vector3(1 + tx, 1 + ty, 0), 0f, true);
        // Brings the rotation into 0 to 360 before comparing, because a turn to the right may be
        // stored as -90, which equals 270.
        Assert.Equal(rotation, (detector.Transform.Rotation % 360 + 360) % 360, 3);
        Assert.Equal(mirrored, view.FlipY);
    }

    [Fact]
    public void Look_at_adds_the_error_and_ignores_a_missing_target()
    {
        var detector = new SceneObject("d");
        // A null target leaves the rotation alone, and even the error of 10 degrees is not added.
        GlobalFunction.LookAtTarget(detector.Transform, null, 10f);
        Assert.Equal(0f, detector.Transform.Rotation);
        var target = new SceneObject("t");
        target.Transform.Position = new Vector2(0, 5);
        GlobalFunction.LookAtTarget(detector.Transform, target.Transform, 10f);
        // The target lies straight ahead, so the look angle is 0 and the error alone makes the 10
        // degrees.
        Assert.Equal(10f, detector.Transform.Rotation, 3);
    }

    [Fact]
    public void Destroy_all_children_at_once_or_at_the_end_of_the_frame()
    {
        var parent = new SceneObject("p");
        for (var i = 0; i < 3; i++) new SceneObject("c" + i, parent);
        GlobalFunction.DestroyAllChild(parent.Transform, immediate: false);
        // Deferred destruction leaves the children attached until the frame has run, so code that
        // counts them in the same frame still sees all three.
        Assert.Equal(3, parent.ChildCount);
        host.RunFrame();
        Assert.Equal(0, parent.ChildCount);

        for (var i = 0; i < 2; i++) new SceneObject("d" + i, parent);
        GlobalFunction.DestroyAllChild(parent.Transform, immediate: true);
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void Screen_bounds_follow_the_main_camera_and_clamp_to_zero_without_one()
    {
        // This must run before the camera is created. Without a main camera the whole vector
        // becomes zero, including its z of 2.
        Assert.Equal(Vector3.Zero, GlobalFunction.ClampPosInScreen(new Vector3(9, 9, 2)));
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.OrthographicSize = 8;
        camera.Transform.Position = new Vector2(2, 0);
        // OrthographicSize is half the visible height, so the view spans 8 up and down, and 8 *
        // Aspect to either side of the camera's x of 2.
        var halfWidth = 8 * Camera.Aspect;
        Assert.False(GlobalFunction.PosOutOfScreen(new Vector3(2 + halfWidth - 0.01f, 7.9f, 0)));
        // A point exactly on the edge (y = -8) already counts as outside, whereas clamping puts
        // points on that edge.
        Assert.True(GlobalFunction.PosOutOfScreen(new Vector3(2, -8, 0)));
        Assert.Equal(new Vector3(2 + halfWidth, 8, 2), GlobalFunction.ClampPosInScreen(new Vector3(50, 50, 2)));
    }

    [Fact]
    public void Add_child_copies_the_template_under_the_parent_with_its_own_scale_and_rotation()
    {
        var parent = new SceneObject("parent");
        // The parent's scale, rotation and position differ from the defaults, so a copy that kept
        // world values instead of local ones would fail the checks below.
        parent.Transform.LocalScale = new Vector2(2, 2);
        parent.Transform.LocalRotation = 30;
        parent.Transform.Position = new Vector2(5, 5);
        var template = new SceneObject("coin");
        template.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        template.Transform.LocalRotation = 10;
        template.Transform.Position = new Vector2(-7, 3);

        var child = GlobalFunction.AddChild(parent.Transform, template, new Vector3(1, 2, 9));
        Assert.Same(parent, child.Parent);
        Assert.NotSame(template, child);
        Assert.Equal(new Vector2(0.5f, 0.5f), child.Transform.LocalScale);
        Assert.Equal(10f, child.Transform.LocalRotation, 3);
        // The offset is a local position and its z of 9 is dropped. The template's own position
        // (-7, 3) is not carried over: without an offset the copy lands at local zero.
        Assert.Equal(new Vector2(1, 2), child.Transform.LocalPosition);
        Assert.Equal(Vector2.Zero, GlobalFunction.AddChild(parent.Transform, template).Transform.LocalPosition);
    }
}
