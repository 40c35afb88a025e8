using System.Globalization;

namespace Playthrough;

/// <summary>The command line: how many areas, the seed, the attempt budget, a window to watch, a player who stands still.</summary>
sealed record Options(int Areas, int Seed, int Attempts, bool Window, bool Stand)
{
    public const int AllAreas = 5;
    public const string Usage = "usage: dotnet run --project tests/Playthrough -- [--areas N] [--seed N] [--attempts N] [--window] [--stand]";

    public static Options? Parse(IReadOnlyList<string> args, out string error)
    {
        error = "";
        int areas = AllAreas, seed = 1, attempts = 0;
        bool window = false, stand = false;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--window": window = true; break;
                case "--stand": stand = true; break;
                case "--areas" or "--seed" or "--attempts":
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < 0)
                    {
                        error = args[i] + " needs a whole number";
                        return null;
                    }
                    if (args[i] == "--areas") areas = Math.Clamp(value, 1, AllAreas);
                    else if (args[i] == "--seed") seed = value;
                    else attempts = value;
                    i++;
                    break;
                default:
                    error = "unknown option " + args[i];
                    return null;
            }
        }
        // The budget: three tries for the first area and five for each later one, the bounds the content is held to.
        if (attempts == 0) attempts = 3 + 5 * (areas - 1);
        return new Options(areas, seed, attempts, window, stand);
    }
}
