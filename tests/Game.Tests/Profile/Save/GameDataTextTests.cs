/*
 * Pins down the text form of the save record: the exact output for a new record, round trips of
 * filled ones, how SaveJsonWriter forms numbers and strings, and which inputs GameDataText.Read
 * accepts, fills in or refuses. Read returns a SaveTextResult and hands out the record and an
 * error text. The constructor resets the service registry, so a new GameData starts with no
 * resources; a test that needs the configured ones loads the configuration itself. Registry and
 * log event are static, hence the shared collection.
 */
using Engine.Core;
using Game.Data.Config;
using Game.Profile.Save;
using Game.Profile.Save.Text;

namespace Game.Tests.Profile.Save;

[Collection(ProfileStaticsCollection.Name)]
public class GameDataTextTests
{
    // A record made before the configuration has loaded.
    public GameDataTextTests() => ServiceRegistry.Reset();

    /// <summary>
    /// Fixes key order, number form and defaults together, so adding, moving or re-defaulting a
    /// member means changing this text. Whole-number members have no decimal point while float and
    /// double members do (1 against 1.0), and a null text or map is written as null, not left out.
    /// </summary>
    const string NewRecordText =
        "{\"lastUpdated\":0,\"versionBuild\":1,\"curMap\":3001,\"curWave\":1,\"coinCollected\":0,\"enemyKilled\":0," +
        "\"premiumLootRemain\":0,\"reviveCount\":0,\"countAdsReward\":0,\"curRewardIndex\":0,\"quickTurn\":0," +
        "\"dailyDayCount\":0,\"tutIndex\":0,\"countReroll\":1,\"curMapLevel\":0,\"limitClaimObtainableReward\":null," +
        "\"uid\":\"\",\"username\":\"\",\"lastSaveTime\":0.0,\"musicMasterVolume\":1.0,\"soundMasterVolume\":1.0," +
        "\"play_time\":0.0,\"lastLogoutTime\":0.0,\"lastDailyClaim\":0.0,\"onlineElapsed\":0.0,\"idleElapsed\":0.0," +
        "\"updateIdleTime\":0.0,\"idleCheckPoint\":0.0,\"lastQuickTime\":0.0,\"idleResetTime\":0.0," +
        "\"staminaCheckTime\":0.0,\"staminaElapsed\":0.0,\"pauseTime\":0.0,\"dailyStatus\":[],\"weaponCombat\":[]," +
        "\"activeTalents\":[],\"blessingIDs\":[],\"lockList\":[],\"InventorySave\":[],\"resources\":{}," +
        "\"BattleItems\":{},\"IdleItems\":{},\"tryCount\":{},\"loseCount\":{},\"waveHighest\":{},\"claimBonus\":{}," +
        "\"unlockInfo\":{},\"areaRewardStatus\":{},\"storePackageData\":{}," +
        "\"dailyStoreData\":{\"refreshTime\":0.0,\"rerollCount\":0,\"adsRemain\":0,\"packages\":[],\"rarityDic\":{},\"discountDic\":null}," +
        "\"startGoldPaidWave\":-1}";

    [Fact]
    public void NewRecordWritesTheGoldenText()
    {
        Assert.Equal(NewRecordText, GameDataText.Write(new GameData()));
    }

    [Fact]
    public void NewRecordTakesResourcesAndTheFirstMapFromTheConfiguration()
    {
        ProfileConfig.Load();
        var data = new GameData();
        Assert.Equal(3001, data.curMap);
        // Compared as a sequence, so the order of the resource ids counts too. Without the
        // configuration the same map is empty, as in the golden text.
        Assert.Equal(["90001", "90002", "90003", "90004", "90005", "91001"], data.resources.Keys);
        Assert.All(data.resources.Values, v => Assert.Equal(0, v));
        Assert.Contains("\"resources\":{\"90001\":0,", GameDataText.Write(data));
    }

    [Fact]
    public void FullRecordSurvivesARoundTrip()
    {
        var data = SaveFixtures.FullRecord();
        var text = GameDataText.Write(data);

        Assert.Equal(SaveTextResult.Record, GameDataText.Read(text, out var back, out _));
        // Equal texts cover the whole record at once, but a value that Write dropped or rounded
        // would be missing from both. The asserts below therefore compare awkward values with the
        // source record: 0.1f, 1.0 / 3.0, quotes, a backslash and an emoji.
        Assert.Equal(text, GameDataText.Write(back!));
        Assert.Equal(data.lastUpdated, back!.lastUpdated);
        Assert.Equal(0.1f, back.play_time);
        Assert.Equal(1.0 / 3.0, back.lastLogoutTime);
        Assert.Equal("Ünïcødé \"q\" \\ 😀", back.username);
        Assert.Equal(["wpn-1", "wpn-2"], back.weaponCombat.Select(w => w.uuid));
        Assert.Equal(1234.5, back.weaponCombat[1].totalDmg);
        Assert.Equal(["-5", "3001005"], back.tryCount.Keys);
        Assert.Equal(4, back.dailyStoreData.discountDic!["20"]);
    }

    [Fact]
    public void EveryMemberSurvivesARoundTrip()
    {
        // Filled puts a sample value in members the fixture leaves at their default, so a newly
        // added member is tested here without editing the fixture.
        var full = SaveRecordFill.Filled(SaveFixtures.FullRecord());

        Assert.Equal(SaveTextResult.Record, GameDataText.Read(GameDataText.Write(full), out var back, out _));

        Assert.Empty(SaveRecordFill.Differences(full, back!));
    }

    /// <summary>
    /// A whole value gets ".0" (16777216 becomes 16777216.0) unless it already has an exponent, as
    /// 1E+20 does. JSON has no form for NaN or infinity, so those become 0.0, while negative zero
    /// keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(0f, "0.0")]
    [InlineData(-0f, "-0.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(16777216f, "16777216.0")]
    [InlineData(float.NaN, "0.0")]
    [InlineData(float.PositiveInfinity, "0.0")]
    public void FloatsAlwaysCarryADecimalPointOrExponent(float value, string expected)
    {
        var w = new SaveJsonWriter();
        w.Float(value);
        Assert.Equal(expected, w.ToString());
    }

    [Fact]
    public void NonFiniteNumberIsLoggedAndTheFileStaysReadable()
    {
        var errors = new List<string>();
        // The event is static, so the handler must come off again in the finally block, or it
        // would go on collecting messages from later tests.
        Log.Written += OnWritten;
        try
        {
            var data = new GameData { play_time = float.NaN, idleElapsed = double.NegativeInfinity };
            var text = GameDataText.Write(data);
            Assert.Equal(SaveTextResult.Record, GameDataText.Read(text, out var back, out _));
            Assert.Equal(0f, back!.play_time);
            Assert.Equal(0.0, back.idleElapsed);
            // One error for each bad member: play_time and idleElapsed.
            Assert.Equal(2, errors.Count(e => e.Contains("non-finite")));
        }
        finally { Log.Written -= OnWritten; }

        void OnWritten(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
    }

    [Fact]
    public void TextsEscapeOnlyQuotesBackslashesAndControlCharacters()
    {
        var w = new SaveJsonWriter();
        // The newline takes its short escape and U+0001 the four-digit one, while é, the emoji,
        // the slash and the angle brackets pass through unchanged.
        w.String("a\"b\\c\n\u0001é😀/<>");
        Assert.Equal("\"a\\\"b\\\\c\\n\\u0001é😀/<>\"", w.ToString());
    }

    [Fact]
    public void ReadingIsLenient()
    {
        const string text = " { \"unknown\" : [1,2], \"curWave\" : 7, \"resources\" : {\"90002\":15},\n" +
                            "\"dailyStoreData\" : {\"adsRemain\":3}, \"lastUpdated\": 5 } ";
        // Builds the record that Read fills in. Keys absent from the text keep what this sets, so
        // 90001 stays 0 while 90002 is overwritten with 15: maps are merged, not replaced.
        GameData Make()
        {
            var d = new GameData();
            d.resources["90001"] = 0;
            d.resources["90002"] = 0;
            return d;
        }

        Assert.Equal(SaveTextResult.Record, GameDataText.Read(text, Make, out var data, out _));
        Assert.Equal(7, data!.curWave);
        Assert.Equal(5, data.lastUpdated);
        Assert.Equal(3001, data.curMap);
        Assert.Equal(1, data.countReroll);
        Assert.Equal(new Dictionary<string, int> { ["90001"] = 0, ["90002"] = 15 }, data.resources);
        Assert.Equal(3, data.dailyStoreData.adsRemain);
        Assert.NotNull(data.dailyStoreData.packages);
        Assert.Null(data.dailyStoreData.discountDic);
        // An unknown key is skipped on reading, so it is gone from the file after the next write.
        Assert.DoesNotContain("unknown", GameDataText.Write(data));
    }

    [Fact]
    public void NullContainersReadAsEmpty()
    {
        // A null collection or nested record becomes an empty one, so callers need no null check
        // there, but a null text member stays null.
        const string text = "{\"dailyStatus\":null,\"resources\":null,\"dailyStoreData\":null,\"uid\":null}";
        Assert.Equal(SaveTextResult.Record, GameDataText.Read(text, out var data, out _));
        Assert.Empty(data!.dailyStatus);
        Assert.Empty(data.resources);
        Assert.NotNull(data.dailyStoreData.rarityDic);
        Assert.Null(data.uid);
    }

    /// <summary>
    /// Blank text and a bare null mean there is no record; anything else that is not one
    /// well-formed object with fitting types is Invalid. Ranges count as well: 4294967296 is 2^32,
    /// too big for an int, and 1e60 is a valid double but beyond a float.
    /// </summary>
    [Theory]
    [InlineData("", SaveTextResult.NoRecord)]
    [InlineData(" \r\n\t ", SaveTextResult.NoRecord)]
    [InlineData("null", SaveTextResult.NoRecord)]
    [InlineData("[]", SaveTextResult.Invalid)]
    [InlineData("42", SaveTextResult.Invalid)]
    [InlineData("{\"curWave\":1", SaveTextResult.Invalid)]
    [InlineData("{\"curWave\":\"1\"}", SaveTextResult.Invalid)]
    [InlineData("{\"curWave\":1.5}", SaveTextResult.Invalid)]
    [InlineData("{\"curWave\":null}", SaveTextResult.Invalid)]
    [InlineData("{\"curWave\":4294967296}", SaveTextResult.Invalid)]
    [InlineData("{\"dailyStatus\":[1]}", SaveTextResult.Invalid)]
    [InlineData("{\"weaponCombat\":[null]}", SaveTextResult.Invalid)]
    [InlineData("{\"resources\":[]}", SaveTextResult.Invalid)]
    [InlineData("{\"dailyStoreData\":{\"packages\":{}}}", SaveTextResult.Invalid)]
    [InlineData("{\"play_time\":1e60}", SaveTextResult.Invalid)]
    [InlineData("{} {}", SaveTextResult.Invalid)]
    public void DamagedTextsAreRefused(string text, SaveTextResult expected)
    {
        Assert.Equal(expected, GameDataText.Read(text, out var data, out var error));
        Assert.Null(data);
        // An error text comes with Invalid only; NoRecord leaves both the record and the error
        // null.
        Assert.Equal(expected == SaveTextResult.Invalid, error is not null);
    }

    [Fact]
    public void TruncatedFileIsRefused()
    {
        var text = GameDataText.Write(SaveFixtures.FullRecord());
        // Half the text leaves its braces open, and Read then gives no partly filled record.
        Assert.Equal(SaveTextResult.Invalid, GameDataText.Read(text[..(text.Length / 2)], out _, out _));
    }
}
