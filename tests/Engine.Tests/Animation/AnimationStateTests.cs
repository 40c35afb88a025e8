/*
 * Pins down how AnimationState advances its tracks: event order, completion, looping, queueing,
 * time scales and error handling. Most tests start a clip from AnimationFixture.Weapon, record
 * callbacks with Journal, call Update with chosen steps and compare the whole journal. When
 * Journal is attached matters, as it records only what happens afterwards; tests that attach it
 * after SetAnimation see no "start" line. The clip lengths behind the numbers are Idle 1 s, Atk
 * 0.5 s and Die 0.25 s.
 */
using Engine.Animation;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public class AnimationStateTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's tracks or
    /// handlers.
    /// </summary>
    readonly AnimationState state = new(AnimationFixture.Weapon());

    /// <summary>
    /// Repeats Update until the summed steps reach the given time. The steps used here are exact
    /// binary fractions, so the sum does not drift: 3 s at 0.375 is exactly 8 updates.
    /// </summary>
    static void Run(AnimationState state, float seconds, float step)
    {
        for (var t = 0f; t < seconds; t += step) state.Update(step);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.375f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(3f)] // one frame over three whole cycles
    public void A_loop_fires_each_event_once_per_cycle_and_completes_per_cycle(float step)
    {
        state.SetAnimation(0, "Idle", loop: true);
        var journal = AnimationFixture.Journal(state);

        Run(state, 3f, step);

        // Down sits at the clip's very end and must still come before the completion, even when
        // one step of 3 s covers all three cycles.
        var cycle = new[] { "event Idle Step", "event Idle Up", "event Idle Down", "complete Idle" };
        Assert.Equal(cycle.Concat(cycle).Concat(cycle), journal);
    }

    [Fact]
    public void Events_on_a_cycle_boundary_fire_in_the_frame_that_reaches_them_and_not_again()
    {
        state.SetAnimation(0, "Idle", loop: true);
        var journal = AnimationFixture.Journal(state);

        state.Update(0.5f);
        // Up sits exactly at 0.5, where this step ends, yet it waits for the next update. Inside a
        // cycle the end of a step is exclusive, while the clip's end is inclusive, so Down and the
        // completion arrive with the second step.
        Assert.Equal(["event Idle Step"], journal);
        state.Update(0.5f);
        Assert.Equal(["event Idle Step", "event Idle Up", "event Idle Down", "complete Idle"], journal);
        state.Update(0.25f);
        Assert.Equal(5, journal.Count); // the next cycle's Step, once
    }

    [Theory]
    [InlineData(0.0625f)]
    [InlineData(0.25f)]
    [InlineData(2f)]
    public void A_clip_played_once_completes_once_and_stays_held_at_its_end(float step)
    {
        var entry = state.SetAnimation(0, "Atk", loop: false)!;
        var journal = AnimationFixture.Journal(state);

        Run(state, 4f, step);

        // The fixture adds Off_Trigger (0.375) before Trigger (0.125), so this also shows that
        // events fire by time and not in the order they were added.
        Assert.Equal(["event Atk Trigger", "event Atk Off_Trigger", "complete Atk"], journal);
        Assert.Same(entry, state.GetCurrent(0));
        // The 4 s played are far past the clip, but the animation time stops at its 0.5 s length
        // and the entry stays current.
        Assert.Equal(0.5f, entry.AnimationTime);
        Assert.Equal(1f, entry.NormalizedTime);
    }

    [Fact]
    public void A_queued_animation_takes_over_at_the_end_with_the_rest_of_the_step()
    {
        var journal = AnimationFixture.Journal(state);
        state.SetAnimation(0, "Atk", false);
        var idle = state.AddAnimation(0, "Idle", true)!;

        // Atk uses 0.5 of the step and Idle receives the other 0.25, enough to fire its Step event
        // at time 0 in the same update.
        state.Update(0.75f);

        Assert.Same(idle, state.GetCurrent(0));
        Assert.Equal(0.25f, idle.TrackTime, 5);
        Assert.Equal(["start Atk", "event Atk Trigger", "event Atk Off_Trigger", "complete Atk", "end Atk", "start Idle", "event Idle Step"], journal);
    }

    /// <summary>
    /// Atk lasts 0.5 s, so a delay of -0.125 hands over at 0.375 and a delay of 0 at 0.5. Each case
    /// looks 0.0625 s before the handover and then right at it.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)] // a delay above 0 is the previous entry's play time
    [InlineData(-0.125f, 0.375f)] // 0 or less counts back from the previous entry's end
    [InlineData(0f, 0.5f)]
    public void Queue_delays(float delay, float takesOver)
    {
        state.SetAnimation(0, "Atk", false);
        state.AddAnimation(0, "Die", false, delay);

        state.Update(takesOver - 0.0625f);
        Assert.Equal("Atk", state.GetCurrent(0)!.Animation.Name);
        state.Update(0.0625f);
        Assert.Equal("Die", state.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void Adding_to_an_empty_track_plays_at_once_and_queues_chain_in_order()
    {
        // With nothing playing on the track, the first added clip becomes current without any
        // Update; the later ones wait behind it.
        state.AddAnimation(1, "Atk", false);
        state.AddAnimation(1, "Die", false);
        state.AddAnimation(1, "Idle", true);
        Assert.Equal("Atk", state.GetCurrent(1)!.Animation.Name);

        state.Update(0.75f); // Atk ends at 0.5, Die at 0.75
        Assert.Equal("Idle", state.GetCurrent(1)!.Animation.Name);
        // Tracks are independent: filling track 1 leaves track 0 empty.
        Assert.Null(state.GetCurrent(0));
    }

    [Fact]
    public void Playing_from_a_completion_stops_the_rest_of_a_large_step()
    {
        var journal = AnimationFixture.Journal(state);
        state.SetAnimation(0, "Idle", true);
        // The handler replaces the entry in the middle of an update. The 2 s left of the step are
        // dropped, neither looping Idle again nor advancing Atk, which therefore stays at time 0
        // with no events.
        state.Complete += e => state.SetAnimation(0, "Atk", false);

        state.Update(3f);

        Assert.Equal(["start Idle", "event Idle Step", "event Idle Up", "event Idle Down", "complete Idle", "end Idle", "start Atk"], journal);
        Assert.Equal(0f, state.GetCurrent(0)!.TrackTime);
    }

    [Fact]
    public void Setting_and_clearing_end_what_played_and_drop_its_queue()
    {
        var journal = AnimationFixture.Journal(state);
        state.SetAnimation(0, "Idle", true);
        state.AddAnimation(0, "Die", false);
        var atk = state.SetAnimation(0, "Atk", false)!;
        Assert.Null(atk.Next);

        state.ClearTrack(0);
        state.ClearTrack(5); // nothing there: nothing happens

        // Die was queued but never played, so dropping it reports neither a start nor an end.
        Assert.Equal(["start Idle", "end Idle", "start Atk", "end Atk"], journal);
        Assert.Null(state.GetCurrent(0));
        Assert.False(atk.IsCurrent);
    }

    [Fact]
    public void Entry_callbacks_follow_the_state_callbacks()
    {
        var journal = AnimationFixture.Journal(state);
        var entry = state.SetAnimation(0, "Atk", false)!;
        entry.Event += (_, e) => journal.Add("entry event " + e.Name);
        entry.Complete += _ => journal.Add("entry complete");

        state.Update(1f);

        Assert.Equal(["start Atk", "event Atk Trigger", "entry event Trigger", "event Atk Off_Trigger",
            "entry event Off_Trigger", "complete Atk", "entry complete"], journal);
    }

    /// <summary>
    /// The step of 0.25 is multiplied by both scales, so 2 and 0.5 cancel out and give 0.25 again.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.25f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(2f, 0.5f, 0.25f)]
    [InlineData(-1f, 1f, 0f)] // a negative scale holds, it never plays backwards
    public void State_and_entry_time_scales_multiply(float stateScale, float entryScale, float expected)
    {
        var entry = state.SetAnimation(0, "Idle", true)!;
        state.TimeScale = stateScale;
        entry.TimeScale = entryScale;

        state.Update(0.25f);

        Assert.Equal(expected, entry.TrackTime, 5);
    }

    [Fact]
    public void Missing_animations_and_bad_tracks_are_logged_and_play_nothing()
    {
        using var log = new LogCapture();
        Assert.Null(state.SetAnimation(0, "Fly", true));
        Assert.Null(state.SetAnimation(-1, "Idle", true));
        // Track numbers start at 0, so MaxTracks itself is the first one out of range.
        Assert.Null(state.AddAnimation(AnimationState.MaxTracks, "Idle", true));
        Assert.Null(state.GetCurrent(0));
        // Each of the three refused calls logs one line; asking for the current entry of an empty
        // track logs nothing.
        Assert.Equal(3, log.Lines.Count);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        using var log = new LogCapture();
        var journal = AnimationFixture.Journal(state);
        state.SetAnimation(0, "Atk", false)!.Event += (_, _) => throw new InvalidOperationException("boom");

        state.Update(1f);

        Assert.Contains("complete Atk", journal);
        // The handler throws for both Trigger and Off_Trigger, so two errors are logged. A throw
        // neither detaches the handler nor stops the update.
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void A_clip_of_no_length_plays_once_even_when_looped()
    {
        // A loop of length 0 would have no time to advance through, so the state must finish it
        // after one pass instead of repeating it.
        var data = new SkeletonData().Add(new AnimationClip("Blink", 0f).WithEvent("Flash", 0f));
        var blink = new AnimationState(data);
        var journal = AnimationFixture.Journal(blink);
        blink.SetAnimation(0, "Blink", loop: true);

        blink.Update(0.5f);
        blink.Update(0.5f);

        Assert.Equal(["start Blink", "event Blink Flash", "complete Blink"], journal);
    }
}
