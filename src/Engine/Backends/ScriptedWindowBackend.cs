using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Backends;

/// <summary>
/// The real window, drawn as usual, but its input comes from a script (what a <c>UiDriver</c> sets) and its clock
/// advances a fixed time each frame, so a scripted walk through the screens plays the same on every machine.
/// </summary>
public sealed class ScriptedWindowBackend : IBackend
{
    readonly RaylibBackend window;
    readonly ManualFrameClock clock = new();

    public ScriptedWindowBackend(RaylibBackend window, float frameTime = 1f / 60f)
    {
        this.window = window;
        FrameTime = frameTime;
    }

    /// <summary>Seconds the clock advances each frame.</summary>
    public float FrameTime { get; set; }

    /// <summary>The input the script sets.</summary>
    public ScriptedInput Input { get; } = new();

    public IFrameClock Clock => clock;
    public IDrawContext Draw => window.Draw;
    public IAudioBackend Audio => window.Audio;
    public bool HasWindow => window.HasWindow;
    public bool CloseRequested => window.CloseRequested;
    public bool IsFocused => true;
    /// <summary>The script can put the window down (a player away for a while).</summary>
    public bool IsMinimized { get; set; }
    public bool? ScreenshotSaved => window.ScreenshotSaved;

    public void PollInput(InputState state)
    {
        clock.Advance(FrameTime);
        Input.Poll(state);
    }

    public void SetTargetFps(int fps) => window.SetTargetFps(fps);

    public void BeginDraw(Color clear) => window.BeginDraw(clear);

    public void EndDraw() => window.EndDraw();

    public Texture LoadTexture(string path, bool repeat = false) => window.LoadTexture(path, repeat);

    public Font? LoadFont(string path, int size, IReadOnlyList<int> codepoints) => window.LoadFont(path, size, codepoints);

    public void RequestScreenshot(string path) => window.RequestScreenshot(path);

    public void Dispose() => window.Dispose();
}
