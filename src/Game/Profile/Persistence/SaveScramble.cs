namespace Game.Profile.Persistence;

/// <summary>
/// The save file's optional scrambling: each UTF-16 unit XOR the mask's unit at the same position modulo the
/// mask length. The same call undoes it, and the length never changes.
/// </summary>
public static class SaveScramble
{
    public static string Apply(string data, string mask)
    {
        if (data.Length == 0 || mask.Length == 0) return data;
        return string.Create(data.Length, (data, mask), static (span, s) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = (char)(s.data[i] ^ s.mask[i % s.mask.Length]);
        });
    }
}
