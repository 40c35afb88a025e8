/*
 * Tests the GlobalFunction helpers that look up, time and play animations on two kinds of
 * component, SkeletonAnimation and Animator. The constructor builds one of each with clips of
 * known length, and the expected speeds are clip length divided by the wanted time. The two kinds
 * differ on purpose: a skeleton finds animations by exact name, while the animator's time scale
 * matches part of a clip name. Replaying the current animation leaves a skeleton untouched but
 * still updates an animator's speed.
 */
using Engine.Animation;
using Engine.Backends;
using Engine.Core;
using Game.Data.Util;
using Game.Tests.Data.Config;

namespace Game.Tests.Data.Util;

public sealed class AnimationHelperTests : IDisposable
{
    readonly GameHost host = new(new HeadlessBackend());
    readonly SkeletonAnimation skeleton;
    readonly Animator animator;

    /// <summary>
    /// The host is made in a field initializer, so it is already running when these scene objects
    /// are created. The order in which clips are added matters: Boss_Run comes last so that it wins
    /// for "Run".
    /// </summary>
    public AnimationHelperTests()
    {
        skeleton = new SceneObject("Hero").AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = new SkeletonData("Hero")
            .Add(new AnimationClip("Idle", 1f))
            .Add(new AnimationClip("Atk", 1.2f))
            .Add(new AnimationClip("Die", 0.5f));
        animator = new SceneObject("Goblin").AddComponent<Animator>();
        animator.Controller = new AnimatorController("Goblin")
            .Add(new AnimationClip("Goblin_Run", 0.8f))
            .Add(new AnimationClip("Goblin_Pre_Atk", 1.2f))
            .Add(new AnimationClip("Goblin_Atk", 0.5f))
            .Add(new AnimationClip("Boss_Run", 2f));
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Atk", true)]
    [InlineData("atk", false)]
    [InlineData("Run", false)]
    public void A_skeleton_has_the_animations_of_its_data(string name, bool expected)
    {
        Assert.Equal(expected, GlobalFunction.HasAnim(skeleton, name));
        // The cast picks the overload, since a bare null would fit both component types. A missing
        // component counts as having no animation.
        Assert.False(GlobalFunction.HasAnim((SkeletonAnimation?)null, name));
    }

    [Theory]
    [InlineData("Goblin_Run", true)]
    [InlineData("Run", false)] // exact names only
    [InlineData("Goblin_Fly", false)]
    public void An_animator_has_the_clips_of_its_controller(string name, bool expected)
    {
        Assert.Equal(expected, GlobalFunction.HasAnim(animator, name));
        Assert.False(GlobalFunction.HasAnim((Animator?)null, name));
    }

    /// <summary>
    /// The scale is length divided by time: Atk lasts 1.2 s, so 0.6 s gives 2. For 1.5 s the result
    /// would be 0.8, a slowdown, which is applied just when forced; otherwise the speed stays 1.
    /// </summary>
    [Theory]
    [InlineData("Atk", 0.6f, false, 2f)]
    [InlineData("Atk", 1.5f, false, 1f)]
    [InlineData("Atk", 1.5f, true, 0.8f)]
    [InlineData("Die", 1f, true, 0.5f)]
    [InlineData("Fly", 0.1f, true, 1f)] // missing: normal speed
    [InlineData("", 0.1f, true, 1f)]
    public void Skeleton_time_scale_fits_the_animation_into_the_time(string name, float baseTime, bool force, float expected) =>
        Assert.Equal(expected, GlobalFunction.AnimTimeScale(skeleton, name, baseTime, force), 4);

    /// <summary>
    /// For "Run", both Goblin_Run (0.8 s) and Boss_Run (2 s) match, and the later one gives 2 / 1 =
    /// 2 and 2 / 4 = 0.5. For "Atk", Goblin_Pre_Atk gives 1.2 / 0.6 = 2; the 0.5 s Goblin_Atk would
    /// have given 1 without force.
    /// </summary>
    [Theory]
    [InlineData("Run", 1f, false, 2f)] // the last counting clip, Boss_Run, wins
    [InlineData("Run", 4f, true, 0.5f)]
    [InlineData("Atk", 0.6f, false, 2f)] // "Atk" counts only the wind-up clip
    [InlineData("Die", 0.1f, true, 1f)]
    public void Animator_time_scale_uses_the_last_matching_clip(string name, float baseTime, bool force, float expected) =>
        Assert.Equal(expected, GlobalFunction.AnimTimeScale(animator, name, baseTime, force), 4);

    [Fact]
    public void Time_scale_without_a_component_is_1()
    {
        Assert.Equal(1f, GlobalFunction.AnimTimeScale((SkeletonAnimation?)null, "Atk", 0.1f, true));
        Assert.Equal(1f, GlobalFunction.AnimTimeScale((Animator?)null, "Run", 0.1f, true));
    }

    [Fact]
    public void Playing_the_current_animation_again_changes_neither_it_nor_the_time_scale()
    {
        GlobalFunction.PlaySkeletonAnimation(skeleton, "Idle", 1f, true);
        var idle = skeleton.AnimationState!.GetCurrent(0);
        host.Run(10);

        // A different speed and loop flag are passed to show that both are ignored while Idle is
        // current. The same entry with a track time above zero means the animation was not
        // restarted.
        GlobalFunction.PlaySkeletonAnimation(skeleton, "Idle", 3f, false);

        Assert.Same(idle, skeleton.AnimationState.GetCurrent(0));
        Assert.Equal(1f, skeleton.TimeScale);
        Assert.True(idle!.TrackTime > 0);
    }

    [Theory]
    [InlineData("Die", 0.5f, false, 0)]
    [InlineData("Atk", 2f, true, 0)]
    [InlineData("Atk", 1f, false, 1)]
    public void Playing_another_animation_sets_the_time_scale_and_plays_it_on_its_track(string name, float timeScale, bool loop, int track)
    {
        GlobalFunction.PlaySkeletonAnimation(skeleton, "Idle", 1f, true);

        // The last case plays on track 1 while Idle holds track 0, so the entry has to be read
        // from the given track. The time scale is set on the skeleton as a whole, not on the
        // entry.
        GlobalFunction.PlaySkeletonAnimation(skeleton, name, timeScale, loop, track);

        var entry = skeleton.AnimationState!.GetCurrent(track)!;
        Assert.Equal(name, entry.Animation.Name);
        Assert.Equal(loop, entry.Loop);
        Assert.Equal(timeScale, skeleton.TimeScale);
    }

    [Fact]
    public void Playing_on_an_animator_sets_its_speed_and_state()
    {
        GlobalFunction.PlayAnimation(animator, "Goblin_Run", 0.5f);
        // At speed 0.5 this moves the clip on by 0.2 s, a quarter of its 0.8 s. The second call
        // changes the speed but keeps that position, hence 0.25 below; a restart would give 0.
        animator.Step(0.4f);
        GlobalFunction.PlayAnimation(animator, "Goblin_Run", 2f); // already playing: goes on

        Assert.True(animator.IsInState("Goblin_Run"));
        Assert.Equal(2f, animator.Speed);
        Assert.Equal(0.25f, animator.GetCurrentStateInfo().NormalizedTime, 4);
    }

    [Fact]
    public void Missing_components_are_logged_and_nothing_plays()
    {
        using var log = new LogCapture();
        // The variable still holds a reference after this, yet the helper must treat a destroyed
        // component like null. That is why the same message is expected twice.
        SceneObject.DestroyImmediate(skeleton.SceneObject);

        GlobalFunction.PlaySkeletonAnimation(null, "Idle", 1f, true);
        GlobalFunction.PlaySkeletonAnimation(skeleton, "Idle", 1f, true);
        GlobalFunction.PlayAnimation(null, "Goblin_Run", 1f);

        Assert.Equal(["SkeletonAnimation is null", "SkeletonAnimation is null", "Animator is null"], log.Errors);
        Assert.Null(skeleton.AnimationName);
    }
}
