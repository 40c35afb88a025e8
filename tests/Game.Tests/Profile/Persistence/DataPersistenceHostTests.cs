/*
 * Checks that the component passes window and frame events on to the manager as saves. The
 * constructor adds a DataPersistenceHost to a scene object, takes the manager from it and pushes
 * once so that saving is open. The tests then change the headless backend's state, run frames and
 * count the participant's saves.
 */
using Engine.Backends;
using Engine.Core;
using Engine.Storage;
using Game.Profile.Persistence;

namespace Game.Tests.Profile.Persistence;

[Collection(ProfileStaticsCollection.Name)]
public sealed class DataPersistenceHostTests : IDisposable
{
    readonly TempDataDir dir = new();
    readonly HeadlessBackend backend = new();
    readonly GameHost host;
    readonly RecordingParticipant participant = new("p");
    readonly DataPersistenceManager manager;

    public DataPersistenceHostTests()
    {
        ServiceRegistry.Reset();
        host = new GameHost(backend);
        var component = new SceneObject("DataPersistenceManager").AddComponent(new DataPersistenceHost
        {
            Settings = PersistenceSettings.Default with { useEncryption = false },
            Store = new FileStore(dir.Path),
        });
        // The manager exists as soon as AddComponent returns, without a frame being run.
        manager = component.Manager!;
        manager.Initialize([participant]);
        manager.PushData();
    }

    public void Dispose()
    {
        host.Dispose();
        ServiceRegistry.Reset();
        dir.Dispose();
    }

    [Fact]
    public void MinimisingOrLosingFocusSaves()
    {
        host.RunFrame();
        // A save follows the change of state, so the window is restored before focus is taken
        // away; the two changes give two saves.
        backend.IsMinimized = true;
        host.RunFrame();
        Assert.Equal(1, participant.Saves);
        backend.IsMinimized = false;
        host.RunFrame();
        backend.IsFocused = false;
        host.RunFrame();
        Assert.Equal(2, participant.Saves);
    }

    [Fact]
    public void CloseRequestSavesOnceBeforeTheLoopEnds()
    {
        backend.CloseRequested = true;
        host.RunUntilQuit();
        Assert.Equal(1, participant.Saves);
        Assert.True(File.Exists(dir.File(PersistenceSettings.Default.defaultProfileId, PersistenceSettings.Default.fileName)));
        // Losing focus would normally save; after the quit it must not add a second one.
        backend.IsFocused = false;
        host.RunFrame();
        Assert.Equal(1, participant.Saves);
    }

    [Fact]
    public void AutoSaveFollowsGameTimeAndStopsWhileTimeStands()
    {
        backend.FrameTime = 0.25f;
        // Four frames of 0.25 s make one second, so this stops at 59 s, and the next four frames
        // reach the 60 s interval.
        host.Run(4 * 59);
        Assert.Equal(0, participant.Saves);
        host.Run(4);
        Assert.Equal(1, participant.Saves);

        Time.TimeScale = 0;
        // Two whole intervals of frames pass without a save. The scale is static, so it is put
        // back even if a frame throws.
        try { host.Run(4 * 120); }
        finally { Time.TimeScale = 1; }
        Assert.Equal(1, participant.Saves);
    }

    [Fact]
    public void SecondHostRemovesItself()
    {
        var second = new SceneObject("again").AddComponent(new DataPersistenceHost { Store = new FileStore(dir.Path) });
        // The frame lets the removal take effect before it is checked.
        host.RunFrame();
        Assert.Null(second.Manager);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(manager, DataPersistenceManager.Instance);
    }
}
