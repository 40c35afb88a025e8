/*
 * Feeds damaged profile texts to the loading code and checks what is left in memory and on disk.
 * The table of damage cases derives its texts from one fixed good record; two theories write them
 * to profile p1, with and without a backup, and start a whole manager on the folder. A further
 * test puts a folder where the file belongs. The last one drives FileDataHandler alone on an
 * in-memory disk with random mutations.
 */
using Engine.Core;
using Engine.Storage;
using Game.Profile.Persistence;
using Game.Profile.Save;
using Game.Profile.Save.Text;

namespace Game.Tests.Profile.Persistence;

/// <summary>
/// Profile files that still parse but were not written whole by the game: each is refused, kept aside as
/// ".corrupt", and the good backup (or, without one, a fresh profile) is what the game goes on with.
/// </summary>
[Collection(ProfileStaticsCollection.Name)]
public sealed class DamagedProfileTests : IDisposable
{
    static readonly PersistenceSettings Plain = PersistenceSettings.Default with { useEncryption = false };
    /// <summary>
    /// Must match character for character what a new record writes for dailyStoreData, or the null
    /// record case fails in Replace.
    /// </summary>
    const string DailyStore = "{\"refreshTime\":0.0,\"rerollCount\":0,\"adsRemain\":0,\"packages\":[],\"rarityDic\":{},\"discountDic\":null}";

    readonly TempDataDir dir = new();

    public DamagedProfileTests() => ServiceRegistry.Reset();

    public void Dispose()
    {
        ServiceRegistry.Reset();
        dir.Dispose();
    }

    /// <summary>
    /// The values are fixed, the times included, so repeated calls write the same text and can be
    /// compared. The damage cases search for fragments such as "curWave":7, so a change here has to
    /// be carried over to them.
    /// </summary>
    static GameData Good(int wave = 7) => new()
    {
        lastUpdated = SaveStamp.FromUtc(new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc)),
        curWave = wave,
        coinCollected = 120,
        lastSaveTime = 1766831400.25,
        dailyStatus = [true, false],
        weaponCombat = [new() { uuid = "w1", id = 30001, totalDmg = 321.5 }],
        InventorySave = [new() { id = 26006, level = 2, quantity = 3 }],
        resources = new() { ["90002"] = 150, ["90001"] = 30 },
        waveHighest = new() { ["3001"] = 7 },
    };

    /// <summary>
    /// Changes a newly built record, so one case cannot affect another.
    /// </summary>
    static GameData Good(Action<GameData> change)
    {
        var data = Good();
        change(data);
        return data;
    }

    // A file from before the checksum: only its form can tell it was not written whole.
    static string Old => GameDataText.Write(Good());
    /// <summary>
    /// The current form of the file, with the checksum as its last key.
    /// </summary>
    static string Sealed => SaveFileText.Write(Good());

    /// <summary>
    /// The assertion guards the cases: if the fragment were missing, the text would stay undamaged
    /// and the case would test nothing.
    /// </summary>
    static string Replace(string text, string from, string to)
    {
        Assert.Contains(from, text);
        return text.Replace(from, to);
    }

    /// <summary>
    /// Three kinds of damage. Edits of Old carry no checksum and must be refused for their form,
    /// such as key order or white space. Edits of Sealed keep the form but no longer agree with the
    /// checksum or its place. Texts written by SaveFileText.Write from a changed record have a
    /// matching checksum, so only the limits on values can refuse them; two stacks of 6,000, for
    /// example, are refused for their sum of 12,000. The functions run inside the test, so a failed
    /// assertion counts against its own case.
    /// </summary>
    static readonly Dictionary<string, Func<string>> Damaged = new()
    {
        ["an empty object"] = () => "{}",
        ["a renamed key"] = () => Replace(Old, "\"curWave\":7", "\"curwave\":7"),
        ["a missing key"] = () => Replace(Old, "\"coinCollected\":120,", ""),
        ["lastSaveTime missing"] = () => Replace(Old, "\"lastSaveTime\":1766831400.25,", ""),
        ["a repeated key"] = () => Replace(Old, "\"curWave\":7,", "\"curWave\":7,\"curWave\":7,"),
        ["an unknown key"] = () => Replace(Old, "\"curWave\":7,", "\"curWave\":7,\"cheat\":1,"),
        ["keys out of order"] = () => Replace(Old, "\"coinCollected\":120,\"enemyKilled\":0", "\"enemyKilled\":0,\"coinCollected\":120"),
        ["a null list"] = () => Replace(Old, "\"dailyStatus\":[true,false]", "\"dailyStatus\":null"),
        ["a null map"] = () => Replace(Old, "\"resources\":{\"90002\":150,\"90001\":30}", "\"resources\":null"),
        ["a null record"] = () => Replace(Old, "\"dailyStoreData\":" + DailyStore, "\"dailyStoreData\":null"),
        ["a repeated list"] = () => Replace(Old, "\"dailyStatus\":[true,false]", "\"dailyStatus\":[true,false],\"dailyStatus\":[true,false]"),
        ["a repeated map entry"] = () => Replace(Old, "\"90001\":30", "\"90001\":30,\"90001\":30"),
        ["white space"] = () => Replace(Old, ",\"", ", \""),
        ["a number in another form"] = () => Replace(Old, "1766831400.25", "1.76683140025E9"),
        ["a changed digit"] = () => Replace(Sealed, "\"curWave\":7", "\"curWave\":8"),
        ["a changed checksum"] = () => Sealed[..^3] + (Sealed[^3] == '0' ? '1' : '0') + Sealed[^2..],
        ["the checksum not last"] = () =>
        {
            // Finds the comma before the checksum. The pair behind it is moved to the front and
            // the braces are put back, so the content is unchanged and only the order is wrong.
            var at = Sealed.LastIndexOf(",\"checksum\"", StringComparison.Ordinal);
            return "{" + Sealed[(at + 1)..^1] + "," + Sealed[1..at] + "}";
        },
        ["a torn mix of two saves"] = () =>
        {
            var other = SaveFileText.Write(Good(8));
            // Waves 7 and 8 both take one digit, so the texts are equally long and the halves join
            // at the same offset into text that still parses.
            Assert.Equal(Sealed.Length, other.Length);
            return Sealed[..(Sealed.Length / 2)] + other[(Sealed.Length / 2)..];
        },
        ["ten million pieces of equipment"] = () => SaveFileText.Write(Good(d => d.InventorySave[0].quantity = 10_000_000)),
        ["more pieces together than the ceiling"] = () => SaveFileText.Write(Good(d => d.InventorySave =
            [new() { id = 26006, quantity = 6_000 }, new() { id = 26007, quantity = 6_000 }])),
        ["a negative resource"] = () => SaveFileText.Write(Good(d => d.resources["90002"] = -5)),
        ["a resource above the ceiling"] = () => SaveFileText.Write(Good(d => d.resources["90002"] = SaveCeilings.Amount + 1)),
        ["a negative clock"] = () => SaveFileText.Write(Good(d => d.pauseTime = -1)),
        ["a time past the calendar"] = () => SaveFileText.Write(Good(d => d.lastLogoutTime = 1e300)),
        ["a volume above one"] = () => SaveFileText.Write(Good(d => d.musicMasterVolume = 3f)),
        ["a wave past the ceiling"] = () => SaveFileText.Write(Good(d => d.curWave = 10_000_000)),
        ["a negative count"] = () => SaveFileText.Write(Good(d => d.tryCount["3001007"] = -1)),
        ["a level past the ceiling"] = () => SaveFileText.Write(Good(d => d.InventorySave[0].level = 1_000_000)),
        ["a list past the ceiling"] = () => SaveFileText.Write(Good(d => d.dailyStatus = Enumerable.Repeat(true, 20_000).ToList())),
        ["negative damage"] = () => SaveFileText.Write(Good(d => d.weaponCombat[0].totalDmg = -1)),
    };

    /// <summary>
    /// Hands over only the names; the tests look up the function in Damaged.
    /// </summary>
    public static TheoryData<string> Cases => new(Damaged.Keys);

    string FilePath => dir.File("p1", Plain.fileName);

    /// <summary>
    /// There are no participants, so the record passes through a push and a save without anyone
    /// changing its progress.
    /// </summary>
    DataPersistenceManager Start(PersistenceSettings? settings = null)
    {
        var manager = new DataPersistenceManager();
        Assert.True(DataPersistenceManager.Wake(manager, settings ?? Plain, new FileStore(dir.Path)));
        manager.Initialize([]);
        return manager;
    }

    /// <summary>
    /// Writes the files directly, because a save through the handler would produce a sound file and
    /// its own backup.
    /// </summary>
    void WriteProfile(string file, string? backup)
    {
        Directory.CreateDirectory(dir.File("p1"));
        File.WriteAllText(FilePath, file);
        if (backup is not null) File.WriteAllText(FilePath + ".bak", backup);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void DamagedFileWithAGoodBackupGoesOnWithTheGoodState(string damage)
    {
        var damaged = Damaged[damage]();
        WriteProfile(damaged, Sealed);
        using var log = new LogCapture();

        // Loading, setting the bad file aside and rolling back all happen in here; the assertions
        // below look at the result before any save.
        var manager = Start();

        Assert.Equal("p1", manager.SelectedProfileId);
        Assert.Equal(GameDataText.Write(Good()), GameDataText.Write(manager.Data!));
        // The backup must survive the roll back unchanged, the main file becomes a copy of it, and
        // the damaged text is kept in full beside them.
        Assert.Equal(Sealed, File.ReadAllText(FilePath + ".bak"));
        Assert.Equal(Sealed, File.ReadAllText(FilePath));
        Assert.Equal(damaged, File.ReadAllText(FilePath + FileDataHandler.CorruptExtension));
        Assert.True(log.Has(LogLevel.Warning, "Failed to load data file. Attempting to roll back.\n"));

        // The push has to come first, as a save before it is ignored.
        manager.PushData();
        manager.SaveGameData();
        // A new handler reads from disk, so the values cannot come from the first manager's
        // memory.
        var saved = new FileDataHandler(new FileStore(dir.Path), Plain).Load("p1", false)!;
        Assert.Equal((7, 150), (saved.curWave, saved.resources["90002"]));
        // A save leaves the file and its backup with the same content.
        Assert.Equal(File.ReadAllText(FilePath), File.ReadAllText(FilePath + ".bak"));
    }

    [Fact]
    public void AProfileFileTurnedIntoAFolderGoesOnWithTheBackupAndLeavesItAsItIs()
    {
        // A folder at the file's path can be neither read nor replaced as a file. The backup still
        // supplies the state, and the save reports false instead of throwing.
        Directory.CreateDirectory(FilePath);
        File.WriteAllText(FilePath + ".bak", Sealed);

        // Names p1 outright, so the test does not depend on how a profile is chosen from those on
        // disk.
        var manager = Start(Plain with { overrideSelectedProfileId = true, testSelectedProfileId = "p1" });
        manager.PushData();

        Assert.False(manager.Data!.CreatedThisStart);
        Assert.Equal(GameDataText.Write(Good()), GameDataText.Write(manager.Data));
        Assert.False(manager.SaveGameData());
        Assert.Equal(Sealed, File.ReadAllText(FilePath + ".bak"));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void DamagedFileWithoutABackupIsKeptAsideAndAFreshProfileStarts(string damage)
    {
        var damaged = Damaged[damage]();
        WriteProfile(damaged, null);

        var manager = Start(Plain with { overrideSelectedProfileId = true, testSelectedProfileId = "p1" });
        manager.PushData();
        // This save writes over the profile's path, so the damaged text can be found afterwards
        // only if it was set aside before.
        manager.SaveGameData();

        Assert.True(manager.Data!.CreatedThisStart);
        var saved = new FileDataHandler(new FileStore(dir.Path), Plain).Load("p1", false)!;
        // Wave 1, no coins and an empty inventory are the values of a new record, so nothing of
        // the damaged file was taken over.
        Assert.Equal((1, 0, 0), (saved.curWave, saved.coinCollected, saved.InventorySave.Count));
        Assert.Equal(damaged, File.ReadAllText(FilePath + FileDataHandler.CorruptExtension));
    }

    /// <summary>
    /// Runs on the plain and on the encrypted form; the mutations hit the text as it lies on disk,
    /// after any encryption.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AThousandRandomMutationsOfAGoodFileAllEndWithTheGoodState(bool scrambled)
    {
        var disk = new MemoryFileSystem();
        var handler = new FileDataHandler(new FileStore("/data", disk), Plain with { useEncryption = scrambled });
        Assert.True(handler.Save(Good(), "p1"));
        // A second valid save with wave 8 supplies the tail for mutations that splice two files.
        Assert.True(handler.Save(Good(8), "other"));
        var path = handler.ProfilePath("p1");
        var good = disk.Files[path];
        var other = disk.Files[handler.ProfilePath("other")];
        var expected = GameDataText.Write(Good());
        // The fixed seed repeats the same mutations on each run, so the index and text in the
        // failure message are enough to find a case again.
        var random = new Random(2026);

        for (var i = 0; i < 1000; i++)
        {
            var damaged = Mutate(good, other, random);
            // Taken whole, the other save is a good file, not a damaged one.
            if (damaged == good || damaged == other) continue;
            // Only the main file is overwritten. The backup from the first save stays, and the
            // next round can rely on it because the load must leave it unchanged.
            disk.WriteAndFlush(path, damaged);

            var loaded = handler.Load("p1", true);

            Assert.True(loaded is not null && GameDataText.Write(loaded) == expected, $"mutation {i}: {damaged}");
            Assert.Equal(good, disk.Files[path + ".bak"]);
            Assert.Equal(damaged, disk.Files[path + FileDataHandler.CorruptExtension]);
        }
    }

    // A changed, lost, added or repeated character or span, a cut, or the rest taken from another save.
    static string Mutate(string text, string other, Random random)
    {
        var at = random.Next(text.Length);
        // The upper bound of Next is exclusive, hence the + 1. With 100 characters and at = 95 the
        // length is 1 to 5, so Substring cannot run past the end.
        var length = random.Next(1, Math.Min(40, text.Length - at) + 1);
        // Printable ASCII, 0x20 to 0x7E. Position, length and character are drawn even when the
        // chosen mutation ignores them; adding or reordering draws changes what the seed produces.
        var c = (char)random.Next(0x20, 0x7F);
        return random.Next(6) switch
        {
            0 => text[..at] + c + text[(at + 1)..],
            1 => text.Remove(at, 1),
            2 => text.Insert(at, c.ToString()),
            3 => text.Insert(at, text.Substring(at, length)),
            4 => text[..at],
            _ => text[..at] + other[Math.Min(at, other.Length)..],
        };
    }
}
