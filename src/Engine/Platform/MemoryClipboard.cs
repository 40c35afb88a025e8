namespace Engine.Platform;

/// <summary>A clipboard that lives in memory: the default until the window backend plugs in the real one.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
