using Engine.Audio;
using Engine.Backends;
using Engine.Rendering;

namespace Engine.Core;

/// <summary>
/// Runs the loop over a backend. One frame: input and window state, Start for new components, Update,
/// main-loop continuations, routines, delayed calls, frame hooks (tweens and other services), fixed steps
/// (0.02 s from an accumulator in scaled time; FixedUpdate, then the physics step), LateUpdate, end-of-frame destroys, draw (world, then screen
/// layers), end-of-frame routines. Making a host gives a fresh scene, time, input and application state and a
/// fresh service registry (<see cref="ServiceRegistry"/>); disposing it disposes those services.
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
        Scene.Updates.RunUpdate();
        MainLoop.Pump();
        Scene.Routines.Tick(endOfFrame: false);
        Scene.Routines.TickCalls();

        FrameHooks.TickAll(Time.DeltaTime, Time.UnscaledDeltaTime);

        RunFixedSteps();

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
