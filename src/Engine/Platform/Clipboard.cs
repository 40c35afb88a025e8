/*
 * Keeps one clipboard in a registry-held holder, in memory until Use replaces it; Text goes
 * through whichever is current, and assigning null passes on an empty string.
 */
using Engine.Core;

namespace Engine.Platform;

/// <summary>The device clipboard service.</summary>
public static class Clipboard
{
    public static IClipboard Instance => ServiceRegistry.Get(static () => new Holder()).Clipboard;

    public static void Use(IClipboard clipboard) => ServiceRegistry.Get(static () => new Holder()).Clipboard = clipboard;

    public static string Text
    {
        get => Instance.Text;
        set => Instance.Text = value ?? "";
    }

    sealed class Holder
    {
        public IClipboard Clipboard = new MemoryClipboard();
    }
}
