using Engine.Audio;
using Engine.Backends;
using Engine.Rendering;

namespace Engine.Core;

/// <summary>
/// Runs the loop over a backend (see <see cref="Frame"/> for the order of a frame). Making a host gives a fresh
/// service registry (<see cref="ServiceRegistry"/>: scene, time, input, application state and every service);
/// disposing the host disposes those services.
/// </summary>
public sealed class GameHost : IDisposable
{
    const int MaxFixedStepsPerFrame = 8;

    readonly InputState input = new();
    double lastClock, startClock, fixedAccumulator;
    int appliedFps = -1;
    bool disposed;

    public GameHost(IBackend backend, HostOptions? options = null)
    {
        ServiceRegistry.Reset();
        Backend = backend;
        Options = options ?? HostOptions.Default;
        Scene = new Scene();
        Scene.Active = Scene;
        ServiceRegistry.Set(this);
        TaskLogging.HookUnobserved();
        AudioSystem.Instance.UseBackend(backend.Audio);
        startClock = lastClock = backend.Clock.Seconds;
    }

    /// <summary>The host made last (the one the game runs in).</summary>
    public static GameHost? Current => ServiceRegistry.Find<GameHost>();

    public IBackend Backend { get; }

    /// <summary>The game's name, window size and design resolution.</summary>
    public HostOptions Options { get; }

    public Scene Scene { get; }

    /// <summary>Where awaits started inside a frame continue.</summary>
    public MainLoopContext MainLoop { get; } = new();

    /// <summary>Background of the design area when no camera gives one.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    public bool QuitRequested { get; private set; }

    /// <summary>Ends <see cref="RunUntilQuit"/> after the current frame.</summary>
    public void Quit() => QuitRequested = true;

    public void Run(int frames)
    {
        for (var i = 0; i < frames && !QuitRequested; i++) RunFrame();
    }

    /// <summary>Runs frames until the window is closed or <see cref="Quit"/> is called, then raises quitting.</summary>
    public void RunUntilQuit()
    {
        while (!QuitRequested && !Backend.CloseRequested) RunFrame();
        Application.RaiseQuitting();
    }

    public void RunFrame()
    {
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainLoop);
        try { Frame(); }
        finally { SynchronizationContext.SetSynchronizationContext(outer); }
    }

    // One frame, in this order:
    //  1. input and window state, then time;
    //  2. Start for components added since the last frame;
    //  3. fixed steps (0.02 s each from an accumulator in scaled time): FixedUpdate, then the physics step and its
    //     trigger callbacks; whatever ticks on FixedUpdate (cooldowns, say) is already stepped when Update reads it;
    //  4. Update (the game runs its ECS systems here, then their end-of-frame events and clean-up);
    //  5. main-loop continuations, routines, delayed calls, then frame hooks (tweens and other services);
    //  6. LateUpdate, then the destroys asked for during the frame;
    //  7. draw (world, then screen layers), then end-of-frame routines.
    void Frame()
    {
        if (appliedFps != DeviceSettings.TargetFrameRate)
        {
            appliedFps = DeviceSettings.TargetFrameRate;
            Backend.SetTargetFps(appliedFps);
        }
        Backend.PollInput(input);
        Input.NextFrame(input);
        Application.UpdateWindowState(Backend.IsFocused, Backend.IsMinimized);
        if (Backend.CloseRequested) Application.RaiseQuitting();
        AdvanceTime();
        Application.RaiseFirstSceneLoaded();

        Scene.RunPendingStarts();
        RunFixedSteps();

        Scene.Updates.RunUpdate();
        MainLoop.Pump();
        Scene.Routines.Tick(endOfFrame: false);
        Scene.Routines.TickCalls();
        FrameHooks.TickAll(Time.DeltaTime, Time.UnscaledDeltaTime);

        Scene.LateUpdates.RunLateUpdate();
        Scene.FlushDestroys();

        Draw();
        Scene.Routines.Tick(endOfFrame: true);
    }

    void AdvanceTime()
    {
        var now = Backend.Clock.Seconds;
        var raw = now - lastClock;
        lastClock = now;
        var unscaled = (float)Math.Clamp(raw, 0, Time.MaximumDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.DeltaTime = unscaled * Time.TimeScale;
        Time.GameTime += Time.DeltaTime;
        Time.UnscaledTime += unscaled;
        Time.RealTimeSinceStartup = now - startClock;
    }

    void RunFixedSteps()
    {
        var frameDelta = Time.DeltaTime;
        var step = Time.FixedDeltaTime;
        if (step <= 0) return;
        fixedAccumulator += frameDelta;
        var steps = 0;
        Time.InFixedStep = true;
        Time.DeltaTime = step;
        // A small tolerance so 1/60 s frames give exactly 50 steps a second.
        while (fixedAccumulator + 1e-7 >= step && steps < MaxFixedStepsPerFrame)
        {
            Scene.FixedUpdates.RunFixedUpdate();
            Scene.Physics.Step(step);
            fixedAccumulator -= step;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && fixedAccumulator > step) fixedAccumulator = step;
        if (fixedAccumulator < 0) fixedAccumulator = 0;
        Time.InFixedStep = false;
        Time.DeltaTime = frameDelta;
    }

    void Draw()
    {
        var clear = Scene.Render.MainCamera?.BackgroundColor ?? ClearColor;
        Backend.BeginDraw(clear);
        Scene.Render.DrawAll(Backend.Draw);
        Backend.EndDraw();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Application.RaiseQuitting();
        if (Current == this) ServiceRegistry.Reset();
        Backend.Dispose();
    }
}
