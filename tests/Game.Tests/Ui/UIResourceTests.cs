/*
 * Checks the UIResource counter against changes made through UserInfo or posted by hand. The
 * constructor loads records for gold and stamina only, and MakeCounter builds a counter wired to a
 * label. The tests cover the two forms of the text, the counting animation, and when announcements
 * are ignored.
 */
using System.Collections;
using System.Numerics;
using CMS;
using Engine.Ui;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Services;
using Game.Profile;
using Game.Tests.Data.Services;

namespace Game.Tests.Ui;

public sealed class UIResourceTests : IDisposable
{
    readonly WidgetFixture ui = new();
    readonly LogLines log = new();

    public UIResourceTests()
    {
        // Diamond is left without a record, which the missing-record test relies on.
        DataManager.Instance.LoadData([
            new ResourceItem { Id = (int)ID.Gold, Icon = "art/resources/gold.png" },
            new ResourceItem { Id = (int)ID.Stamina, limit = 999, limit_free = 5 },
        ]);
    }

    public void Dispose()
    {
        log.Dispose();
        ui.Dispose();
    }

    (UIResource Counter, Label Label) MakeCounter(ID type, bool anim, Image? icon = null)
    {
        var root = ui.Canvas.AddRect("Counter", Vector2.Zero, new Vector2(300, 80)).SceneObject;
        // Off while the fields are set, because the counter draws its first text when it is
        // enabled.
        root.SetActive(false);
        var label = root.AddLabel("Amount", "", Vector2.Zero, new Vector2(300, 80));
        var counter = root.AddComponent<UIResource>();
        counter.type = type;
        counter.isAnim = anim;
        counter.numLb = label;
        counter.icon = icon;
        root.SetActive(true);
        return (counter, label);
    }

    [Fact]
    public void AResourceWithARegenerationCapShowsAmountOverCapAndNeverCounts()
    {
        UserInfo.Instance.SetResource(ID.Stamina, 2);
        var (_, label) = MakeCounter(ID.Stamina, anim: true);
        // The cap shown is limit_free, 5, not limit, 999.
        Assert.Equal("2/5", label.Text);

        UserInfo.Instance.AddResource(ID.Stamina, 1);
        // No frame has run since the change, so the new text is set at once even though isAnim is
        // true.
        Assert.Equal("3/5", label.Text);
    }

    [Fact]
    public void AnAnimatedGoldCounterCountsUpFromTheAmountBeforeTheChangeInHalfASecond()
    {
        UserInfo.Instance.SetResource(ID.Gold, 100);
        var (counter, label) = MakeCounter(ID.Gold, anim: true);
        Assert.Equal("100", label.Text);

        UserInfo.Instance.AddResource(ID.Gold, 50);
        // Right after the change the label still shows the old amount, where the count begins.
        Assert.Equal("100", label.Text);
        ui.Seconds(0.25f);
        var midway = int.Parse(label.Text);
        // Halfway through the half second the value is near 100 + 50 / 2 = 125; the range leaves
        // room for frame steps.
        Assert.InRange(midway, 120, 130);
        ui.Seconds(0.3f);
        Assert.Equal("150", label.Text);

        counter.SceneObject.SetActive(false);
        counter.SceneObject.SetActive(true);
        // Enabling it again replays the count from the amount before the last change, not from the
        // current 150.
        Assert.Equal("100", label.Text);
        ui.Seconds(0.55f);
        Assert.Equal("150", label.Text);
    }

    [Fact]
    public void AnAnnouncementForAnotherResourceChangesNothing()
    {
        UserInfo.Instance.SetResource(ID.Gold, 100);
        var (counter, label) = MakeCounter(ID.Gold, anim: true);
        // The 7 would turn up in the counter's pre_value if the id were not compared first.
        NotificationCenter.Instance.Post(NT.UpdateResource, new Hashtable { ["id"] = (int)ID.Diamond, ["pre_value"] = 7 });
        Assert.Equal("100", label.Text);
        Assert.Equal(0, counter.pre_value);
    }

    [Fact]
    public void ADisabledCounterStopsListening()
    {
        UserInfo.Instance.SetResource(ID.Gold, 10);
        var (counter, label) = MakeCounter(ID.Gold, anim: false);
        counter.SceneObject.SetActive(false);
        // The amount is now 15, but the disabled counter keeps its old text.
        UserInfo.Instance.AddResource(ID.Gold, 5);
        Assert.Equal("10", label.Text);
    }

    [Fact]
    public void AnIdWithoutARecordIsLoggedAndTheIconStaysAsItWas()
    {
        var icon = ui.Canvas.AddImage("Icon", null, Vector2.Zero, new Vector2(64, 64));
        var (counter, _) = MakeCounter(ID.Gold, anim: false, icon);
        // Gold's record has given the icon a sprite, so the later check compares a real one and
        // not two nulls.
        Assert.NotNull(icon.Sprite);
        var before = icon.Sprite;

        counter.UpdateUI(ID.Diamond);
        Assert.Same(before, icon.Sprite);
        Assert.Contains("Cannot Find item ID 90001", log.Snapshot);
    }
}
