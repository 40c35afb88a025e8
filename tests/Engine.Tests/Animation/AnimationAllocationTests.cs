/*
 * Checks that twenty looping skeletons and twenty looping animators, with event handlers attached,
 * run without managed allocation once warmed up. Everything is built and run for 20 frames first,
 * then the thread's allocation counter is compared across 100 more.
 */
using Engine.Animation;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Animation;

public class AnimationAllocationTests
{
    [Fact]
    public void Looping_skeletons_and_animators_with_events_allocate_nothing_per_frame()
    {
        using var host = new GameHost(new HeadlessBackend());
        new SceneObject("camera").AddComponent<Camera>();
        var sprite = new Sprite(new Texture("t", 32, 32));
        var data = AnimationFixture.Weapon();
        var controller = new AnimatorController().Add(new AnimationClip("Run", 0.25f).WithEvent("Step", 0.125f));
        var heard = 0;
        for (var i = 0; i < 20; i++)
        {
            var model = new SceneObject("m" + i);
            var pose = new SceneObject("pose", model);
            pose.AddComponent<SpriteRenderer>().Sprite = sprite;
            var skeleton = model.AddComponent<SkeletonAnimation>();
            skeleton.SkeletonData = data;
            skeleton.PoseTarget = pose.Transform;
            skeleton.AnimationState!.Event += (_, _) => heard++;
            skeleton.AnimationState.Complete += _ => heard++;
            skeleton.AnimationState.SetAnimation(0, "Idle", true)!.TimeScale = 3;
            var animator = model.AddComponent<Animator>();
            animator.Controller = controller;
            animator.Event += _ => heard++;
            animator.Play("Run");
        }

        // The warm-up lets one-time costs, such as JIT compilation and first-use buffers, fall
        // outside the measured span.
        host.Run(20);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var heardBefore = heard;
        host.Run(100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: zero bytes would mean little if no event or completion had
        // fired in the measured frames.
        Assert.True(heard > heardBefore);
    }
}
