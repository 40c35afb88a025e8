/*
 * Checks one class row of the run screens: its text, dimming and pips for a weapon count, and the
 * flash when a purchase raises the class a level. The flash depends on state kept between calls:
 * SetData compares the new count with that of the call before, and reads the bought weapon from
 * ShopServices. The flash tests therefore call SetData once for a baseline, set the purchase, and
 * call it again. The callback hands over the new line a little later, so they also let time pass.
 */
using CMS;
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Game.Ui;
using Game.Battle.Run;
using Game.Screens.Run;

namespace Game.Tests.Screens.Run;

/// <summary>A class row at its counts (the real classes: four lines each), and the flash of a level the last purchase reached.</summary>
public sealed class ClassItemTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture is up when the row is
    /// created.
    /// </summary>
    readonly RunScreensFixture f = new();
    readonly ClassItem row;

    public ClassItemTests() => row = ClassItem.Create(new SceneObject("Rows"), "Row", default);

    public void Dispose() => f.Dispose();

    Color Pip(int i) => row.levels[i].Color;
    static Color Named(string name) => Theme.Instance.Color(name);
    static Color Heavy => Theme.Instance.Color("weaponClasses.Heavy");

    /// <summary>
    /// Level lines start at two weapons. A count of 1 shows the first line dimmed with a mid pip,
    /// and 7 fills all five pips because there are no more.
    /// </summary>
    public static TheoryData<int, string, int, int> Counts => new()
    {
        // count, text, filled pips (in the class colour), the mid pip
        { 0, "Heavy weapons deal +2 damage.", 0, -1 },
        { 1, "Heavy weapons deal +2 damage.", 0, 0 },
        { 2, "Heavy weapons deal +2 damage.", 2, -1 },
        { 7, "Heavy weapons deal +8 damage.", 5, -1 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void ACountShowsItsLineAndFillsItsPips(int count, string text, int filled, int mid)
    {
        row.SetData(ClassType.Heavy, count, false, null);

        Assert.Equal(text, row.descLb.Text);
        Assert.Equal(count < 2 ? Named(ColorNames.TextInactive) : Named(ColorNames.Text), row.descLb.Color);
        Assert.Equal(count < 2 ? 0.5f : 1f, row.canvasGroup!.Alpha);
        Assert.Equal(5, row.levels.Count(p => p.SceneObject.ActiveSelf));
        for (var i = 0; i < 5; i++)
            Assert.Equal(i < filled ? Heavy : i == mid ? Named(ColorNames.PipMid) : Named(ColorNames.PipDark), Pip(i));
    }

    [Fact]
    public void TheWeaponInfoStyleMarksAnInactiveRowInItsText()
    {
        // In this style an inactive row carries a tag before its text; at 3 the tag is gone and
        // the line has moved on to +4.
        row.SetData(ClassType.Heavy, 1, true, null);
        Assert.Equal(ClassItem.InactiveTag + "Heavy weapons deal +2 damage.", row.descLb.Text);
        row.SetData(ClassType.Heavy, 3, true, null);
        Assert.Equal("Heavy weapons deal +4 damage.", row.descLb.Text);
    }

    [Fact]
    public void AThirdHeavyWeaponBoughtFlashesTheThirdPipAndRaisesTheSecondLine()
    {
        var lines = new List<string>();
        // Sets the baseline of 2. Without it the next call would have no known step from 2 to 3 to
        // flash for.
        row.SetData(ClassType.Heavy, 2, false, (_, line) => lines.Add(line));
        ShopServices.Instance.currentBuyItem = f.Weapon(RunScreensFixture.Axe);

        row.SetData(ClassType.Heavy, 3, false, (_, line) => lines.Add(line));
        // Pips count from 0, so index 2 is the third pip. Its second particle system is the flash
        // and takes the class colour.
        var flash = Effects(2)[1];
        Assert.True(flash.IsPlaying);
        Assert.Equal(Heavy, flash.StartColor);
        Assert.False(Effects(1)[1].IsPlaying);
        f.Seconds(0.6f);
        // The line is raised between 0.6 and 0.8 s after the call. The list is checked on both
        // sides of that moment, which also shows that the baseline call raised nothing.
        Assert.Empty(lines);
        f.Seconds(0.2f);

        Assert.Equal(["Heavy weapons deal +4 damage."], lines);
    }

    [Fact]
    public void AWeaponOfAnotherClassFlashesNothingOnTheRow()
    {
        var lines = new List<string>();
        row.SetData(ClassType.Heavy, 2, false, null);
        // The count still rises from 2 to 3, but the Bow is not Heavy, so the purchase does not
        // explain the rise and nothing may flash.
        ShopServices.Instance.currentBuyItem = f.Weapon(RunScreensFixture.Bow);

        row.SetData(ClassType.Heavy, 3, false, (_, line) => lines.Add(line));
        f.Seconds(1);

        Assert.False(Effects(2)[1].IsPlaying);
        Assert.Empty(lines);
    }

    [Fact]
    public void ANewRunFlashesNothingForTheLastRunsPurchase()
    {
        var lines = new List<string>();
        row.SetData(ClassType.Heavy, 3, false, null);
        ShopServices.Instance.currentBuyItem = f.Weapon(RunScreensFixture.Axe);
        // Clears the purchase. If the Axe were still remembered, the step from 2 to 3 below would
        // flash exactly as a real purchase does.
        ShopServices.Instance.Reset();

        row.SetData(ClassType.Heavy, 2, false, null);
        row.SetData(ClassType.Heavy, 3, false, (_, line) => lines.Add(line));
        f.Seconds(1);

        Assert.False(Effects(2)[1].IsPlaying);
        Assert.Empty(lines);
    }

    List<ParticleSystem> Effects(int pip)
    {
        var list = new List<ParticleSystem>();
        row.levels[pip].SceneObject.GetComponentsInChildren(list, true);
        return list;
    }

    /// <summary>
    /// Only the opening tag changes: it becomes a grey colour tag or is removed. The closing tag
    /// stays in the text either way.
    /// </summary>
    [Theory]
    [InlineData(true, "Deal <color=#747273>+2</color> damage")]
    [InlineData(false, "Deal +2</color> damage")]
    public void AnInactiveLineGreysOrDropsItsHighlight(bool grey, string text) =>
        Assert.Equal(text, ClassItem.ChangeColorTag("Deal <#E99C21>+2</color> damage", grey));
}
