/*
 * Plays tween sequences by ticking the shared TweenRunner by hand, with x and y as the animated
 * values and a list that records callbacks in the order they run. A test builds a timeline,
 * advances it with TickFor or one large tick, then compares values and events. The runner is
 * reached through a static Instance, so the service registry is reset before and after each test
 * to keep them apart.
 */
using Engine.Core;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class SequenceTests : IDisposable
{
    float x, y;
    readonly List<string> events = new();

    public SequenceTests() => ServiceRegistry.Reset();
    public void Dispose() => ServiceRegistry.Reset();

    /// <summary>
    /// Scaled and unscaled time advance alike. The default step of 0.125 is exact in binary, so
    /// frame times add up without rounding error: 0.5 s is four frames.
    /// </summary>
    static void TickFor(float seconds, float step = 0.125f)
    {
        var frames = (int)Math.Round(seconds / step);
        for (var i = 0; i < frames; i++) TweenRunner.Instance.Tick(step, step);
    }

    /// <summary>
    /// The start value comes from the getter when the tween begins to play, which lets the second
    /// move in Build start from 1 and not from 0.
    /// </summary>
    ValueTween<float> MoveX(float end, float duration) => Tween.To(() => x, v => x = v, end, duration).SetEase(Ease.Linear);
    ValueTween<float> MoveY(float end, float duration) => Tween.To(() => y, v => y = v, end, duration).SetEase(Ease.Linear);

    /// <summary>x 0→1 over 0..1, then x →3 over 1..2 with y →5 joined, a callback at 0.5, a pause, a callback at 2.5.</summary>
    Sequence Build() => Tween.Sequence()
        .Append(MoveX(1f, 1f))
        .Append(MoveX(3f, 1f).OnComplete(() => events.Add("second move")))
        .Join(MoveY(5f, 1f))
        .InsertCallback(0.5f, () => events.Add("half"))
        .AppendInterval(0.5f)
        .AppendCallback(() => events.Add("last"))
        .OnComplete(() => events.Add("done"));

    [Fact]
    public void AppendJoinInsertIntervalAndCallbacksKeepTheirPlaces()
    {
        var sequence = Build();
        // The two moves and the interval add up to 1 + 1 + 0.5. The joined move and the inserted
        // callback lie inside that span and add nothing.
        Assert.Equal(2.5f, sequence.Duration, 4);

        TickFor(0.5f);
        Assert.Equal(0.5f, x, 4);
        Assert.Equal(["half"], events);

        TickFor(1f);   // 1.5 s: the second move starts from where the first ended
        // Halfway through the second move x is 1 + 0.5 · 2 and the joined y is 0.5 · 5.
        Assert.Equal(2f, x, 4);
        Assert.Equal(2.5f, y, 4);

        TickFor(0.625f);  // 2.125 s: moves done, still in the interval
        Assert.Equal(3f, x, 4);
        Assert.Equal(["half", "second move"], events);
        Assert.True(sequence.IsActive);

        TickFor(0.375f);
        Assert.Equal(["half", "second move", "last", "done"], events);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void AFrameThatJumpsPastEverythingStillShowsEachEndAndRunsEachCallbackInOrder()
    {
        Build();
        TweenRunner.Instance.Tick(10f, 10f);
        Assert.Equal(3f, x);
        Assert.Equal(5f, y);
        Assert.Equal(["half", "second move", "last", "done"], events);
    }

    [Fact]
    public void KillWithCompletionRunsTheRemainingCallbacks()
    {
        var sequence = Build();
        TickFor(0.25f);
        sequence.Kill(complete: true);
        Assert.Equal(3f, x);
        Assert.Equal(["half", "second move", "last", "done"], events);

        events.Clear();
        var killed = Build();
        // Stops before the callback at 0.5 s, so the list is still empty at the kill and must stay
        // empty during the 3 s that follow.
        TickFor(0.25f);
        killed.Kill();
        TickFor(3f);
        Assert.Empty(events);
    }

    [Fact]
    public void YoyoPlaysTheTimelineBackwards()
    {
        // Two passes of 2 s make 4 s. At 2.5 s the timeline has run back to 1.5 s, where x is 2;
        // at 3.5 s it is at 0.5 s, where x is 0.5.
        Tween.Sequence().Append(MoveX(1f, 1f)).Append(MoveX(3f, 1f)).SetLoops(2, LoopType.Yoyo);
        TickFor(2.5f);   // back half a second into the second move
        Assert.Equal(2f, x, 3);
        TickFor(1f);     // back half a second into the first move
        Assert.Equal(0.5f, x, 3);
        TickFor(0.5f);
        Assert.Equal(0f, x, 3);
    }

    [Fact]
    public void RestartLoopsReplayCallbacksEachLoop()
    {
        Tween.Sequence().Append(MoveX(1f, 1f)).InsertCallback(0.5f, () => events.Add("half")).SetLoops(3);
        // The callback falls at 0.5, 1.5 and 2.5 s, and the third pass has started again from 0.
        TickFor(2.5f);
        Assert.Equal(["half", "half", "half"], events);
        Assert.Equal(0.5f, x, 3);
    }

    [Fact]
    public void PlacedTweensPlayOnlyThroughTheirSequence()
    {
        var move = MoveX(1f, 1f);
        var sequence = Tween.Sequence().AppendInterval(1f).Append(move);
        sequence.Pause();
        // The sequence is paused, so x could move only if the runner still ticked the placed tween
        // by itself.
        TickFor(1.5f);
        Assert.Equal(0f, x);
        Assert.Same(sequence, move.Parent);
        Assert.Equal(1, TweenRunner.Instance.ActiveCount);
    }
}
