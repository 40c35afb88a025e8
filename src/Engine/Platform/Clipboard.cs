namespace Engine.Platform;

/// <summary>The device clipboard service.</summary>
public static class Clipboard
{
    public static IClipboard Instance { get; private set; } = new MemoryClipboard();

    public static void Use(IClipboard clipboard) => Instance = clipboard;
    public static void ResetForTests() => Instance = new MemoryClipboard();

    public static string Text
    {
        get => Instance.Text;
        set => Instance.Text = value ?? "";
    }
}
