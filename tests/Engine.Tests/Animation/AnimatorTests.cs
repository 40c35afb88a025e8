/*
 * Covers Animator: switching states, counting cycles, reporting events and completions, and posing
 * a target transform. The constructor gives it a looping Goblin_Run of 0.5 s and a one-shot
 * ShowHide of 0.25 s. Tests either call Step directly for exact times or run the host's frames
 * when global time scale and Enabled must take part.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Backends;
using Engine.Core;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the animator's
    /// scene object is created.
    /// </summary>
    readonly GameHost host = new(new HeadlessBackend());
    readonly Animator animator;

    public AnimatorTests()
    {
        animator = new SceneObject("Goblin").AddComponent<Animator>();
        animator.Controller = new AnimatorController("Goblin")
            .Add(new AnimationClip("Goblin_Run", 0.5f))
            .Add(new AnimationClip("ShowHide", 0.25f).WithEvent("OnEndAnim", 0.25f), loop: false);
    }

    [Fact]
    public void Play_switches_state_and_replaying_the_current_state_does_not_restart_it()
    {
        Assert.True(animator.Play("Goblin_Run"));
        animator.Step(0.25f);
        animator.Play("Goblin_Run");
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 4);

        // An explicit start time forces a restart, even for the state that is already playing.
        animator.Play("Goblin_Run", 0, 0f);
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime);
        Assert.True(animator.IsInState("Goblin_Run"));
        Assert.True(animator.GetCurrentStateInfo().IsName("Goblin_Run"));
    }

    [Fact]
    public void An_unknown_state_is_logged_and_the_current_one_goes_on()
    {
        using var log = new LogCapture();
        animator.Play("Goblin_Run");

        Assert.False(animator.Play("Goblin_Fly"));

        Assert.Equal("Goblin_Run", animator.CurrentState);
        Assert.Single(log.Lines);
        // An animator without a controller knows no states, so Play returns false.
        Assert.False(new SceneObject("Bare").AddComponent<Animator>().Play("Goblin_Run"));
    }

    [Fact]
    public void Normalised_time_counts_cycles_and_completions_come_per_cycle_or_once()
    {
        var completed = new List<string>();
        var events = new List<string>();
        animator.StateCompleted += completed.Add;
        animator.Event += e => events.Add(e.Name);

        animator.Play("Goblin_Run");
        // 1.25 s over a 0.5 s clip is 2.5 cycles: the whole part gives two completions, and the
        // fraction remains as progress.
        animator.Step(1.25f);
        Assert.Equal(2.5f, animator.GetCurrentStateInfo().NormalizedTime, 4);
        Assert.Equal(["Goblin_Run", "Goblin_Run"], completed);

        animator.CrossFadeInFixedTime("ShowHide", 0);
        // The first step already passes ShowHide's end at 0.25, so the second must add neither an
        // event nor a completion.
        animator.Step(1f);
        animator.Step(1f);
        Assert.Equal(["Goblin_Run", "Goblin_Run", "ShowHide"], completed);
        Assert.Equal(["OnEndAnim"], events);
    }

    /// <summary>
    /// Thirty frames last 0.5 s, one full cycle of Goblin_Run at speed 1, so speed 2 gives 2
    /// cycles.
    /// </summary>
    [Theory]
    [InlineData(1f, false, true, 2f, 2f)]
    [InlineData(0f, false, true, 1f, 0f)] // global time scale 0 freezes a scaled animator
    [InlineData(0f, true, true, 1f, 1f)] // an unscaled one goes on
    [InlineData(1f, false, false, 1f, 0f)] // a disabled animator holds
    [InlineData(1f, false, true, 0f, 0f)] // speed 0 holds
    public void Speed_time_mode_and_enabled(float globalScale, bool unscaled, bool enabled, float speed, float cycles)
    {
        animator.UnscaledTime = unscaled;
        animator.Enabled = enabled;
        animator.Speed = speed;
        animator.Play("Goblin_Run");
        Time.TimeScale = globalScale;

        host.Run(30); // half a second

        Assert.Equal(cycles, animator.GetCurrentStateInfo().NormalizedTime, 2);
    }

    [Fact]
    public void The_state_shows_on_its_pose_target()
    {
        var pose = new SceneObject("Pose", animator.SceneObject);
        animator.PoseTarget = pose.Transform;
        animator.Play("ShowHide");

        // A step of zero advances nothing but still writes the pose, which makes the state's first
        // moment visible.
        animator.Step(0f);
        Assert.Equal(Vector2.Zero, pose.Transform.LocalScale); // pops up from nothing
        animator.Step(0.25f);
        Assert.Equal(Vector2.One, pose.Transform.LocalScale);
    }
}
