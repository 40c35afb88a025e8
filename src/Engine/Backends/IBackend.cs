using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Backends;

/// <summary>What the loop needs from a platform: a clock, input, a draw context, a sound device, window state, loading.</summary>
public interface IBackend : IDisposable
{
    IFrameClock Clock { get; }

    IDrawContext Draw { get; }

    /// <summary>Where sound is heard: silent without a device. The backend releases it when disposed.</summary>
    IAudioBackend Audio { get; }

    bool HasWindow { get; }

    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }

    bool IsFocused { get; }

    bool IsMinimized { get; }

    /// <summary>Fills <paramref name="state"/> with this frame's pointer (design coordinates), wheel and keys.</summary>
    void PollInput(InputState state);

    /// <summary>Paces frames at this rate (a backend without a window ignores it).</summary>
    void SetTargetFps(int fps);

    void BeginDraw(Color clear);

    void EndDraw();

    /// <summary>
    /// Loads an image; a missing or broken file gives a placeholder texture (drawn magenta) and a log line.
    /// Edges clamp (no bleeding from the opposite side) unless <paramref name="repeat"/> asks for tiling.
    /// </summary>
    Texture LoadTexture(string path, bool repeat = false);

    /// <summary>Loads a TTF at <paramref name="size"/> pixels with the given code points; null when it fails.</summary>
    Font? LoadFont(string path, int size, IReadOnlyList<int> codepoints);

    /// <summary>Saves the next finished frame as a PNG at <paramref name="path"/>; see <see cref="ScreenshotSaved"/>.</summary>
    void RequestScreenshot(string path);

    /// <summary>Whether the last requested screenshot was written (null while none was taken).</summary>
    bool? ScreenshotSaved { get; }
}
