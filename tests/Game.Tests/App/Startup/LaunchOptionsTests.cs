/*
 * Pins down how LaunchOptions.Parse reads a command line, through one table of accepted lines and
 * one of refused lines. An accepted line gives options and a null error; a refused one gives null
 * options and the exact error text. The last test goes through Program.Main to show that a refusal
 * reaches the player as exit code 2 with the message and the usage.
 */
using Game.App.Startup;

namespace Game.Tests.App.Startup;

public class LaunchOptionsTests
{
    /// <summary>
    /// Options a row does not name keep their defaults, so comparing the whole object also proves
    /// that nothing else was set. A value may start with one dash, as "-saves" does, while a folder
    /// really called --log has to be written "./--log". The area id is optional: "--test-area"
    /// followed by "--log" leaves it unset.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> Accepted => new()
    {
        { [], new LaunchOptions() },
        { ["--data-dir", "/tmp/x", "--log"], new() { DataDir = "/tmp/x", Log = true } },
        { ["--log", "--data-dir", "-saves"], new() { Log = true, DataDir = "-saves" } },
        { ["--data-dir", "./--log"], new() { DataDir = "./--log" } },
        { ["--headless", "--frames", "5"], new() { Headless = true, Frames = 5 } },
        { ["--screenshot", "/tmp/s.png", "--frames", "30"], new() { Screenshot = "/tmp/s.png", Frames = 30 } },
        { ["--test-area", "--log"], new() { TestArea = true, Log = true } },
        { ["--log", "--test-area"], new() { Log = true, TestArea = true } },
        { ["--test-area", "3001", "--log"], new() { TestArea = true, TestAreaId = 3001, Log = true } },
        { ["--cheats", "--test-area"], new() { Cheats = true, TestArea = true } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void ReadsTheLine(string[] args, LaunchOptions expected)
    {
        Assert.Equal(expected, LaunchOptions.Parse(args, out var error));
        Assert.Null(error);
    }

    /// <summary>
    /// A value counts as missing when the line ends, when it is empty, or when another option
    /// stands in its place. The last row differs: both options are valid alone and are refused only
    /// together.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--data-dir"], "--data-dir needs a folder" },
        { ["--data-dir", ""], "--data-dir needs a folder" },
        { ["--data-dir", "--log"], "--data-dir needs a folder" },
        { ["--log", "--data-dir", "--headless", "--frames", "5"], "--data-dir needs a folder" },
        { ["--screenshot"], "--screenshot needs a file" },
        { ["--screenshot", "--frames", "30"], "--screenshot needs a file" },
        { ["--frames"], "--frames needs a whole number of at least 1" },
        { ["--frames", "--headless"], "--frames needs a whole number of at least 1" },
        { ["--frames", "0"], "--frames needs a whole number of at least 1" },
        { ["--frames", "ten"], "--frames needs a whole number of at least 1" },
        { ["--test-area", "meadow"], "--test-area takes an area id, a whole number of at least 1" },
        { ["--test-area", "0"], "--test-area takes an area id, a whole number of at least 1" },
        { ["--bogus"], "unknown option '--bogus'" },
        { ["--headless", "--screenshot", "a.png"], "--screenshot needs the window; drop --headless" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void RefusesTheLine(string[] args, string expected)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void AnOptionInAValuesPlaceEndsTheStartWithTheUsage()
    {
        var before = Console.Error;
        var err = new StringWriter();
        // Console.Error belongs to the whole process, so the finally block restores it even when
        // the assert fails.
        Console.SetError(err);
        try
        {
            Assert.Equal(2, Program.Main(["--data-dir", "--log"]));
        }
        finally
        {
            Console.SetError(before);
        }
        // Exactly two lines are expected, so LaunchOptions.Usage must stay a single line; a line
        // break in it would give a third entry.
        Assert.Equal(["--data-dir needs a folder", LaunchOptions.Usage], err.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
