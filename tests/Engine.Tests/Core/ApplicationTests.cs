/*
 * Covers the application-wide events and the way the main loop ends. The headless backend plays
 * the part of the window: tests set its focus, minimise and close flags, and the host turns them
 * into pause or quit signals when it runs a frame. Probe components give tests a hook inside
 * Update and a journal of lifecycle calls.
 */
using Engine.Backends;
using Engine.Core;

namespace Engine.Tests.Core;

public class ApplicationTests
{
    readonly HeadlessBackend backend = new();
    readonly GameHost host;

    public ApplicationTests() => host = new GameHost(backend);

    [Fact]
    public void FocusLossAndMinimiseAndSimulatedPauseRaisePauseOnce()
    {
        var events = new List<bool>();
        Application.PauseChanged += events.Add;
        host.RunFrame();
        backend.IsFocused = false;
        host.RunFrame();
        // Minimising while already unfocused adds no second event, and pause ends only once both
        // flags are restored. The simulated pause below raises its events without a frame.
        backend.IsMinimized = true;
        host.RunFrame();
        backend.IsFocused = true;
        backend.IsMinimized = false;
        host.RunFrame();
        Application.SimulatePause(true);
        Application.SimulatePause(false);
        Assert.Equal([true, false, true, false], events);
    }

    [Fact]
    public void CloseRequestEndsTheLoopAndRaisesQuittingOnce()
    {
        var quits = 0;
        Application.Quitting += () => quits++;
        var frames = 0;
        new SceneObject("counter").AddComponent(new Probe
        {
            OnUpdate = _ =>
            {
                // The request is made during the third update, so that frame is the last one
                // counted.
                if (++frames == 3) backend.CloseRequested = true;
            },
        });
        host.RunUntilQuit();
        // Disposing after the loop has already quit must not raise Quitting a second time.
        host.Dispose();
        Assert.Equal(3, frames);
        Assert.Equal(1, quits);
    }

    [Fact]
    public void FirstSceneHookRunsBeforeTheFirstUpdate()
    {
        var journal = new List<string>();
        new SceneObject("p").AddComponent(new Probe { Journal = journal });
        Application.OnFirstSceneLoaded(() => journal.Add("first scene"));
        host.RunFrame();
        Assert.Equal(["Awake", "OnEnable", "first scene", "Start", "Update", "LateUpdate"], journal);
        // The first scene has loaded by now, so the hook runs at once, without waiting for a
        // frame.
        Application.OnFirstSceneLoaded(() => journal.Add("late hook"));
        Assert.Equal("late hook", journal[^1]);
    }

    [Fact]
    public void QuitStopsRunUntilQuit()
    {
        new SceneObject("q").AddComponent(new Probe { OnUpdate = _ => Application.Quit() });
        host.RunUntilQuit();
        Assert.Equal(1, Time.FrameCount);
    }
}
