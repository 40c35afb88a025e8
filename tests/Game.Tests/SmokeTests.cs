/*
 * Runs the real entry point with command lines and checks its exit codes, then the option parser
 * and the error log on their own. Tests that write to disk use a fresh folder under the temp path
 * and remove it in a finally block.
 */
using Game.App.Startup;
using Game.Tests.Shared;

namespace Game.Tests;

public class SmokeTests
{
    [Fact]
    public void HeadlessRunStartsAndExitsCleanly()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"wavebound-{Guid.NewGuid()}");
        try
        {
            GameContent.CountFullLoad();
            Assert.Equal(0, Program.Main(["--headless", "--frames", "5", "--data-dir", dir]));
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            // The folder may be missing if the run failed before creating it, and deleting a
            // missing folder would throw and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// In turn: an option without its value, a frame count of zero, an unknown option, and a
    /// screenshot asked of a headless run. Each must return 2.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--bogus")]
    [InlineData("--headless", "--screenshot", "a.png")]
    public void BadCommandLineIsRefused(params string[] args) => Assert.Equal(2, Program.Main(args));

    [Fact]
    public void OptionsParse()
    {
        var o = LaunchOptions.Parse(["--log", "--data-dir", "/tmp/x", "--screenshot", "s.png", "--frames", "30"], out var error);
        Assert.Null(error);
        // Comparing whole objects also checks that options not on the command line kept their
        // defaults.
        Assert.Equal(new LaunchOptions { Log = true, DataDir = "/tmp/x", Screenshot = "s.png", Frames = 30 }, o);
    }

    [Fact]
    public void ErrorsGoToTheErrorLogInTheDataFolderEvenWithLoggingOff()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"wavebound-{Guid.NewGuid()}");
        var before = Engine.Core.Log.ErrorFilePath;
        try
        {
            Assert.True(DataFolder.Prepare(dir));
            Engine.Core.Log.Error("the error line");
            Assert.Contains("the error line", File.ReadAllText(Path.Combine(dir, DataFolder.ErrorLogName)));
        }
        finally
        {
            // The log path is static and outlives the test, so it is put back before the folder
            // goes; later errors would otherwise be aimed at a deleted folder.
            Engine.Core.Log.ErrorFilePath = before;
            Directory.Delete(dir, true);
        }
    }
}
