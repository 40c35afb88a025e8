namespace Game.Tests.Data.Config;

/// <summary>Folders of the repository, found from the test binaries.</summary>
public static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    public static string FixtureContent => Path.Combine(Root, "tests", "Game.Tests", "Fixtures", "Content");

    /// <summary>Copies the repository's content into a folder, so that a test can change it.</summary>
    public static void CopyContentTo(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(Content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wavebound.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Wavebound.slnx not found above " + AppContext.BaseDirectory);
    }
}
