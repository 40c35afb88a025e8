/*
 * Keeps the attempts in the order they ended and turns them into the closing report. Player adds
 * to the list and reads the number of areas won to pick the next area and to know when to stop.
 * Run prints the table and the bounds line once play is over.
 */
using System.Globalization;
using System.Text;

namespace Playthrough;

/// <summary>The attempts played and the table printed from them.</summary>
sealed class Results
{
    public List<Attempt> Attempts { get; } = new();

    /// <summary>
    /// Counted by distinct area name, so a second win in the same area adds nothing.
    /// </summary>
    public int AreasWon => Attempts.Where(a => a.Won).Select(a => a.Area).Distinct().Count();

    public string Table()
    {
        var text = new StringBuilder();
        Row(text, "area", "attempt", "waves", "kills", "gold", "time", "result", "waited");
        // Seconds are rounded first because the time format only cuts fractions: 83.6 becomes 84
        // and prints as 1:24.
        foreach (var a in Attempts)
            Row(text, a.Area, N(a.Number), $"{a.Waves}/{a.WaveCount}", N(a.Kills), N(a.Gold),
                TimeSpan.FromSeconds(Math.Round(a.Seconds)).ToString(@"m\:ss", CultureInfo.InvariantCulture), a.Won ? "won" : a.Stalled ? "stall" : "lost",
                a.Waits == 0 ? "-" : a.Waits.ToString(CultureInfo.InvariantCulture) + " h");
        return text.ToString();
    }

    /// <summary>
    /// Each area against its bound (the first area within 3 attempts, each later one within 5) and how many areas
    /// fell at their first attempt.
    /// </summary>
    public string Bounds()
    {
        var parts = new List<string>();
        var first = 0;
        var areas = Attempts.Select(a => a.Area).Distinct().ToList();
        for (var i = 0; i < areas.Count; i++)
        {
            // Areas stand in the order first played, so index 0 takes the bound of 3; a win there
            // at attempt 4 is marked as over it.
            var bound = i == 0 ? 3 : 5;
            var won = Attempts.FirstOrDefault(a => a.Area == areas[i] && a.Won);
            if (won?.Number == 1) first++;
            parts.Add(won is null
                ? $"{areas[i]} not won in {Attempts.Count(a => a.Area == areas[i])} (bound {bound})"
                : $"{areas[i]} won at attempt {won.Number}{(won.Number > bound ? $" (over its bound of {bound})" : "")}");
        }
        return $"bounds: {string.Join("; ", parts)}; won at the first attempt: {first} of {areas.Count}";
    }

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    static void Row(StringBuilder text, string area, string attempt, string waves, string kills, string gold, string time, string result, string waited) =>
        text.AppendLine($"{area,-18} {attempt,7} {waves,7} {kills,6} {gold,6} {time,6}  {result,-6} {waited,6}");
}
