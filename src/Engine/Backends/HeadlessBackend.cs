using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Backends;

/// <summary>
/// The loop without a window: each frame advances a manual clock by <see cref="FrameTime"/>, input comes from
/// what a test injects, drawing goes to a <see cref="DrawRecorder"/>, and sound to a silent device (or one a test gives).
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    readonly ManualFrameClock clock = new();

    public HeadlessBackend(float frameTime = 1f / 60f) => FrameTime = frameTime;

    /// <summary>Seconds the clock advances each frame (0 leaves the clock to the test).</summary>
    public float FrameTime { get; set; }

    public ManualFrameClock FrameClock => clock;
    public IFrameClock Clock => clock;
    public DrawRecorder Recorder { get; } = new();
    public IDrawContext Draw => Recorder;
    public IAudioBackend Audio { get; init; } = new SilentAudioBackend();
    public bool HasWindow => false;
    public bool CloseRequested { get; set; }
    public bool IsFocused { get; set; } = true;
    public bool IsMinimized { get; set; }
    public bool? ScreenshotSaved { get; private set; }

    /// <summary>Where a texture file is looked up (relative paths); null: the current folder.</summary>
    public string? ContentRoot { get; set; }

    // ---- injection -----------------------------------------------------------------------------

    /// <summary>The input a test sets.</summary>
    public ScriptedInput Input { get; } = new();

    public Vector2 PointerPosition
    {
        get => Input.PointerPosition;
        set => Input.PointerPosition = value;
    }

    public bool PointerHeld
    {
        get => Input.PointerHeld;
        set => Input.PointerHeld = value;
    }

    /// <summary>Pointer down at <paramref name="position"/> in the next frame, up in the one after.</summary>
    public void Tap(Vector2 position) => Input.Tap(position);

    public void ScrollWheel(float amount) => Input.ScrollWheel(amount);

    public void Type(string text) => Input.Type(text);

    public void HoldKey(Key key) => Input.HoldKey(key);

    public void ReleaseKey(Key key) => Input.ReleaseKey(key);

    /// <summary>Key down in the next frame, up in the one after.</summary>
    public void TapKey(Key key) => Input.TapKey(key);

    // ---- IBackend ------------------------------------------------------------------------------

    public void PollInput(InputState state)
    {
        clock.Advance(FrameTime);
        Input.Poll(state);
    }

    public void SetTargetFps(int fps) { }

    public void BeginDraw(Color clear) => Recorder.BeginFrame(clear);

    public void EndDraw()
    {
        if (Recorder.CurrentScissor != Design.Bounds)
            Log.Once(LogLevel.Warning, "draw.unbalanced-scissor", "a frame ended with a scissor still pushed");
    }

    /// <summary>Reads the image size from the PNG header; a missing file gives a placeholder.</summary>
    public Texture LoadTexture(string path, bool repeat = false)
    {
        var full = ContentRoot is null || Path.IsPathRooted(path) ? path : Path.Combine(ContentRoot, path);
        if (PngHeader.TryReadSize(full, out var w, out var h)) return new Texture(path, w, h);
        Log.Once(LogLevel.Error, "texture:" + path, $"texture not found or unreadable: {path}");
        return new Texture(path, 64, 64) { IsPlaceholder = true };
    }

    public Font? LoadFont(string path, int size, IReadOnlyList<int> codepoints)
    {
        if (File.Exists(path)) return new Font(path, size);
        Log.Once(LogLevel.Error, "font:" + path, $"font not found: {path}");
        return null;
    }

    public void RequestScreenshot(string path)
    {
        Log.Warning($"no window to take a screenshot from ({path})");
        ScreenshotSaved = false;
    }

    public void Dispose() => Audio.Shutdown();
}
