/*
 * Checks what closing the prize popup does to the run's weapons. Each test opens the popup on one
 * prize through the shared fixture, closes it by the back key or the button, and lets 0.6 seconds
 * pass before it reads which popup is on top.
 */
using CMS;
using Engine.Core;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Screens.Run;

namespace Game.Tests.Screens.Run;

/// <summary>The prize popup's close: a prize weapon over the weapon limit merges with its twin.</summary>
public sealed class ShowPrizePopupTests : IDisposable
{
    readonly RunScreensFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(6, true, true)]
    [InlineData(6, false, false)]
    [InlineData(5, true, false)]
    public void AWeaponOverTheLimitWithATwinMergesWhenThePrizeCloses(int others, bool twin, bool merges)
    {
        // The twin goes in before the Axes, so it counts among the others: 6 with a twin is one
        // Bow and five Axes. The prize then makes 7 and the merge leaves 6. From 5 the prize makes
        // only 6, and the twin stays unmerged.
        if (twin) f.Weapon(RunScreensFixture.Bow);
        while (f.User.Weapons.Count < others) f.Weapon(RunScreensFixture.Axe);
        var prize = f.Weapon(RunScreensFixture.Bow);
        var before = f.User.Weapons.Count;
        f.Open<ShowPrizePopup>(Constants.ShowPrize, prize);

        f.Driver.PressKey(Key.Escape);
        f.Seconds(0.6f);

        Assert.Equal(merges ? Constants.CombineWeapon : null, f.TopPopup);
        Assert.Equal(merges ? before - 1 : before, f.User.Weapons.Count);
    }

    [Fact]
    public void AnItemPrizeOnlyCloses()
    {
        var prize = ConfigAssetExtension.Clone(DataManager.Instance.GetItemById<BattleItem>(RunScreensFixture.Bell)!);
        f.Open<ShowPrizePopup>(Constants.ShowPrize, prize);
        Assert.Equal("Bell", f.Driver.TextOf(ShowPrizePopup.PrizeName));

        f.Driver.Tap(ShowPrizePopup.CloseButton);
        f.Seconds(0.6f);

        Assert.Null(f.TopPopup);
    }
}
