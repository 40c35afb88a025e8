using System.Collections.Immutable;
using System.Globalization;

namespace Game.Data.Util;

public static partial class GlobalFunction
{
    static readonly ImmutableArray<string> numberSuffixes = [.. BuildNumberSuffixes()];

    static string[] BuildNumberSuffixes()
    {
        var list = new List<string> { "", "k", "M", "B", "T" };
        foreach (var first in "ab")
            for (var second = 'a'; second <= 'z'; second++)
                list.Add($"{first}{second}");
        return list.ToArray();
    }

    /// <summary>Short display text: 1234 → "1.2k", 123456789 → "123.4M"; each step truncates to one decimal.</summary>
    public static string FormatNumber(double number)
    {
        if (double.IsNaN(number)) return "0";
        if (double.IsInfinity(number)) return number > 0 ? "∞" : "-∞";

        var n = number;
        var i = 0;
        // Stop at the last suffix: larger values keep all their digits rather than run off the table.
        while (n >= 1000 && i < numberSuffixes.Length - 1)
        {
            n = Math.Floor(n / 100) / 10;
            i++;
        }
        // A number below a thousand never reads "1000.0": the one decimal is cut, not rounded up.
        if (n is >= 999.95 and < 1000) n = 999.9;
        var text = n % 1 != 0
            ? n.ToString("F1", CultureInfo.InvariantCulture)
            : n.ToString("0", CultureInfo.InvariantCulture);
        return text + numberSuffixes[i];
    }
}
