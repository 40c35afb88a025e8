/*
 * Runs FileDataHandler against real files, with a TempDataDir as the data folder in nearly all
 * cases. The tests follow a profile through its life: saving with a backup, scrambling, rolling
 * back from damaged or missing files, choosing the newest profile and deleting one. Damage is made
 * by writing straight to the path from ProfilePath, or to the same path with ".bak" added. Where
 * the log matters, a LogCapture is opened before the handler is used.
 */
using Engine.Storage;
using Engine.Core;
using Game.Profile.Persistence;
using Game.Profile.Save;
using Game.Profile.Save.Text;

namespace Game.Tests.Profile.Persistence;

public class FileDataHandlerTests
{
    /// <summary>
    /// With scrambling off, a test can put hand-written JSON in the profile file and have Load
    /// parse it as it stands.
    /// </summary>
    static readonly PersistenceSettings Plain = PersistenceSettings.Default with { useEncryption = false };

    /// <summary>
    /// The default time is a fixed one rather than the clock, so two calls with the same wave give
    /// equal records; the length check in the first test needs that.
    /// </summary>
    static GameData Record(int wave, DateTime? saved = null) => new()
    {
        curWave = wave,
        lastUpdated = SaveStamp.FromUtc(saved ?? new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)),
    };

    [Fact]
    public void SaveWritesTheFileAndItsBackupAndReadsBack()
    {
        using var dir = new TempDataDir();
        var handler = new FileDataHandler(new FileStore(dir.Path), PersistenceSettings.Default);

        Assert.True(handler.Save(Record(4), "p1"));

        // One save fills both files with the same bytes. The backup therefore holds the newest
        // good state, not the one before it.
        var path = handler.ProfilePath("p1");
        Assert.Equal(File.ReadAllBytes(path), File.ReadAllBytes(path + ".bak"));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*" + FileDataHandler.TempExtension));
        Assert.Equal(4, handler.Load("p1", true)!.curWave);
        // Scrambled on disk: the text is not plain JSON, and it has as many units as the JSON.
        var onDisk = File.ReadAllText(path);
        // A JSON object starts with a brace, so any other first character shows that the text was
        // changed on its way to disk.
        Assert.NotEqual('{', onDisk[0]);
        Assert.Equal(SaveFileText.Write(Record(4)).Length, onDisk.Length);
    }

    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("{\"curWave\":5,\"uid\":\"é😀\"}")]
    public void ScrambleIsItsOwnInverseAndKeepsTheLength(string text)
    {
        var handler = new FileDataHandler(new FileStore("unused"), PersistenceSettings.Default);
        // Length counts UTF-16 units: the emoji in the last case counts as two, and scrambling
        // must neither split nor merge units. The same method serves both ways, so a second pass
        // has to give back the exact input.
        var scrambled = handler.EncryptDecrypt(text);
        Assert.Equal(text.Length, scrambled.Length);
        Assert.Equal(text, handler.EncryptDecrypt(scrambled));
        if (text.Length > 0) Assert.NotEqual(text, scrambled);
    }

    /// <summary>
    /// The rows with a good backup cover text that does not parse (the first 20 characters of a
    /// record), text that parses but is no record ("null", an array) and a field of the wrong type.
    /// The last three rows leave nothing to fall back on, with the backup absent or broken too, and
    /// expect no record.
    /// </summary>
    public static TheoryData<string, string?, int?> DamagedFiles => new()
    {
        // profile file text, backup text (null: none), wave of the loaded record (null: none)
        { "", Json(3), 3 },
        { "   \n", Json(3), 3 },
        { "null", Json(3), 3 },
        { Json(7)[..20], Json(3), 3 },
        { "{\"curWave\":\"seven\"}", Json(3), 3 },
        { "[1,2,3]", Json(3), 3 },
        { "", null, null },
        { Json(7)[..20], null, null },
        { "{\"curWave\":\"seven\"}", "also broken", null },
    };

    /// <summary>
    /// Sets the wave alone, so the number that comes back tells which file was read: 7 can come
    /// from the profile file only, 3 from the backup only.
    /// </summary>
    static string Json(int wave) => GameDataText.Write(new GameData { curWave = wave });

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileRollsBackToTheBackupOnce(string file, string? backup, int? loadedWave)
    {
        using var dir = new TempDataDir();
        using var log = new LogCapture();
        var handler = new FileDataHandler(new FileStore(dir.Path), Plain);
        var path = handler.ProfilePath("p1");
        // No save has run in this test, so the profile folder has to be made before files can be
        // placed in it.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, file);
        if (backup is not null) File.WriteAllText(path + ".bak", backup);

        var data = handler.Load("p1", true);

        // The null-conditional turns a missing record into a null wave, so this one check serves
        // both the restored and the unrecoverable rows.
        Assert.Equal(loadedWave, data?.curWave);
        Assert.True(log.Has(LogLevel.Warning, "Failed to load data file. Attempting to roll back.\n"));
        // The damaged text is kept under the corrupt extension in every row, also when the
        // rollback fails, so a load does not destroy what was there.
        Assert.Equal(file, File.ReadAllText(path + FileDataHandler.CorruptExtension));
        // The backup is never touched by a load; a good one now also stands in the profile file, a bad one does not.
        if (backup is not null) Assert.Equal(backup, File.ReadAllText(path + ".bak"));
        // For a cut-off Json(7) with the backup Json(3), the profile file ends up holding Json(3).
        // With no usable backup it still holds the cut-off text.
        Assert.Equal(loadedWave is null ? file : backup, File.ReadAllText(path));
        if (loadedWave is null) Assert.True(log.Has(LogLevel.Error, "Error occured when trying to roll back to backup file at: "));
    }

    [Fact]
    public void FileWrittenUnscrambledFailsUnderScramblingAndRollsBack()
    {
        using var dir = new TempDataDir();
        var plain = new FileDataHandler(new FileStore(dir.Path), Plain);
        var scrambled = new FileDataHandler(new FileStore(dir.Path), PersistenceSettings.Default);
        // Puts wave 3, scrambled, in both files. The next line replaces only the profile file with
        // readable JSON of wave 9, which unscrambling garbles, so the load has to end at the
        // backup's 3.
        scrambled.Save(Record(3), "p1");
        File.WriteAllText(plain.ProfilePath("p1"), Json(9));

        Assert.Equal(3, scrambled.Load("p1", true)!.curWave);
    }

    [Theory]
    [InlineData("utf-8")]
    [InlineData("utf-16")]
    [InlineData("utf-32")]
    public void FileWithAByteOrderMarkIsRead(string encoding)
    {
        using var dir = new TempDataDir();
        var handler = new FileDataHandler(new FileStore(dir.Path), Plain);
        var path = handler.ProfilePath("p1");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var text = GameDataText.Write(new GameData { curWave = 5, username = "Zoë" });
        // Encodings from GetEncoding write their byte order mark at the start of the file. There
        // is no backup here, so the record can only come from this file, and the "ë" would show a
        // wrong decoding that digits alone might not.
        File.WriteAllText(path, text, System.Text.Encoding.GetEncoding(encoding));

        var data = handler.Load("p1", false);

        Assert.Equal((5, "Zoë"), (data!.curWave, data.username));
    }

    [Fact]
    public void MissingProfileFileWithABackupRestoresTheBackup()
    {
        using var dir = new TempDataDir();
        var handler = new FileDataHandler(new FileStore(dir.Path), Plain);
        // The save leaves a file and a backup. Deleting the file alone must count as damage to
        // repair, not as a profile that does not exist, and the load must put the file back.
        handler.Save(Record(6), "p1");
        File.Delete(handler.ProfilePath("p1"));

        Assert.Equal(6, handler.Load("p1", true)!.curWave);
        Assert.True(File.Exists(handler.ProfilePath("p1")));
    }

    [Fact]
    public void NoProfileIdOrNoFileLoadsNothingQuietly()
    {
        using var dir = new TempDataDir();
        using var log = new LogCapture();
        var handler = new FileDataHandler(new FileStore(dir.Path), Plain);
        // A null id gives null or false instead of an exception. "nobody" has neither file nor
        // backup, which is an ordinary absence, so the rollback warning must stay out of the log.
        Assert.Null(handler.Load(null, true));
        Assert.Null(handler.Load("nobody", true));
        Assert.False(handler.Save(Record(1), null));
        Assert.False(log.Has(LogLevel.Warning, "Failed to load"));
    }

    [Fact]
    public void NewestProfileIsChosenAndFoldersWithoutTheFileAreSkipped()
    {
        using var dir = new TempDataDir();
        using var log = new LogCapture();
        var handler = new FileDataHandler(new FileStore(dir.Path), Plain);
        // The two records are stamped one day apart, and the later stamp decides which id is
        // chosen.
        handler.Save(Record(1, new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc)), "old");
        handler.Save(Record(2, new DateTime(2026, 3, 2, 0, 0, 0, DateTimeKind.Utc)), "new");
        Directory.CreateDirectory(dir.File("empty"));

        Assert.Equal("new", handler.GetMostRecentlyUpdatedProfileId());
        // Keys are sorted before the comparison, so the test does not depend on the order in which
        // folders are listed.
        Assert.Equal(["new", "old"], handler.LoadAllProfiles().Keys.Order());
        Assert.True(log.Has(LogLevel.Warning, "Skipping directory when loading all profiles because it does not contain data: empty"));
    }

    [Fact]
    public void NoReadableProfileChoosesNone()
    {
        using var dir = new TempDataDir();
        Assert.Null(new FileDataHandler(new FileStore(dir.Path), Plain).GetMostRecentlyUpdatedProfileId());
        // File only builds the path, so this store points at a folder that does not exist; that
        // must give null just like the empty folder above.
        Assert.Null(new FileDataHandler(new FileStore(dir.File("missing")), Plain).GetMostRecentlyUpdatedProfileId());
    }

    [Fact]
    public void DeleteRemovesTheProfileFolder()
    {
        using var dir = new TempDataDir();
        using var log = new LogCapture();
        var handler = new FileDataHandler(new FileStore(dir.Path), Plain);
        handler.Save(Record(1), "p1");

        handler.Delete("p1");
        // The second call finds the folder already gone and must end in a warning, not an
        // exception.
        handler.Delete("p1");

        Assert.False(Directory.Exists(dir.File("p1")));
        Assert.True(log.Has(LogLevel.Warning, "Tried to delete profile data, but data was not found at path: "));
    }
}
