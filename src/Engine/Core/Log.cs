using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Engine.Core;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The one logger. Console output is off until <see cref="Enabled"/> is set (the --log option);
/// errors are always appended to the error file once one is set. The file is bounded: past
/// <see cref="ErrorFileLimit"/> bytes it becomes the one old copy ("error.log.1") and a new file starts.
/// Lines reach the console and the file as plain text: the rich-text tags a message carries are left out.
/// </summary>
public static partial class Log
{
    static readonly object gate = new();
    static readonly HashSet<string> onceKeys = new();

    public static bool Enabled { get; set; }
    public static LogLevel MinLevel { get; set; } = LogLevel.Debug;
    public static string? ErrorFilePath { get; set; }
    public static long ErrorFileLimit { get; set; } = 256 * 1024;

    /// <summary>The old copy the error file turns into when it is full.</summary>
    public static string OldCopyOf(string errorFile) => errorFile + ".1";

    /// <summary>Extra receivers (tests capture lines here).</summary>
    public static event Action<LogLevel, string>? Written;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Error(Exception ex, string context) => Write(LogLevel.Error, $"{context}: {ex}");

    /// <summary>Logs a message only the first time its key is seen (missing assets and the like).</summary>
    public static void Once(LogLevel level, string key, string message)
    {
        lock (gate)
            if (!onceKeys.Add(key)) return;
        Write(level, message);
    }

    public static void Write(LogLevel level, string message)
    {
        Written?.Invoke(level, message);
        if (Enabled && level >= MinLevel)
        {
            var line = $"[{level}] {Plain(message)}";
            if (level >= LogLevel.Warning) Console.Error.WriteLine(line); else Console.WriteLine(line);
        }
        if (level == LogLevel.Error && ErrorFilePath is { } path)
        {
            try
            {
                var line = $"{DateTime.UtcNow:O} {Plain(message)}{Environment.NewLine}";
                lock (gate)
                {
                    var file = new FileInfo(path);
                    if (file.Exists && file.Length + line.Length > ErrorFileLimit) Rotate(path);
                    File.AppendAllText(path, line);
                }
            }
            catch (Exception)
            {
                // The error file is best effort; a failing disk must not take the game down.
            }
        }
    }

    // The old copy's place may be taken (a folder of that name): the errors go on into the file past its limit,
    // said once on the console, rather than being lost.
    static void Rotate(string path)
    {
        try { File.Move(path, OldCopyOf(path), overwrite: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (onceKeys.Add("rotate:" + path))
                Console.Error.WriteLine($"The error log {path} cannot become {OldCopyOf(path)} ({ex.Message}); it grows on past its limit");
        }
    }

    /// <summary>The message without its rich-text tags (colour, size, bold and the like); other angle brackets stay.</summary>
    public static string Plain(string message) => message.Contains('<') ? RichTextTag().Replace(message, "") : message;

    [GeneratedRegex(@"</?(?:color|b|i|u|s|size|sprite|indent|font|material|mark|alpha|align|line-height|voffset|nobr|br)(?:[= ][^<>]*)?>|<#[0-9A-Fa-f]{3,8}>",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex RichTextTag();

    internal static void ResetForTests()
    {
        lock (gate) onceKeys.Clear();
        Written = null;
    }
}
