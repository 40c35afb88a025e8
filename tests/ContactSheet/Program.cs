using ContactSheet;

// Draws every art asset of content/art at the size the game shows it, with its name, over the area grounds,
// and saves one screenshot per page. Run under Xvfb:
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project tests/ContactSheet -- [content-folder] [out-folder]
var content = args.Length > 0 ? args[0] : "content";
var output = args.Length > 1 ? args[1] : "contact-sheet";
return SheetRunner.Run(content, output);
