using System.Text;

namespace Engine.Assets;

/// <summary>
/// A data asset: its name (the file name without extension), its resource path and its content, held as text or
/// as the file's UTF-8 bytes (a JSON reader takes those without a copy); each form is made from the other when asked.
/// </summary>
public sealed class DataAsset
{
    string? text;
    ReadOnlyMemory<byte>? utf8;

    public DataAsset(string name, string path, string text)
    {
        Name = name;
        Path = path;
        this.text = text;
    }

    public DataAsset(string name, string path, ReadOnlyMemory<byte> utf8)
    {
        Name = name;
        Path = path;
        this.utf8 = utf8;
    }

    public string Name { get; }
    public string Path { get; }

    /// <summary>The content as text (a leading byte-order mark dropped, as a text reader does).</summary>
    public string Text => text ??= new UTF8Encoding(false).GetString(WithoutMark(utf8!.Value.Span));

    /// <summary>The content as UTF-8 bytes, without a byte-order mark.</summary>
    public ReadOnlyMemory<byte> Utf8
    {
        get
        {
            var bytes = utf8 ??= Encoding.UTF8.GetBytes(text!);
            return bytes[(bytes.Length - WithoutMark(bytes.Span).Length)..];
        }
    }

    static ReadOnlySpan<byte> WithoutMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;
}
