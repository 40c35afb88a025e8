using ScreenTour;

// Replays routes through the game's screens in the window, tapping as a player would, and saves a PNG per step
// (540 × 960) into a folder per route, checking what each step must show. Run under Xvfb:
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project tests/ScreenTour -- [out-folder] [route ...]
// Without routes every route plays, in the order of Routes.All. One route plays in this process; several play one
// after another, each in a process of its own, so a route's shots are the same whatever ran before it.
var folder = Path.GetFullPath(args.Length > 0 ? args[0] : "screen-tour");
var chosen = args.Skip(1).ToList();
var unknown = chosen.Where(name => !Routes.All.ContainsKey(name)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine("unknown route: " + string.Join(", ", unknown) + "; routes: " + string.Join(", ", Routes.All.Keys));
    return 2;
}
if (chosen.Count == 1) return Tour.Run(folder, chosen[0]);
return Tour.RunEach(folder, chosen.Count > 0 ? chosen : Routes.All.Keys.ToList());
