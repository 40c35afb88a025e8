using BattleFxCheck;

// Plays hits, a heal and combat texts on the hero in the test area and saves a screenshot of each moment,
// checking what each one must show. Run under Xvfb:
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project tests/BattleFxCheck -- [out-folder]
return FxScript.Run(args.Length > 0 ? args[0] : "battle-fx");
