/*
 * Opens the blessing ribbon, taps two of its cells in turn and then the roll button, checking
 * after each tap which tooltips show. Tooltips are found by a name built from the cell's index, 0
 * to 15.
 */
using Engine.Screens;
using Game.Data.Tables;
using Game.Screens.Run;

namespace Game.Tests.Screens.Run;

/// <summary>The prize ribbon's cells tell their blessing: one tooltip open at a time, all closed by a roll.</summary>
public sealed class BlessRibbonPopupTests : IDisposable
{
    readonly RunScreensFixture f = new();

    public void Dispose() => f.Dispose();

    static string Tip(int cell) => BlessRibbonPopup.Cell + cell + " Tooltip";

    [Fact]
    public void TappingACellClosesTheOthersTooltipsAndARollClosesAll()
    {
        ScreenManager.ShowPopup(Constants.BlessRibbonPopup);
        f.Driver.Frames(40);
        Assert.Equal(Constants.BlessRibbonPopup, f.TopPopup);

        Assert.True(f.Driver.Tap(BlessRibbonPopup.Cell + 0));
        f.Driver.Frames(2);
        Assert.True(f.Driver.IsShown(Tip(0)));
        Assert.False(string.IsNullOrEmpty(f.Driver.TextOf(BlessRibbonPopup.Cell + 0 + " Desc")));

        Assert.True(f.Driver.Tap(BlessRibbonPopup.Cell + 6));
        f.Driver.Frames(2);
        var open = Enumerable.Range(0, 16).Where(i => f.Driver.IsShown(Tip(i)));
        Assert.Equal([6], open);
        // Checks the toggles as well as the visible tooltips: the search includes inactive
        // objects, and a cell's place in the list is its index, so only the seventh may be on.
        var cells = new List<PassiveCell>();
        ScreenManager.Instance!.TopPopup!.SceneObject.GetComponentsInChildren(cells, true);
        Assert.Equal([6], cells.Select((c, i) => (c, i)).Where(p => p.c.toggle.IsOn).Select(p => p.i));

        Assert.True(f.Driver.Tap(BlessRibbonPopup.RollButton));
        f.Driver.Frames(2);
        Assert.All(Enumerable.Range(0, 16), i => Assert.False(f.Driver.IsShown(Tip(i))));
    }
}
