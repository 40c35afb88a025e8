/*
 * Starts the game on profile files that are broken, missing or filled with impossible values, and
 * checks the screen and the profile it ends up with. Each test writes its files first, through
 * paths and scrambling taken from a handler on the game's own data folder, and only then calls
 * Start. Good supplies the healthy record, from which the backups and most kinds of damage are
 * made. A restored backup leads to the home screen with its wave record, while an unusable profile
 * leads to the first battle.
 */
using Engine.Storage;
using Game.Data.Tables;
using Game.Profile;
using Game.Profile.Persistence;
using Game.Profile.Save;
using Game.Profile.Save.Text;

namespace Game.Tests.App.Startup;

/// <summary>A start on a damaged profile reaches a screen, brings a good backup back and keeps what it could not read.</summary>
public sealed class DamagedProfileStartTests : IDisposable
{
    readonly StartFixture game = new(readFiles: true);
    readonly FileDataHandler handler;

    /// <summary>
    /// The game field is initialised before this body runs, so its data folder is known here, and
    /// the handler works on the files that the start will read.
    /// </summary>
    public DamagedProfileStartTests() => handler = new FileDataHandler(new FileStore(game.DataDir), PersistenceSettings.Default);

    public void Dispose() => game.Dispose();

    static GameData Good(Action<GameData>? change = null)
    {
        var data = new GameData { curMap = 3001, curWave = 1, tutIndex = 1, lastSaveTime = Game.Data.Util.GlobalFunction.GetTimeStamp() };
        // Serves as the marker for a restored profile: the tests look for this 4 after the start.
        data.waveHighest["3001"] = 4;
        change?.Invoke(data);
        return data;
    }

    string Scrambled(GameData data) => handler.EncryptDecrypt(SaveFileText.Write(data));

    /// <summary>The damaged file's text, from the good record's file text.</summary>
    public static TheoryData<string> Files => ["empty", "garbage", "truncated", "wrong types", "wrong scramble"];

    /// <summary>
    /// Truncation and the wrong type are applied before scrambling, so the scrambling itself is
    /// right and the fault lies in the record's text. The replacement needs the exact text
    /// "curWave":1 with no space. The last arm leaves the text unscrambled for "wrong scramble",
    /// and would do the same for any kind without an arm of its own.
    /// </summary>
    string Damage(string kind)
    {
        var text = SaveFileText.Write(Good());
        return kind switch
        {
            "empty" => "",
            "garbage" => "\u0001\u00ff not a profile at all",
            "truncated" => handler.EncryptDecrypt(text[..(text.Length / 2)]),
            "wrong types" => handler.EncryptDecrypt(text.Replace("\"curWave\":1", "\"curWave\":\"one\"", StringComparison.Ordinal)),
            _ => text,
        };
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void ADamagedFileWithAGoodBackupStartsOnTheBackupAndIsKeptAside(string kind)
    {
        var path = handler.ProfilePath(PersistenceSettings.Default.defaultProfileId);
        // The folder has to be made by hand because the files are written before the game has
        // started.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var damaged = Damage(kind);
        File.WriteAllText(path, damaged);
        File.WriteAllText(path + PersistenceSettings.Default.backupExtension, Scrambled(Good()));

        game.Start();
        Assert.Equal(Constants.HomeScene, game.RunUntilRouted());
        Assert.Equal(4, UserInfo.Instance.GetWaveHighest(3001));
        // The damaged text must survive unchanged under the corrupt extension. An empty file has
        // no content worth keeping, so the check is skipped for it.
        if (damaged.Length > 0) Assert.Equal(damaged, File.ReadAllText(path + FileDataHandler.CorruptExtension));
    }

    [Fact]
    public void AMissingFileWithItsBackupStartsOnTheBackup()
    {
        // Only the path is worked out here and no profile is written to it, so the backup is the
        // sole source of the wave record checked below.
        var path = handler.ProfilePath(PersistenceSettings.Default.defaultProfileId);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path + PersistenceSettings.Default.backupExtension, Scrambled(Good()));
        game.Start();
        Assert.Equal(Constants.HomeScene, game.RunUntilRouted());
        Assert.Equal(4, UserInfo.Instance.GetWaveHighest(3001));
    }

    /// <summary>
    /// The columns are a label, the tutorial index, map and wave put in the profile, then the
    /// expected screen and wave. Waves 99 and -4 both come back as 1, so a wave that is too high is
    /// not lowered to the area's last one.
    /// </summary>
    public static TheoryData<string, int, int, int, string, int> Values => new()
    {
        { "unknown area", 0, 987654, 3, Constants.GameScene, 1 },
        { "wave past the area's last", 0, 3001, 99, Constants.GameScene, 1 },
        { "wave below 1", 0, 3001, -4, Constants.GameScene, 1 },
        // An absurd tutorial index is damage: with no backup the game starts afresh, into the first battle.
        { "negative tutorial index", -5, 3001, 1, Constants.GameScene, 1 },
        { "huge tutorial index", int.MaxValue, 3001, 1, Constants.GameScene, 1 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void OddValuesStillReachAScreen(string name, int tutIndex, int curMap, int curWave, string screen, int wave)
    {
        game.SaveProfile(Good(d =>
        {
            d.tutIndex = tutIndex;
            d.curMap = curMap;
            d.curWave = curWave;
        }));
        game.Start();
        // Uses True and not Equal so that the row's label is shown when the wrong screen is
        // reached.
        Assert.True(screen == game.RunUntilRouted(), name);
        Assert.Equal(wave, UserInfo.Instance.curWave);
    }
}
