/*
 * Checks how a start treats its data folder, judging the result by exit code and by the text on
 * standard error. Some tests hold DataFolder.Lock themselves and call Program.Main in the test
 * process; others launch a separate dotnet process through StartGameProcess, as the holder or as
 * the late arrival. The in-process starts write into a StringWriter that the constructor puts in
 * place of Console.Error. That writer, the error log path and the service registry are shared by
 * the whole process, so Dispose puts them back before it deletes the temp folder.
 */
using System.Diagnostics;
using Engine.Core;
using Engine.Storage;
using Game.App.Startup;
using Game.Profile.Persistence;

namespace Game.Tests.App.Startup;

/// <summary>One copy of the game per data folder, and a folder that cannot be used, through Program.Main and the game's own process.</summary>
public sealed class DataFolderStartTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("wavebound-folder").FullName;
    readonly string? oldErrorFile = Log.ErrorFilePath;
    /// <summary>
    /// Field initialisers run before the constructor body, so this still holds the real writer when
    /// the constructor swaps it.
    /// </summary>
    readonly TextWriter oldError = Console.Error;
    readonly StringWriter console = new();

    public DataFolderStartTests() => Console.SetError(console);

    public void Dispose()
    {
        Console.SetError(oldError);
        Log.ErrorFilePath = oldErrorFile;
        ServiceRegistry.Reset();
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }

    string Profile => Path.Combine(dataDir, PersistenceSettings.Default.defaultProfileId, PersistenceSettings.Default.fileName);

    /// <summary>
    /// Extra options go last: a folder d, 5 frames and "--test-area" give --headless --frames 5
    /// --data-dir d --test-area.
    /// </summary>
    static string[] Headless(string dir, int frames, params string[] more) => ["--headless", "--frames", frames.ToString(), "--data-dir", dir, .. more];

    [Fact]
    public void ASecondCopyOnTheFolderExitsWithItsMessageAndTheFirstOnesProfileStays()
    {
        Assert.Equal(0, Program.Main(Headless(dataDir, 600)));
        var saved = File.ReadAllBytes(Profile);

        using (var first = DataFolder.Lock(dataDir, out _))
        {
            Assert.NotNull(first);
            // The same 600 frames were enough for the first run to write a profile, so the
            // unchanged bytes below are a real check.
            Assert.Equal(1, Program.Main(Headless(dataDir, 600)));
            Assert.Contains(DataFolder.AlreadyRunning(dataDir), console.ToString());
            Assert.Equal(saved, File.ReadAllBytes(Profile));
        }

        // The using block has released the lock by now, so the folder must open again.
        Assert.Equal(0, Program.Main(Headless(dataDir, 5)));
    }

    [Fact]
    public void TheTestAreaTakesNoLockAndRunsBesideAPlayingCopy()
    {
        using var playing = DataFolder.Lock(dataDir, out _);
        Assert.NotNull(playing);
        Assert.Equal(0, Program.Main(Headless(dataDir, 5, "--test-area")));
        Assert.DoesNotContain(DataFolder.AlreadyRunning(dataDir), console.ToString());
    }

    [Fact]
    public void TheLockHoldsAcrossProcessesAndTheSystemDropsItWhenTheHolderIsKilled()
    {
        // The frame count is far beyond what the test needs, so the process keeps its lock until
        // it is killed.
        using var game = StartGameProcess(Headless(dataDir, 100_000_000));
        try
        {
            // Its first save shows it is well past taking the lock (probing the lock here could take it first).
            var deadline = DateTime.UtcNow.AddSeconds(90);
            while (!File.Exists(Profile))
            {
                Assert.False(game.HasExited, "the game process ended early");
                Assert.True(DateTime.UtcNow < deadline, "the game process never saved");
                Thread.Sleep(50);
            }
            Assert.Equal(1, Program.Main(Headless(dataDir, 5)));
            Assert.Contains(DataFolder.AlreadyRunning(dataDir), console.ToString());
        }
        finally
        {
            game.Kill();
            // Kill only asks for the end; the lock may be probed once the process is really gone.
            game.WaitForExit();
        }
        using var after = DataFolder.Lock(dataDir, out var refusal);
        Assert.True(after is not null, refusal);
    }

    [Fact]
    public void AGameProcessStartedBesideAHolderSaysSoAndExits1()
    {
        using var held = DataFolder.Lock(dataDir, out _);
        using var game = StartGameProcess(Headless(dataDir, 5));
        // ReadToEnd returns when the process closes its error stream, and reading before the wait
        // keeps a full pipe from blocking the exit.
        var error = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(60_000));
        Assert.Equal(1, game.ExitCode);
        Assert.Equal(DataFolder.AlreadyRunning(dataDir), error.Trim());
    }

    public static TheoryData<string> UnusableFolders => new()
    {
        "file",
        "/proc/wavebound",
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void AnUnusableDataFolderStopsTheStartWithItsReason(string where)
    {
        var folder = where;
        // The word "file" becomes the path of an empty file in the temp folder; the other value is
        // used as it is.
        if (where == "file")
        {
            folder = Path.Combine(dataDir, "a-file");
            File.WriteAllText(folder, "");
        }
        Assert.Equal(1, Program.Main(Headless(folder, 5)));
        var said = console.ToString().Trim();
        // With an empty reason CannotUse gives the bare message, so the start's text must begin
        // with it and go on beyond it.
        Assert.StartsWith(DataFolder.CannotUse(folder, ""), said);
        Assert.True(said.Length > DataFolder.CannotUse(folder, "").Length, "the reason is missing: " + said);
    }

    static Process StartGameProcess(string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Wavebound.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        // The empty handler throws the output away, but the pipe has to be drained or a talkative
        // game would block on it. Standard error is left for the caller to read.
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        return process;
    }
}
