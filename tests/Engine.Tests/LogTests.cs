/*
 * Checks the static Log: logging once per key, the error file with its size limit and old copy,
 * and the removal of rich-text tags. Settings and console writers belong to the whole process, so
 * tests that change them save the old values first and put them back in a finally block. File
 * tests work in a temporary folder of their own and delete it at the end.
 */
using Engine.Core;

namespace Engine.Tests;

public class LogTests
{
    [Fact]
    public void OnceLogsAKeyOnlyOnce()
    {
        var lines = new List<string>();
        void Capture(LogLevel level, string message) => lines.Add(message);
        Log.Written += Capture;
        try
        {
            // A new key per run, because Once remembers the keys it has seen and a fixed one could
            // already be used up.
            var key = Guid.NewGuid().ToString();
            Log.Once(LogLevel.Warning, key, "missing texture");
            Log.Once(LogLevel.Warning, key, "missing texture");
            // Filters by text, since Written also carries lines that other tests log meanwhile.
            Assert.Single(lines, l => l == "missing texture");
        }
        finally { Log.Written -= Capture; }
    }

    [Fact]
    public void ErrorsReachTheErrorFileWithTheLogOffAndTheFileKeepsOneOldCopyWhenFull()
    {
        var dir = Directory.CreateTempSubdirectory("wavebound-log").FullName;
        var path = Path.Combine(dir, "error.log");
        var (enabled, file, limit) = (Log.Enabled, Log.ErrorFilePath, Log.ErrorFileLimit);
        try
        {
            (Log.Enabled, Log.ErrorFilePath, Log.ErrorFileLimit) = (false, path, 2000);
            Log.Warning("a warning stays out");
            // A line has at least 50 characters, so 200 of them come to over 10,000 against a
            // limit of 2000, and the file fills up several times.
            for (var i = 0; i < 200; i++) Log.Error($"error {i:D3} " + new string('x', 40));

            var current = File.ReadAllText(path);
            var old = File.ReadAllText(Log.OldCopyOf(path));
            // However often the file filled up, one old copy is left beside the current file;
            // earlier copies were replaced.
            Assert.Equal([path, Log.OldCopyOf(path)], Directory.GetFiles(dir).Order());
            // The upper bound is the limit; the lower one shows that neither file was cut down to
            // a few lines.
            Assert.All(new[] { current, old }, text => Assert.InRange(text.Length, 1000, 2000));
            Assert.EndsWith("error 199 " + new string('x', 40) + Environment.NewLine, current);
            // The old copy ends where the current file starts.
            var firstCurrent = int.Parse(current.Split("error ")[1][..3]);
            // No error may be lost at the change of files: if the current file starts with error
            // 170, the old copy must hold 169. The D3 format keeps the number at three digits,
            // which the slice above relies on.
            Assert.Contains($"error {firstCurrent - 1:D3} ", old);
            Assert.DoesNotContain("a warning", old + current);
        }
        finally
        {
            (Log.Enabled, Log.ErrorFilePath, Log.ErrorFileLimit) = (enabled, file, limit);
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AnOldCopyThatIsAFolderLosesNoLaterErrorAndIsToldOnceOnTheConsole()
    {
        var dir = Directory.CreateTempSubdirectory("wavebound-log").FullName;
        var path = Path.Combine(dir, "error.log");
        // A folder at the old copy's path keeps the full log file from being moved there.
        Directory.CreateDirectory(Log.OldCopyOf(path));
        var (enabled, file, limit, console) = (Log.Enabled, Log.ErrorFilePath, Log.ErrorFileLimit, Console.Error);
        var said = new StringWriter();
        try
        {
            (Log.Enabled, Log.ErrorFilePath, Log.ErrorFileLimit) = (false, path, 2000);
            Console.SetError(said);
            for (var i = 0; i < 200; i++) Log.Error($"error {i:D3} " + new string('x', 40));

            var text = File.ReadAllText(path);
            // The first and the last error are both in the one file, so it went on growing past
            // its limit instead of dropping lines.
            Assert.Contains("error 000 ", text);
            Assert.Contains("error 199 ", text);
            // Nearly all of the 200 writes come after the limit is passed, yet the failed move is
            // reported a single time.
            Assert.Single(said.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries), l => l.Contains("cannot become"));
        }
        finally
        {
            Console.SetError(console);
            (Log.Enabled, Log.ErrorFilePath, Log.ErrorFileLimit) = (enabled, file, limit);
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Known tags go, with or without a value, including a bare colour such as &lt;#FEC23C&gt;.
    /// Brackets around other words, as in List&lt;int&gt;, and a lone &lt; stay, and the spaces
    /// around a removed tag are kept.
    /// </summary>
    [Theory]
    [InlineData("<color=red>SaveData 0.0595</color>", "SaveData 0.0595")]
    [InlineData("<color=yellow>UpdatePlayerData 1.2</color>", "UpdatePlayerData 1.2")]
    [InlineData("<#FEC23C>Tomorrow</color> <b>now</b> <size=120%>big</size>", "Tomorrow now big")]
    [InlineData("<sprite=1> 100 <sprite name=Ads icon>", " 100 ")]
    [InlineData("List<int> has 3 < 4 items <of many>", "List<int> has 3 < 4 items <of many>")]
    public void ALineLeavesOutItsRichTextTagsAndKeepsOtherBrackets(string message, string plain) =>
        Assert.Equal(plain, Log.Plain(message));

    [Fact]
    public void TheConsoleAndTheErrorFileGetThePlainLine()
    {
        var dir = Directory.CreateTempSubdirectory("wavebound-log").FullName;
        var path = Path.Combine(dir, "error.log");
        var (enabled, file, level, output, errors) = (Log.Enabled, Log.ErrorFilePath, Log.MinLevel, Console.Out, Console.Error);
        var console = new StringWriter();
        try
        {
            (Log.Enabled, Log.ErrorFilePath, Log.MinLevel) = (true, path, LogLevel.Debug);
            // Both streams go to one writer, so the check covers the order of the two lines
            // wherever a level is written.
            Console.SetOut(console);
            Console.SetError(console);
            Log.Info("<color=red>SaveData 0.0595</color>");
            Log.Error("<color=magenta>Cant Load</color>");
            Assert.Equal(["[Info] SaveData 0.0595", "[Error] Cant Load"], console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
            // The line in the file has more in front of the message, so just its end is compared.
            Assert.EndsWith(" Cant Load" + Environment.NewLine, File.ReadAllText(path));
        }
        finally
        {
            (Log.Enabled, Log.ErrorFilePath, Log.MinLevel) = (enabled, file, level);
            Console.SetOut(output);
            Console.SetError(errors);
            Directory.Delete(dir, true);
        }
    }
}
