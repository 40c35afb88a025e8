/*
 * Covers SkeletonAnimation from clock to picture: time scales, playing by name, laying poses over
 * a transform, bones, skins and copying. Make builds the usual model with a child as its pose
 * target. Tests then call Step for exact times or run host frames, where 60 frames are one second.
 * Changes to the skeleton, such as its mirror, reach the pose target on the next step, and bone
 * world values change with UpdateWorldTransform.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Animation;

public class SkeletonAnimationTests
{
    readonly GameHost host = new(new HeadlessBackend());

    /// <summary>
    /// Builds a model whose first child carries the sprite renderer and is the pose target. The
    /// drawing, skin and copy tests depend on that layout.
    /// </summary>
    static SkeletonAnimation Make(SceneObject? parent = null)
    {
        var model = new SceneObject("Model", parent);
        var skeleton = model.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = AnimationFixture.Weapon();
        var pose = new SceneObject("Pose", model);
        pose.AddComponent<SpriteRenderer>();
        skeleton.PoseTarget = pose.Transform;
        return skeleton;
    }

    /// <summary>
    /// The expected track time is one second times the scales that apply: unscaled at component
    /// scale 2 gives 2, whatever the global scale is.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f, 1f)]
    [InlineData(0f, false, 1f, 0f)] // the global time scale 0 freezes scaled animations
    [InlineData(0f, true, 1f, 1f)] // unscaled ones ignore it
    [InlineData(0.5f, false, 1f, 0.5f)]
    [InlineData(1f, false, 0f, 0f)] // component time scale 0 freezes
    [InlineData(0.5f, true, 2f, 2f)]
    public void Plays_in_scaled_or_unscaled_time_at_its_own_scale(float globalScale, bool unscaled, float componentScale, float expected)
    {
        var skeleton = Make();
        skeleton.UnscaledTime = unscaled;
        skeleton.TimeScale = componentScale;
        var entry = skeleton.AnimationState!.SetAnimation(0, "Idle", true)!;
        Time.TimeScale = globalScale;

        host.Run(60);

        Assert.Equal(expected, entry.TrackTime, 3);
    }

    [Fact]
    public void Animation_name_plays_on_track_0_and_leaves_the_current_one_alone()
    {
        var skeleton = Make();
        // Loop is set before the name, because setting the name starts the entry, which must
        // already be looping.
        skeleton.Loop = true;
        skeleton.AnimationName = "Idle";
        var idle = skeleton.AnimationState!.GetCurrent(0);
        host.Run(10);

        // Setting the same name again must keep the same entry, otherwise Idle would jump back to
        // its start.
        skeleton.AnimationName = "Idle";

        Assert.Same(idle, skeleton.AnimationState.GetCurrent(0));
        Assert.True(idle!.Loop);
        Assert.True(skeleton.HasAnimation("Atk"));
        Assert.False(skeleton.HasAnimation("Fly"));
        skeleton.AnimationName = null;
        Assert.Null(skeleton.AnimationName);
    }

    [Fact]
    public void The_pose_is_laid_over_the_rest_placement_and_mirrored_with_the_skeleton()
    {
        var skeleton = Make();
        var target = skeleton.PoseTarget!;
        // This position is set after the pose target was assigned and before the first step. It
        // counts as the rest placement that poses are added to, not as something they replace.
        target.LocalPosition = new Vector2(0, 1);
        skeleton.AnimationState!.SetAnimation(0, "Atk", false);
        // Atk lasts 0.5 s, so 0.125 s is a quarter of it, matching the 0.25 sampled below.
        skeleton.Step(0.125f); // a quarter through the strike: leaning one way

        var pose = Poses.Sample(PoseStyle.Strike, 0.25f);
        Assert.Equal(new Vector2(0, 1) + pose.Offset, target.LocalPosition);
        Assert.Equal(pose.Rotation, target.LocalRotation, 4);
        Assert.True(pose.Rotation > 0);

        skeleton.Skeleton!.ScaleX = -1;
        // The zero step applies the new mirror at the same moment of the clip, so only the signs
        // of rotation and horizontal scale change.
        skeleton.Step(0);
        Assert.Equal(-pose.Rotation, target.LocalRotation, 4);
        Assert.Equal(-pose.Scale.X, target.LocalScale.X, 4);

        // With no track playing, the next step must put the target back at rest instead of leaving
        // the last pose on it.
        skeleton.AnimationState.ClearTracks();
        skeleton.Skeleton.ScaleX = 1;
        skeleton.Step(0);
        Assert.Equal(new Vector2(0, 1), target.LocalPosition);
        Assert.Equal(0, target.LocalRotation);
        Assert.Equal(Vector2.One, target.LocalScale);
    }

    [Fact]
    public void The_pose_reaches_the_drawn_sprite()
    {
        var backend = (HeadlessBackend)host.Backend;
        new SceneObject("camera").AddComponent<Camera>();
        var skeleton = Make();
        var renderer = skeleton.PoseTarget!.SceneObject.GetComponent<SpriteRenderer>()!;
        renderer.Sprite = new Sprite(new Texture("hero", 64, 64));
        host.Run(1);
        // Single also relies on the recorder holding just the latest frame; after many frames it
        // would otherwise find several texture commands.
        var still = backend.Recorder.Commands.Single(c => c.Kind == DrawKind.Texture);

        skeleton.AnimationState!.SetAnimation(0, "Die", false);
        host.Run(30); // "Die" lasts 0.25 s: the hero has fallen over

        var fallen = backend.Recorder.Commands.Single(c => c.Kind == DrawKind.Texture);
        Assert.Equal(-90, fallen.F1, 3); // screen rotation is clockwise
        Assert.Equal(still.Rect.Width / 2, fallen.Rect.Width, 3);
    }

    /// <summary>
    /// The name need not match exactly: a "Goblin_" prefix or a trailing digit is tolerated.
    /// Pre_Atk gets its own wind-up although it also contains Atk, and a name that says nothing,
    /// like "1", stays still.
    /// </summary>
    [Theory]
    [InlineData("Idle", PoseStyle.Breathe)]
    [InlineData("Run2", PoseStyle.Hop)]
    [InlineData("Pre_Atk", PoseStyle.WindUp)]
    [InlineData("Goblin_Atk", PoseStyle.Strike)]
    [InlineData("Die", PoseStyle.Fall)]
    [InlineData("Reload", PoseStyle.Spin)]
    [InlineData("TextScale", PoseStyle.Pop)]
    [InlineData("1", PoseStyle.Still)]
    public void Clips_take_their_pose_from_their_name(string name, PoseStyle style) =>
        Assert.Equal(style, new AnimationClip(name, 1).Pose);

    [Fact]
    public void Bones_follow_their_parents_and_the_skeleton_mirror()
    {
        var skeleton = Make();
        skeleton.Transform.Position = new Vector2(2, 3);
        var root = skeleton.Skeleton!.FindBone("Root")!;
        var end = skeleton.Skeleton.FindBone("End")!;
        root.Rotation = 90;
        // End lies 0.5 along Root's x axis, so turning Root by 90 degrees moves it to (0, 0.5).
        // The world values are read only after this update.
        skeleton.Skeleton.UpdateWorldTransform();

        Assert.Equal(0, end.WorldX, 4);
        Assert.Equal(0.5f, end.WorldY, 4);
        Assert.Equal(90, end.WorldRotation, 3);
        // Bone values are relative to the skeleton; BoneWorldPosition adds the object's placement,
        // (2, 3) + (0, 0.5).
        Assert.Equal(new Vector2(2, 3.5f), skeleton.BoneWorldPosition(end));
        skeleton.Transform.LocalRotation = 10;
        Assert.Equal(100, skeleton.BoneWorldRotation(end), 3);
        skeleton.Transform.LocalRotation = 0;

        root.Rotation = 0;
        skeleton.Skeleton.ScaleX = -1;
        skeleton.Skeleton.UpdateWorldTransform();
        Assert.Equal(-0.5f, end.WorldX, 4);

        skeleton.Skeleton.SetToSetupPose();
        Assert.Equal(0, root.Rotation);
        Assert.Null(skeleton.Skeleton.FindBone("Colider"));
    }

    [Fact]
    public void A_skin_shows_its_sprite_and_an_unknown_one_changes_nothing()
    {
        var red = new Sprite(new Texture("red", 8, 8));
        var data = new SkeletonData("Bow").AddSkin("1").AddSkin("3", red);
        var skeleton = Make();
        skeleton.SkeletonData = data;

        Assert.True(skeleton.Skeleton!.SetSkin("3"));
        // The refused skin returns false and must leave both the skin name and the shown sprite
        // from "3" in place.
        Assert.False(skeleton.Skeleton.SetSkin("9"));

        Assert.Equal("3", skeleton.Skeleton.Skin!.Name);
        Assert.Same(red, skeleton.PoseTarget!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void A_copy_has_its_own_state_and_pose_target_and_keeps_skin_and_mirror()
    {
        var template = Make();
        template.Skeleton!.SetSkin("3");
        template.Skeleton.ScaleX = -1;
        var heard = 0;
        template.AnimationState!.Start += _ => heard++;

        // Instantiate must carry over skin and mirror but give the copy its own animation state.
        // Playing Atk on the copy therefore must not reach the handler attached to the template.
        var copy = SceneObject.Instantiate(template.SceneObject).GetComponent<SkeletonAnimation>()!;
        copy.AnimationState!.SetAnimation(0, "Atk", false);

        Assert.NotSame(template.AnimationState, copy.AnimationState);
        Assert.Null(template.AnimationName);
        Assert.Equal(0, heard);
        Assert.Equal("3", copy.Skeleton!.Skin!.Name);
        Assert.Equal(-1, copy.Skeleton.ScaleX);
        // The copy's pose target has to be its own child; pointing at the template's would make
        // the copy animate the template's sprite.
        Assert.Same(copy.SceneObject.GetChild(0).Transform, copy.PoseTarget);
    }
}
