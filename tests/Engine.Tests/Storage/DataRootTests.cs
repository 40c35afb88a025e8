/*
 * Checks how FileStore.DefaultRoot picks the data folder from XDG_DATA_HOME and HOME. The test
 * sets both variables and Dispose puts the earlier values back. They belong to the whole process,
 * so the collection keeps other tests from running at the same time.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EnvironmentCollection
{
    public const string Name = "Process environment";
}

/// <summary>Where the data folder is by default; the variables are the process's own, so these run alone.</summary>
[Collection(EnvironmentCollection.Name)]
public sealed class DataRootTests : IDisposable
{
    /// <summary>
    /// Read when the instance is created, before the test changes anything. A null means the
    /// variable was not set, and restoring null removes it again.
    /// </summary>
    readonly string? home = Environment.GetEnvironmentVariable("HOME");
    readonly string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    readonly TempFolder folder = new();

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("HOME", home);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        folder.Dispose();
    }

    [Theory]
    [InlineData(null, true, ".local/share/Wavebound")]
    [InlineData("relative/data", true, ".local/share/Wavebound")]
    [InlineData("/srv/data", false, "/srv/data/Wavebound")]
    [InlineData(null, false, "")]
    [InlineData("relative/data", false, "")]
    public void TheDataFolderComesFromXdgOrAnExistingHomeAndIsNeverRelative(string? xdgDataHome, bool homeExists, string expected)
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgDataHome);
        // "gone" is not created, so HOME then names a missing folder.
        Environment.SetEnvironmentVariable("HOME", homeExists ? folder.Path : Path.Combine(folder.Path, "gone"));

        var root = FileStore.DefaultRoot("Wavebound");

        // An expected value with a leading dot is relative to the temporary home; the others are
        // compared as they stand.
        Assert.Equal(expected.StartsWith('.') ? Path.Combine(folder.Path, expected) : expected, root);
    }
}
