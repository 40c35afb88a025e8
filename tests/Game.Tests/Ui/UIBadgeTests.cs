/*
 * Posts counts through the shared NotificationCenter and checks what a UIBadge then shows: its
 * children, its red dot and its label. MakeBadge builds the badge and Post sends a count for the
 * Talent type. Together the tests pin down when a badge listens: from its first waking until it is
 * destroyed, including while it is disabled.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Game.Ui;
using Game.Data.Services;

namespace Game.Tests.Ui;

public sealed class UIBadgeTests : IDisposable
{
    readonly WidgetFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>A badge as screens author it: a background, a count label and a red dot as children.</summary>
    (UIBadge Badge, Label Count, SceneObject Dot, SceneObject Back) MakeBadge(BadgeType type, bool number, bool active = true)
    {
        var root = ui.Canvas.AddRect("Badge", Vector2.Zero, new Vector2(60, 60)).SceneObject;
        // Built switched off, so the badge wakes with its fields set, as an authored one does.
        root.SetActive(false);
        var back = root.AddPanel("Back", Vector2.Zero, new Vector2(60, 60), Engine.Rendering.Color.White);
        // Not handed to the badge, yet the tests read the posted counts from it, so the badge has
        // to find the label among its children.
        var count = root.AddLabel("Count", "", Vector2.Zero, new Vector2(60, 60));
        var dot = root.AddPanel("Dot", Vector2.Zero, new Vector2(20, 20), Engine.Rendering.Color.White).SceneObject;
        var badge = root.AddComponent<UIBadge>();
        badge.type = type;
        badge.isNumbNotify = number;
        badge.redNotice = dot;
        // With active false the badge has not woken yet when it is returned.
        root.SetActive(active);
        return (badge, count, dot, back.SceneObject);
    }

    static void Post(int count) => NotificationCenter.Instance.PostBadge(BadgeType.Talent, count);

    /// <summary>
    /// After a 0 the label still reads "3": hiding switches the children off and leaves the text
    /// alone.
    /// </summary>
    public static TheoryData<string, bool, int[], bool, bool, string> Cases => new()
    {
        // name, number badge, posts, children shown, red dot shown, label
        { "a number badge posted 3", true, [3], true, false, "3" },
        { "a red-dot badge posted 3", false, [3], true, true, "3" },
        { "posting 0 hides it again", true, [3, 0], false, false, "3" },
        { "never posted it stays hidden", true, [], false, false, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ABadgeFollowsThePostsOfItsType(string name, bool number, int[] posts, bool shown, bool dotShown, string label)
    {
        var (_, count, dot, back) = MakeBadge(BadgeType.Talent, number);
        foreach (var post in posts) Post(post);
        // Background and label are shown or hidden together; the dot has its own column because a
        // number badge keeps it hidden.
        Assert.True(shown == back.ActiveSelf && shown == count.SceneObject.ActiveSelf, name);
        Assert.True(dotShown == dot.ActiveSelf, name);
        Assert.Equal(label, count.Text);
    }

    [Fact]
    public void ABadgeMadeAfterTheLastPostShowsThatCountWhenEnabled()
    {
        // Posted before any badge exists, so the count can only come from what the center has
        // kept.
        Post(4);
        var (badge, count, _, back) = MakeBadge(BadgeType.Talent, true, active: false);
        badge.SceneObject.SetActive(true);
        Assert.True(back.ActiveSelf);
        Assert.Equal("4", count.Text);
    }

    [Fact]
    public void ABadgeFollowsPostsWhileDisabledAndStopsOnceDestroyed()
    {
        var (badge, count, _, _) = MakeBadge(BadgeType.Talent, true);
        // Disabled only after it has woken, so it is already listening when 2 is posted.
        badge.SceneObject.SetActive(false);
        Post(2);
        Assert.Equal("2", count.Text);

        SceneObject.DestroyImmediate(badge.SceneObject);
        // The label goes down with the badge, but its last text can still be read: 2, not 5.
        Post(5);
        Assert.Equal("2", count.Text);
    }

    [Fact]
    public void ABadgeOfTypeNoneListensToNothing()
    {
        var (_, count, _, back) = MakeBadge(BadgeType.None, true);
        // Even a post of the badge's own type, None, must not reach it.
        NotificationCenter.Instance.PostBadge(BadgeType.None, 3);
        Post(3);
        Assert.False(back.ActiveSelf);
        Assert.Equal("", count.Text);
    }
}
