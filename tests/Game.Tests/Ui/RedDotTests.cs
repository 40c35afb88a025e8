/*
 * Tests how NotifyActive dots and the indicators registered under the same key work together
 * through the shared NotifyManager. The constructor registers one indicator for ShopPanel, and Dot
 * adds dots under that key. An indicator is lit while at least one dot of its key is on, and the
 * tests switch, destroy or unregister the parts to check that it follows.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class RedDotTests : IDisposable
{
    readonly WidgetFixture ui = new();
    readonly SceneObject indicator;

    public RedDotTests()
    {
        indicator = ui.Canvas.AddRect("TabDot", Vector2.Zero, new Vector2(20, 20)).SceneObject;
        NotifyManager.Instance.AddActiveGO(NotifyActiveKey.ShopPanel, indicator);
    }

    public void Dispose() => ui.Dispose();

    NotifyActive Dot(string name, bool on)
    {
        // Inside a closed stall, to show that a dot counts by its own switch, not by what its parents show.
        var stall = ui.Canvas.AddRect("Stall " + name, Vector2.Zero, new Vector2(100, 100)).SceneObject;
        var obj = stall.AddRect(name, Vector2.Zero, new Vector2(20, 20)).SceneObject;
        var dot = obj.AddComponent<NotifyActive>();
        // The key is set before the switch, so that the change counts for ShopPanel.
        dot.key = NotifyActiveKey.ShopPanel;
        dot.SetActive(on);
        stall.SetActive(false);
        return dot;
    }

    [Fact]
    public void AnyLitDotOfTheKeyLightsItsIndicatorsAndTheLastOneOutTurnsThemOff()
    {
        var first = Dot("first", on: true);
        var second = Dot("second", on: false);
        Assert.True(indicator.ActiveSelf);

        second.SetActive(true);
        // The second dot is lit before the first goes out, so at no point are both off and the
        // indicator has to stay on.
        first.SetActive(false);
        Assert.True(indicator.ActiveSelf);

        second.SetActive(false);
        Assert.False(indicator.ActiveSelf);
    }

    [Fact]
    public void ALitDotRemovedFromTheSceneNoLongerLightsItsIndicator()
    {
        var dot = Dot("only", on: true);
        Assert.True(indicator.ActiveSelf);
        // Destroys the closed stall with the dot inside it, so the dot must leave the manager's
        // list even though it was already hidden by its parent.
        SceneObject.DestroyImmediate(dot.SceneObject.Parent);
        Assert.False(indicator.ActiveSelf);
        Assert.Empty(NotifyManager.Instance.GetListNotifyGO(NotifyActiveKey.ShopPanel));
    }

    [Fact]
    public void AKeyWithoutDotsLeavesItsIndicatorsAlone()
    {
        NotifyManager.Instance.UpdateNotify(NotifyActiveKey.ShopPanel);
        // With no dots at all the indicator keeps its state, which is different from having dots
        // that are all off.
        Assert.True(indicator.ActiveSelf);
    }

    [Fact]
    public void AReleasedIndicatorIsLitNoMore()
    {
        // Turned off by hand first; were it still registered, the lit dot below would turn it on.
        indicator.SetActive(false);
        NotifyManager.Instance.RemoveActiveGO(NotifyActiveKey.ShopPanel, indicator);
        Dot("lit", on: true);
        Assert.False(indicator.ActiveSelf);
    }
}
