/*
 * Connects the game loop to a raylib window. The constructor tries to open it and records the
 * result in open, which guards the raylib calls made later. Each frame, PollInput recomputes the
 * letterbox, BeginDraw hands it to both the camera and RaylibDraw, and EndDraw unwinds that state
 * and takes any pending screenshot. PollInput should therefore come before BeginDraw, so that
 * pointer mapping and drawing agree on the window size.
 */
using System.Collections.Immutable;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Engine.Rendering.Color;
using Font = Engine.Rendering.Font;
using Texture = Engine.Rendering.Texture;

namespace Engine.Backends;

/// <summary>
/// The window: resizable, opens at the options' window size titled with the app's name, 60 fps without vsync,
/// Escape never closes it. The design space is letterboxed with one Camera2D zoom and offset; the mouse is
/// mapped back. Sound goes to raylib's device, opened on first use. Without a display it opens nothing and has no window.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    static readonly ImmutableArray<Key> keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToImmutableArray();
    readonly System.Text.StringBuilder typed = new();

    readonly StopwatchFrameClock clock = new();
    readonly RaylibDraw draw = new();
    Letterbox box;
    string? screenshotPath;
    bool open;

    public RaylibBackend(int targetFps = 60, bool verbose = false, HostOptions? options = null)
    {
        options ??= HostOptions.Default;
        using (var display = Display.Connect())
        {
            // Windows and macOS try to open a window whatever Display.Connect returned; elsewhere
            // a null display skips the attempt and leaves open false.
            if (display is not null || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            {
                SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
                // raylib reads these flags when the window is created, so they must be set before
                // InitWindow.
                SetConfigFlags(ConfigFlags.ResizableWindow);
                WindowStartGuard.Watch();
                InitWindow(options.WindowWidth, options.WindowHeight, options.AppName);
                WindowStartGuard.Stop();
                open = IsWindowReady();
            }
        }
        Audio = open ? new RaylibAudioBackend() : new SilentAudioBackend();
        if (!open)
        {
            Log.Error("the window could not be opened");
            // Returning here leaves box at its default, whose scale is 0; PollInput and BeginDraw
            // return before using it when open is false.
            return;
        }
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(targetFps);
        box = Letterbox.For(GetScreenWidth(), GetScreenHeight());
    }

    public IFrameClock Clock => clock;
    public Engine.Rendering.IDrawContext Draw => draw;
    public IAudioBackend Audio { get; }
    public bool HasWindow => open;
    /// <summary>
    /// Also true when there is no window, including after Dispose, so a loop that checks it can
    /// end.
    /// </summary>
    public bool CloseRequested => !open || WindowShouldClose();
    public bool IsFocused => open && IsWindowFocused();
    public bool IsMinimized => open && IsWindowMinimized();
    public bool? ScreenshotSaved { get; private set; }
    public Letterbox Letterbox => box;

    public void PollInput(InputState state)
    {
        if (!open) return;
        // The window can be resized between frames, so the fit is renewed before the mouse
        // position is mapped through it.
        box = Letterbox.For(GetScreenWidth(), GetScreenHeight());
        // Over the black bars this gives coordinates outside the design bounds; they are not
        // clamped.
        state.PointerPosition = box.WindowToDesign(GetMousePosition());
        state.PointerHeld = IsMouseButtonDown(MouseButton.Left);
        state.SecondaryHeld = IsMouseButtonDown(MouseButton.Right);
        state.Wheel = GetMouseWheelMove();
        // The cast relies on each Key value being equal to raylib's code for that key.
        foreach (var k in keys) state.SetKey(k, IsKeyDown((KeyboardKey)k));
        typed.Clear();
        // GetCharPressed takes one code point at a time from a queue and returns 0 when it is
        // empty. A code point above U+FFFF, such as U+1F600, is appended as two chars.
        for (var c = GetCharPressed(); c > 0; c = GetCharPressed()) typed.Append(char.ConvertFromUtf32(c));
        state.Typed = typed.Length == 0 ? "" : typed.ToString();
    }


    public void SetTargetFps(int fps)
    {
        if (open) SetTargetFPS(fps);
    }

    public void BeginDraw(Color clear)
    {
        if (!open) return;
        BeginDrawing();
        // Black covers the whole window and remains visible as the bars; the requested clear
        // colour is then drawn over the design area only.
        ClearBackground(Raylib_cs.Color.Black);
        BeginMode2D(new Camera2D(box.Offset, Vector2.Zero, 0f, box.Scale));
        draw.BeginFrame(box);
        draw.Rect(Engine.Rendering.Design.Bounds, clear);
    }

    public void EndDraw()
    {
        if (!open) return;
        draw.EndFrame();
        EndMode2D();
        // The capture comes before EndDrawing, which swaps the buffers. Clearing the path first
        // makes one request produce one attempt, even if it fails.
        if (screenshotPath is { } path)
        {
            screenshotPath = null;
            ScreenshotSaved = Capture(path);
        }
        EndDrawing();
    }

    static bool Capture(string path)
    {
        try
        {
            // raylib batches draws, so they are flushed to the framebuffer before it is read back.
            Rlgl.DrawRenderBatchActive();
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = LoadImageFromScreen();
            var ok = ExportImage(image, path);
            UnloadImage(image);
            if (!ok) Log.Error($"screenshot not written: {path}");
            return ok;
        }
        catch (Exception ex)
        {
            Log.Error(ex, $"screenshot {path}");
            return false;
        }
    }

    public Texture LoadTexture(string path, bool repeat = false)
    {
        if (open && File.Exists(path))
        {
            var tex = Raylib.LoadTexture(path);
            // Id 0 means raylib could not load the image; control then falls through to the same
            // placeholder as for a missing file.
            if (tex.Id != 0)
            {
                SetTextureFilter(tex, TextureFilter.Bilinear);
                SetTextureWrap(tex, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
                return new Texture(path, tex.Width, tex.Height, tex);
            }
        }
        Log.Once(LogLevel.Error, "texture:" + path, $"texture not found or unreadable: {path}");
        return new Texture(path, 64, 64) { IsPlaceholder = true };
    }

    public Font? LoadFont(string path, int size, IReadOnlyList<int> codepoints)
    {
        if (!open || !File.Exists(path))
        {
            Log.Once(LogLevel.Error, "font:" + path, $"font not found: {path}");
            return null;
        }
        // A null array with count 0 makes raylib load its default character set.
        var points = codepoints.Count > 0 ? codepoints.ToArray() : null;
        var font = LoadFontEx(path, size, points!, points?.Length ?? 0);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Log.Once(LogLevel.Error, "font:" + path, $"font could not be loaded: {path}");
            return null;
        }
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new Font(path, size, font);
    }

    /// <summary>
    /// Only stores the path; EndDraw does the work. A second request before then replaces the
    /// first.
    /// </summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    public void Dispose()
    {
        Audio.Shutdown();
        if (!open) return;
        // Cleared before closing, so later calls take their no-window paths and a second Dispose
        // does not close the window again.
        open = false;
        CloseWindow();
    }
}
