using Playthrough;

// A scripted player over the real start-up, headless (or in a window to watch with --window) on a fresh data folder
// and the shipped content: Sunny Meadow from a fresh profile, then the next areas for a budget of attempts. Prints a
// table of the attempts and last one line; exits 1 on a stall, an unanswerable popup or an error line in the log,
// and 3 when an area is not won within its attempts.
//   dotnet run --project tests/Playthrough -- [--areas N] [--seed N] [--attempts N] [--window] [--stand]
var options = Options.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(Options.Usage);
    return 2;
}
return Run.Play(options);
