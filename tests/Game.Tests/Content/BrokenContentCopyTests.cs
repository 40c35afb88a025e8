/*
 * Puts faults into a temporary copy of the content and checks that the game still starts and
 * reports them. The constructor fills the copy, Edit rewrites single JSON files in it, and a test
 * then runs Program.Main headless or opens a StartFixture on the copy. The content root and the
 * error log path are static, so their old values are kept in fields and put back by Dispose.
 */
using System.Text.Json.Nodes;
using Engine.Assets;
using Engine.Core;
using Game.App.Startup;
using Game.Tests.Data.Config;
using Game.Tests.Shared;

namespace Game.Tests.Content;

/// <summary>A copy of the game's content with authoring faults, started the way a player starts the game.</summary>
[Collection(DataCollection.Name)]
public sealed class BrokenContentCopyTests : IDisposable
{
    readonly string copy = Directory.CreateTempSubdirectory("wavebound-content").FullName;
    /// <summary>
    /// Only a name at this point; the folder may never be created, which is why Dispose looks
    /// before deleting it.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), $"wavebound-{Guid.NewGuid()}");
    readonly string oldRoot = ContentPaths.Root;
    readonly string? oldErrorFile = Log.ErrorFilePath;

    public BrokenContentCopyTests() => RepoPaths.CopyContentTo(copy);

    public void Dispose()
    {
        ContentPaths.Root = oldRoot;
        Log.ErrorFilePath = oldErrorFile;
        ServiceRegistry.Reset();
        Directory.Delete(copy, true);
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }

    /// <summary>
    /// The path is relative to the copy. The change must alter the node in place, since that same
    /// node is written back.
    /// </summary>
    void Edit(string path, Action<JsonNode> change)
    {
        var file = Path.Combine(copy, path);
        var node = JsonNode.Parse(File.ReadAllText(file))!;
        change(node);
        File.WriteAllText(file, node.ToJsonString());
    }

    [Fact]
    public void ANegativeHealthARootedPathAndAMissingImageGiveOneErrorLineEachAndTheGameStillStarts()
    {
        Edit("Data/Characters/Hero.json", hero =>
        {
            // Stats are stored as two parallel arrays, so the position of MaxHp among the keys is
            // also the position of its value.
            var keys = hero["stats"]!["keys"]!.AsArray().Select(k => (string)k!).ToList();
            hero["stats"]!["values"]![keys.IndexOf("MaxHp")] = -5;
        });
        Edit("Version/Path.json", list => list.AsArray().Add("/etc/passwd"));
        Edit("Data/Weapons/Common Axe.json", axe => axe["Icon"] = "art/weapons/nothing-here.png");
        ContentPaths.Root = copy;

        GameContent.CountFullLoad();
        // The error log is one file for the whole process, and tests running beside this one log too.
        using var log = new LogCapture(ownFlowOnly: true);
        Assert.Equal(0, Program.Main(["--headless", "--frames", "5", "--data-dir", dataDir]));

        var lines = log.Errors.Select(Log.Plain).ToList();
        // The whole list is compared, so a fault reported twice, an extra error or another order
        // fails as well.
        Assert.Equal(
        [
            "/etc/passwd: refused: a content path may not be empty, rooted or lead through \"..\"",
            "Content: Data/Characters/Hero: stats[MaxHp] is -5; it must be above 0",
            "Content: Data/Weapons/Common Axe: Icon: no image at 'art/weapons/nothing-here.png'",
        ], lines);
    }

    [Fact]
    public void TheTestAreaOpensOnContentWithFaultsAndShowsTheFirstOverItsBattle()
    {
        Edit("Data/Maps/Test Arena.json", map => map["mapSize"]![0] = 1e9);
        Edit("Data/Weapons/Common Axe.json", axe => axe["Amount"] = 1_000_000);
        using var game = new Game.Tests.App.Startup.StartFixture(copy);
        game.Start(testArea: true);

        Assert.Equal(Game.Data.Tables.Constants.GameScene, game.RunUntilRouted());
        game.Driver.Frames(2);

        var notice = game.Driver.TextOf(Game.App.Overlay.OverlayTemplates.NoticeText);
        Assert.StartsWith("Content check: Data/", notice);
        Assert.EndsWith(" (and 1 more in the error log)", notice);
        // Two faults were planted: one is shown and the other is the "1 more". Which is found
        // first is left open, so either full text is accepted.
        Assert.Contains(notice, new[]
        {
            "Content check: Data/Maps/Test Arena: mapSize.x is 1000000000; it may be at most 1000 (and 1 more in the error log)",
            "Content check: Data/Weapons/Common Axe: Amount is 1000000; it may be at most 100 (and 1 more in the error log)",
        });
    }
}
