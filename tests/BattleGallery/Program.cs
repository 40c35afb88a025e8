using System.Diagnostics;

namespace BattleGallery;

/// <summary>
/// Representative battle frames in the window, one PNG each, every frame in its own process so each starts from a
/// fresh start-up: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project tests/BattleGallery -- /tmp/gallery [frame]
/// </summary>
static class Program
{
    static int Main(string[] args)
    {
        var folder = Path.GetFullPath(args.Length > 0 ? args[0] : "gallery");
        Directory.CreateDirectory(folder);
        if (args.Length > 1) return Scenes.Run(folder, args[1]);
        var failed = new List<string>();
        foreach (var frame in Scenes.Names)
        {
            // A window that could not open (a busy display) gets one more try; missing content does not.
            var code = RunFrame(folder, frame);
            if (code == 1) code = RunFrame(folder, frame);
            if (code != 0) failed.Add(frame);
        }
        foreach (var frame in failed) Console.Error.WriteLine("left out: " + frame);
        return failed.Count == 0 ? 0 : 1;
    }

    static int RunFrame(string folder, string frame)
    {
        using var child = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, [folder, frame]) { UseShellExecute = false })!;
        child.WaitForExit();
        return child.ExitCode;
    }
}
