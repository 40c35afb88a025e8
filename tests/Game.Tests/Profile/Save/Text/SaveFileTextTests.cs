/*
 * Tests the text of the profile file, which is the record's JSON with a checksum added as its last
 * key. SaveFileText.Write seals a record and Read gives it back; Read also takes text without a
 * checksum, as GameDataText.Write produces it. The registry is reset before and after each test,
 * so records start without configured resources unless a test loads the configuration.
 */
using System.Text.RegularExpressions;
using Engine.Core;
using Game.Profile.Save;
using Game.Profile.Save.Text;

namespace Game.Tests.Profile.Save.Text;

/// <summary>The profile file's own text: the record's text sealed with its checksum, read only when written whole.</summary>
[Collection(ProfileStaticsCollection.Name)]
public sealed partial class SaveFileTextTests : IDisposable
{
    public SaveFileTextTests() => ServiceRegistry.Reset();

    public void Dispose() => ServiceRegistry.Reset();

    /// <summary>
    /// Fixes the first key and puts the checksum, 64 lowercase hex digits, directly after the
    /// record's last member. The dot does not match a newline, so the sealed text must be a single
    /// line.
    /// </summary>
    [GeneratedRegex("^\\{\"lastUpdated\":.*,\"startGoldPaidWave\":-1,\"checksum\":\"[0-9a-f]{64}\"\\}$")]
    private static partial Regex SealedText();

    [Fact]
    public void AFullRecordReadsBackWithItsChecksumAsTheLastKey()
    {
        var data = SaveFixtures.FullRecord();
        var text = SaveFileText.Write(data);

        Assert.Matches(SealedText(), text);
        Assert.Equal(SaveTextResult.Record, SaveFileText.Read(text, out var back, out var error));
        Assert.Null(error);
        Assert.Equal(GameDataText.Write(data), GameDataText.Write(back!));
        // The flag separates a record made by the constructor from one read from a file; it is not
        // carried over in the text.
        Assert.True(data.CreatedThisStart);
        Assert.False(back!.CreatedThisStart);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFileFromBeforeTheChecksumIsReadEvenWithoutTheKeysAddedSince(bool withoutLaterKeys)
    {
        var data = SaveFixtures.FullRecord();
        data.startGoldPaidWave = 3001004;
        var text = GameDataText.Write(data);
        // With the key cut out, the member falls back to its default of -1. The value 3001004
        // differs from that, so the other case proves the key is really read.
        if (withoutLaterKeys) text = text.Replace(",\"startGoldPaidWave\":3001004", "");

        Assert.Equal(SaveTextResult.Record, SaveFileText.Read(text, out var back, out _));
        Assert.Equal(withoutLaterKeys ? -1 : 3001004, back!.startGoldPaidWave);
        Assert.Equal(data.username, back.username);
    }

    [Fact]
    public void AResourceTheContentAddedSinceIsReadAtZero()
    {
        var text = SaveFileText.Write(new GameData { resources = new() { ["90002"] = 15 } });
        ProfileConfig.Load();

        // The text holds only 90002. The record that Read fills starts with the configured
        // resources at 0, so 90001 is present although the file never named it.
        Assert.Equal(SaveTextResult.Record, SaveFileText.Read(text, out var back, out _));
        Assert.Equal((15, 0), (back!.resources["90002"], back.resources["90001"]));
    }

    [Fact]
    public void ValuesAtTheirCeilingsAreStillRead()
    {
        // The limits are inclusive: a value equal to its ceiling is still read. The -1 values are
        // legal too, so a lower bound of zero on those members would refuse good files.
        var data = new GameData
        {
            curWave = SaveCeilings.Wave, reviveCount = -1, lastSaveTime = SaveCeilings.Seconds, play_time = 1e9f,
            musicMasterVolume = 1f, soundMasterVolume = 0f, pauseTime = SaveCeilings.Seconds,
            dailyStatus = Enumerable.Repeat(true, SaveCeilings.Entries).ToList(),
            weaponCombat = [new() { uuid = new string('u', SaveCeilings.TextLength), id = 1, totalDmg = SaveCeilings.Damage }],
            InventorySave = [new() { id = 1, level = SaveCeilings.Level, quantity = SaveCeilings.InventoryPieces }],
            resources = new() { ["90002"] = SaveCeilings.Amount },
            waveHighest = new() { ["3001"] = SaveCeilings.Wave },
            areaRewardStatus = new() { ["3001004"] = 2 },
            // An offer without a daily limit and a chest without pity draws keep -1.
            storePackageData = new() { ["70001"] = new() { availableOnDay = -1, pityRate = -1 } },
        };

        Assert.Equal(SaveTextResult.Record, SaveFileText.Read(SaveFileText.Write(data), out _, out var error));
        Assert.Null(error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    public void NoTextIsNoRecord(string text) =>
        Assert.Equal(SaveTextResult.NoRecord, SaveFileText.Read(text, out _, out _));
}
