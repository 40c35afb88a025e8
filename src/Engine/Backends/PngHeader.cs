/*
 * Checks the first 24 bytes of a file for the PNG signature and takes the image size from fixed
 * positions, turning missing or short files and I/O or access errors into false.
 */
using System.Buffers.Binary;

namespace Engine.Backends;

/// <summary>Width and height from a PNG's IHDR chunk, without decoding the image.</summary>
public static class PngHeader
{
    static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryReadSize(string path, out int width, out int height)
    {
        width = height = 0;
        try
        {
            if (!File.Exists(path)) return false;
            Span<byte> head = stackalloc byte[24];
            using var f = File.OpenRead(path);
            if (f.ReadAtLeast(head, 24, throwOnEndOfStream: false) < 24) return false;
            if (!head[..8].SequenceEqual(Signature)) return false;
            // Eight signature bytes, a four-byte chunk length and a four-byte chunk type come
            // first, so the width starts at byte 16 and the height at 20, both big-endian.
            width = BinaryPrimitives.ReadInt32BigEndian(head[16..20]);
            height = BinaryPrimitives.ReadInt32BigEndian(head[20..24]);
            return width > 0 && height > 0;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
