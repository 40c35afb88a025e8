/*
 * Checks that SaveStamp turns a UTC moment into a long with the top bit set, gets the ticks back
 * out, and orders stamps by their moment alone.
 */
using Game.Profile.Save;

namespace Game.Tests.Profile.Save;

public class SaveStampTests
{
    [Fact]
    public void StampIsTheTickCountWithBit63Set()
    {
        var moment = new DateTime(2026, 12, 27, 14, 0, 0, DateTimeKind.Utc);
        var stamp = SaveStamp.FromUtc(moment);
        // Bit 63 is the sign bit of a long, so a stamp is negative and Ticks has to strip the bit.
        Assert.True(stamp < 0);
        Assert.Equal(moment.Ticks, SaveStamp.Ticks(stamp));
    }

    [Fact]
    public void LaterMomentWinsWhateverTheKindBits()
    {
        var early = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var late = early.AddSeconds(1);
        // A stamp written with the UTC kind bit (62) set must still compare by its moment.
        var lateAsUtcKind = late.Ticks | 0x4000_0000_0000_0000L;

        Assert.True(SaveStamp.IsLater(SaveStamp.FromUtc(late), SaveStamp.FromUtc(early)));
        Assert.False(SaveStamp.IsLater(SaveStamp.FromUtc(early), SaveStamp.FromUtc(late)));
        Assert.False(SaveStamp.IsLater(SaveStamp.FromUtc(early), SaveStamp.FromUtc(early)));
        Assert.True(SaveStamp.IsLater(lateAsUtcKind, SaveStamp.FromUtc(early)));
        // Zero, the lastUpdated of a new record, counts as earlier than a real stamp.
        Assert.True(SaveStamp.IsLater(SaveStamp.FromUtc(early), 0));
    }
}
