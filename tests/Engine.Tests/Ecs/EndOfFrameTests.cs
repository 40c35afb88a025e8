/*
 * Drives the generated event systems and clean-up systems over a GameContext and compares what
 * listeners recorded with what they should have been told. A test changes entities, calls
 * EndFrame, then reads the view's Heard list. Changes are only collected as they happen; listeners
 * are called during Execute, and flagged entities go in Cleanup after it. The systems are built in
 * the constructor, before any entity, so they collect from the first change on.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ecs;
using Engine.Tests.Ecs.Model;

namespace Engine.Tests.Ecs;

/// <summary>The generated listener events and clean-up, run at the end of a frame as the battle screen does.</summary>
public class EndOfFrameTests
{
    readonly Contexts contexts = new();
    readonly Feature endOfFrame;

    public EndOfFrameTests()
    {
        endOfFrame = new Feature();
        endOfFrame.Add(new GameEventSystems(contexts)).Add(new GameCleanupSystems(contexts));
    }

    GameContext Game => contexts.game;

    void EndFrame()
    {
        // Execute has to come first: Cleanup destroys the flagged entities, and their listeners
        // must be told while the entity and its position still exist.
        endOfFrame.Execute();
        endOfFrame.Cleanup();
    }

    GameEntity Viewed(RecordingView view)
    {
        var e = Game.CreateEntity();
        // This add is itself collected, so a new entity already has a position event waiting for
        // its view.
        e.AddPosition(Vector3.Zero);
        e.AddPositionListener(view);
        e.AddDestroyedListener(view);
        return e;
    }

    /// <summary>An entity with a linked view, one frame old, whose view has heard nothing yet.</summary>
    GameEntity ViewedSinceLastFrame(out RecordingView view)
    {
        view = new RecordingView();
        var e = Viewed(view);
        // Spends the event that came from adding the position, so a test sees only what its own
        // changes cause.
        EndFrame();
        view.Heard.Clear();
        return e;
    }

    [Fact]
    public void ManyReplacesInAFrameGiveOneEventWithTheFinalValue()
    {
        var e = ViewedSinceLastFrame(out var view);

        e.ReplacePosition(new Vector3(1, 0, 0));
        e.ReplacePosition(new Vector3(2, 0, 0));
        e.ReplacePosition(new Vector3(3, 0, 0));
        EndFrame();
        // The second frame has no changes, so a repeated event here would show that collected
        // entities were not cleared.
        EndFrame();

        Assert.Equal(["view position 0 3"], view.Heard);
    }

    [Fact]
    public void AFlaggedEntityIsToldDestroyedThenPositionAndIsGoneAfterTheFrame()
    {
        var e = ViewedSinceLastFrame(out var view);

        e.ReplacePosition(new Vector3(5, 0, 0));
        e.isDestroyed = true;
        EndFrame();

        // The order comes from the event systems and not from the changes, since the position was
        // replaced before the flag was set.
        Assert.Equal(["view destroyed 0", "view position 0 5"], view.Heard);
        Assert.False(e.IsEnabled);
        Assert.Equal(0, Game.Count);
    }

    [Fact]
    public void AFlagClearedBeforeTheFrameEndsIsNeitherToldNorDestroyed()
    {
        var e = ViewedSinceLastFrame(out var view);

        e.isDestroyed = true;
        e.isDestroyed = false;
        // Setting the flag collected the entity, but the flag is looked at again at the end of the
        // frame, when it is already off.
        EndFrame();

        Assert.Empty(view.Heard);
        Assert.True(e.IsEnabled);
    }

    [Fact]
    public void AListenerLinkedLaterInTheFrameStillHearsTheAddition()
    {
        var e = Game.CreateEntity();
        e.AddPosition(new Vector3(4, 0, 0));
        var view = new RecordingView();
        e.AddPositionListener(view);
        EndFrame();
        // Listeners are looked up when the event is sent, so one linked after the position was
        // added is still told.
        Assert.Equal(["view position 0 4"], view.Heard);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndEveryOtherListenerAndEntityStillHears()
    {
        var heard = new List<string>();
        var a = Game.CreateEntity();
        a.isDestroyed = false;
        // This view records the call before it throws, which is why "bad" appears in the list. The
        // failure is confined to one listener: the next on the same entity and the one on entity b
        // are still called.
        a.AddDestroyedListener(new RecordingView(heard, "bad", fail: true));
        a.AddDestroyedListener(new RecordingView(heard, "good"));
        var b = Game.CreateEntity();
        b.AddDestroyedListener(new RecordingView(heard, "other"));
        using var log = new LogCapture();

        a.isDestroyed = true;
        b.isDestroyed = true;
        EndFrame();

        Assert.Equal(["bad destroyed 0", "good destroyed 0", "other destroyed 1"], heard);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Destroyed listener RecordingView"));
        Assert.Equal(0, Game.Count);
    }

    [Fact]
    public void ADeactivatedSetOfEventSystemsNoLongerCollects()
    {
        var view = new RecordingView();
        var e = Viewed(view);
        // The old set already holds the added position at this point. Deactivating drops that too,
        // so its EndFrame tells nothing, and the new set reports only the later replace, with X =
        // 1.
        endOfFrame.DeactivateReactiveSystems();
        var next = new Feature().Add(new GameEventSystems(contexts));

        e.ReplacePosition(Vector3.One);
        EndFrame();
        next.Execute();

        Assert.Equal(["view position 0 1"], view.Heard); // heard once, from the new set only
    }
}
