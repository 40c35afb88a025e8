using System.Globalization;

namespace Game.App.Startup;

/// <summary>The command line: --data-dir DIR, --log, --headless, --frames N, --screenshot FILE, --test-area [ID], --cheats.</summary>
public sealed record LaunchOptions
{
    public const string Usage =
        "usage: Wavebound [--data-dir DIR] [--log] [--headless --frames N] [--screenshot FILE --frames N] [--test-area [ID]] [--cheats]";

    /// <summary>Printed when the window is wanted and there is no display to open it on.</summary>
    public const string NoDisplay = "No display: run under xvfb-run, or use --headless";

    public string? DataDir { get; init; }
    public bool Log { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>After start-up, a battle in the test area (three short waves, no enemies) instead of the first screen; saving off.</summary>
    public bool TestArea { get; init; }

    /// <summary>The developer panel on the overlay (time scale, waves, gold, invincibility, read-outs, the custom test battle).</summary>
    public bool Cheats { get; init; }

    /// <summary>With --test-area, the authored area to open instead of the test area.</summary>
    public int? TestAreaId { get; init; }

    /// <summary>The options, or null with <paramref name="error"/> set when the line is not understood.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // A value never starts with "--": "--data-dir --log" is a missing folder, not a folder named "--log".
            string? Next() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            switch (a)
            {
                case "--log": o = o with { Log = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--cheats": o = o with { Cheats = true }; break;
                case "--test-area":
                    o = o with { TestArea = true };
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id < 1)
                        {
                            error = "--test-area takes an area id, a whole number of at least 1";
                            return null;
                        }
                        o = o with { TestAreaId = id };
                    }
                    break;
                case "--data-dir":
                    if (Next() is not { Length: > 0 } dir) { error = "--data-dir needs a folder"; return null; }
                    o = o with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (Next() is not { Length: > 0 } file) { error = "--screenshot needs a file"; return null; }
                    o = o with { Screenshot = file };
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        error = "--frames needs a whole number of at least 1";
                        return null;
                    }
                    o = o with { Frames = n };
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        if (o.Headless && o.Screenshot is not null)
        {
            error = "--screenshot needs the window; drop --headless";
            return null;
        }
        return o;
    }
}
