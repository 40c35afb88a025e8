using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Game.Profile.Save.Text;

/// <summary>
/// The profile file's text: the record's text with a checksum of that text as its last key. Reading refuses
/// what the game would not have written whole: a checksum that does not match, a key missing, repeated,
/// unknown or out of order, a null where a list or map belongs, a number in another form, or a value out of
/// range. A text without the checksum (written before it existed) is read when it is otherwise as written,
/// and may lack the members added at the end since.
/// </summary>
public static class SaveFileText
{
    public const string ChecksumKey = "checksum";
    const string ChecksumStart = ",\"" + ChecksumKey + "\":\"";
    const string ChecksumEnd = "\"}";
    const int ChecksumLength = 64;

    public static string Write(GameData data)
    {
        var text = GameDataText.Write(data);
        return text[..^1] + ChecksumStart + Checksum(text) + ChecksumEnd;
    }

    public static SaveTextResult Read(string? text, out GameData? data, out string? error)
    {
        data = null;
        var plain = text;
        if (text is not null && SplitChecksum(text) is var (body, stored))
        {
            if (Checksum(body) != stored) return Refuse("the checksum does not match the text", out error);
            plain = body;
        }
        // Read once without the defaults the configuration adds, so that the text can be compared with what
        // the writer makes of exactly what it holds.
        var result = GameDataText.Read(plain, static () => new GameData { resources = new() }, out var asWritten, out error);
        if (result != SaveTextResult.Record) return result;
        if (!IsAsWritten(plain!, asWritten!, out var difference)) return Refuse(difference, out error);
        GameDataText.Read(plain, out data, out error);
        if (SaveRanges.FirstProblem(data!) is { } problem)
        {
            data = null;
            return Refuse(problem, out error);
        }
        return SaveTextResult.Record;
    }

    static bool IsAsWritten(string text, GameData record, out string difference)
    {
        var schema = SaveSchemas.Game;
        string? full = null;
        for (var members = schema.Count; members >= schema.RequiredCount; members--)
        {
            var writer = new SaveJsonWriter();
            schema.Write(writer, record, members);
            var written = writer.ToString();
            if (written == text)
            {
                difference = "";
                return true;
            }
            full ??= written;
        }
        var at = 0;
        while (at < text.Length && at < full!.Length && text[at] == full[at]) at++;
        difference = string.Format(CultureInfo.InvariantCulture,
            "the text is not as the game writes it, from character {0}: {1}", at, Excerpt(text, at));
        return false;
    }

    static (string Body, string Stored)? SplitChecksum(string text)
    {
        var start = text.Length - ChecksumEnd.Length - ChecksumLength - ChecksumStart.Length;
        if (start < 1 || !text.EndsWith(ChecksumEnd, StringComparison.Ordinal)
            || string.CompareOrdinal(text, start, ChecksumStart, 0, ChecksumStart.Length) != 0) return null;
        return (text[..start] + "}", text.Substring(start + ChecksumStart.Length, ChecksumLength));
    }

    static string Checksum(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    static string Excerpt(string text, int at) => at >= text.Length ? "(the text ends)" : text.Substring(at, Math.Min(40, text.Length - at));

    static SaveTextResult Refuse(string problem, out string error)
    {
        error = problem;
        return SaveTextResult.Invalid;
    }
}
