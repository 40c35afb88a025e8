/*
 * Takes one playthrough from start-up to exit code. The player runs until it is done or stalls,
 * and the report is printed either way. The result is 0 when the areas asked for are won, 3 when
 * the attempts run out first, and 1 on a stall or a failed start.
 */
using System.Diagnostics;
using System.Globalization;

namespace Playthrough;

/// <summary>One playthrough: the session, the player, the table, and the verdict.</summary>
static class Run
{
    public static int Play(Options options)
    {
        Session session;
        try { session = new Session(options); }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }
        using (session)
        {
            var player = new Player(session, options);
            var watch = Stopwatch.StartNew();
            string? stall = null;
            try { player.Play(); }
            catch (StallException ex)
            {
                stall = ex.Message;
                // Must come before the table is printed, as it adds the attempt under way to the
                // results.
                player.Stalled();
            }
            var elapsed = watch.Elapsed;
            var results = player.Results;
            Console.Write(results.Table());
            Console.WriteLine(results.Bounds());
            // Derived from played time at 60 frames a second: 90 s gives 5400.
            var frames = session.Clock.Played * 60;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "frame time: {0:0.000} ms over {1:0} frames ({2:0.0} s of game time in {3:0.0} s)",
                elapsed.TotalMilliseconds / Math.Max(1, frames), frames, session.Clock.Played, elapsed.TotalSeconds));
            // Runs inside the using block because both calls read the live session; a headless run
            // gives no screenshot.
            if (stall is not null)
            {
                Console.WriteLine("STALL: " + stall);
                Console.WriteLine("open: " + session.Describe());
                if (session.Screenshot() is { } shot) Console.WriteLine("screenshot: " + shot);
            }
            var stalls = stall is null ? 0 : 1;
            Console.WriteLine($"playthrough: areas won {results.AreasWon} of {options.Areas}, attempts {results.Attempts.Count}, stalls {stalls}");
            if (stalls > 0) return 1;
            return results.AreasWon == options.Areas ? 0 : 3;
        }
    }
}
