/*
 * Checks how async code started by components fits into the frame loop. An await inside game code
 * must resume on the thread that runs the loop, during a later frame, and failures in forgotten
 * tasks and async void methods must reach the log. The tests end an await from outside or let it
 * fail, then run frames and read what was recorded.
 */
using Engine.Backends;
using Engine.Core;

namespace Engine.Tests.Core;

public class MainLoopTests
{
    readonly HeadlessBackend backend = new();
    readonly GameHost host;

    public MainLoopTests() => host = new GameHost(backend);

    sealed class AwaitsInStart(TaskCompletionSource gate, List<string> log) : Component
    {
        protected override void Start() => Run().Forget("test");

        async Task Run()
        {
            log.Add($"before:{Time.FrameCount}");
            await gate.Task;
            log.Add($"after:{Time.FrameCount}:{Environment.CurrentManagedThreadId}");
        }
    }

    [Fact]
    public async Task AwaitInGameCodeContinuesOnTheLoopInALaterFrame()
    {
        // Without this option SetResult could run the continuation inline on the worker thread.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var log = new List<string>();
        new SceneObject("a").AddComponent(new AwaitsInStart(gate, log));
        host.RunFrame();
        Assert.Equal(["before:1"], log);

        await Task.Run(() => gate.SetResult());
        // Gives a continuation that wrongly escaped the loop time to run before the check.
        await Task.Delay(20);
        Assert.Single(log); // nothing runs outside the loop
        // Read after the awaits, because the test itself may have resumed on another thread.
        var loopThread = Environment.CurrentManagedThreadId;
        host.RunFrame();
        Assert.Equal($"after:2:{loopThread}", log[1]);
    }

    [Fact]
    public void FaultedForgottenTaskIsLogged()
    {
        using var log = new LogCapture();
        Task.FromException(new InvalidOperationException("lost?")).Forget("loading");
        Assert.Contains(log.Errors, e => e.Contains("loading") && e.Contains("lost?"));
    }

    [Fact]
    public void AsyncVoidFailureInsideAFrameIsLogged()
    {
        using var log = new LogCapture();
        new SceneObject("a").AddComponent(new AsyncVoidThrower());
        // Start runs in the first frame, and the code after the yield needs a later one to resume
        // and throw.
        host.Run(3);
        Assert.Contains(log.Errors, e => e.Contains("void broke"));
    }

    sealed class AsyncVoidThrower : Component
    {
        protected override void Start() => Fire();

        async void Fire()
        {
            await Task.Yield();
            throw new InvalidOperationException("void broke");
        }
    }
}
