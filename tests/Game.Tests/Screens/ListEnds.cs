using System.Numerics;
using Engine.Ui;
using Engine.Ui.Testing;

namespace Game.Tests.Screens;

/// <summary>A list played to its end as a player does it (drags or wheel turns over it until it rests) and the rows it then shows.</summary>
static class ListEnds
{
    public static void DragToEnd(UiDriver driver, string view, float by) =>
        Assert.True(driver.ScrollToEnd(view, new Vector2(0, by)), $"'{view}' never comes to rest");

    public static void WheelToEnd(UiDriver driver, string view, float notches) =>
        Assert.True(driver.ScrollToEnd(view, Vector2.Zero, notches), $"'{view}' never comes to rest");

    /// <summary>Fails unless the named row lies wholly inside the named view (the part of the screen the list shows).</summary>
    public static void AssertInView(UiDriver driver, string view, string row)
    {
        UiLayout.RunAll();
        var shown = driver.Find(view)?.GetComponent<RectTransform>()?.CanvasRect ?? throw new Xunit.Sdk.XunitException($"no view '{view}'");
        var rect = driver.Find(row)?.GetComponent<RectTransform>()?.CanvasRect ?? throw new Xunit.Sdk.XunitException($"row '{row}' is not shown");
        Assert.True(rect.Y >= shown.Y - 1 && rect.YMax <= shown.YMax + 1, $"'{row}' at {rect.Y}..{rect.YMax} is outside '{view}' at {shown.Y}..{shown.YMax}");
    }
}
