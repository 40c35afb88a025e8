/*
 * Exercises the overlay's UHUDText as numbers and texts are added, merged, moved and removed. Most
 * tests add lines, step frames on the headless driver and read the labels back through Shown or
 * Texts; the allocation test calls Step itself with times of its own. Each test runs on a fresh
 * OverlayFixture.
 */
using Engine.Core;
using Engine.Ui;
using Game.App.Overlay;

namespace Game.Tests.App.Overlay;

/// <summary>The overlay's floating texts, on the headless host's clock (60 frames a second).</summary>
public sealed class FloatingTextTests : IDisposable
{
    readonly OverlayFixture ui = new();
    readonly Engine.Rendering.Color white = new(1, 1, 1);

    public void Dispose()
    {
        // TimeScale is static and one test stops it at 0, so it is put back here or later tests
        // would run on a halted clock.
        Time.TimeScale = 1;
        ui.Dispose();
    }

    UHUDText Hub => ui.Top.hubText;

    /// <summary>
    /// Collects the labels anew at each call, because lines come and go between frames.
    /// </summary>
    List<Label> Shown()
    {
        var labels = new List<Label>();
        Hub.SceneObject.GetComponentsInChildren(labels);
        return labels;
    }

    List<string> Texts() => Shown().Select(l => l.PlainText).ToList();

    /// <summary>Each step: wait that many frames, then add the value (a float, an int or a text).</summary>
    public static TheoryData<string, (int Wait, object Value)[], string[]> Cases => new()
    {
        { "zero adds nothing", [(0, 0f), (0, 0)], [] },
        { "one sign within a second merges", [(0, 5), (30, 3)], ["+8"] },
        { "the other sign does not", [(0, 5), (0, -3)], ["+5", "-3"] },
        { "after a second a new line", [(0, 5), (72, 3)], ["+5", "+3"] },
        { "halves round to even, up", [(0, 2.5f)], ["+2"] },
        { "halves round to even, down", [(0, 3.5f)], ["+4"] },
        { "negative halves", [(0, -2.5f)], ["-2"] },
        { "texts never merge", [(0, "Hit"), (0, "Hit")], ["Hit", "Hit"] },
        { "an older line of the sign merges past a newer one", [(0, 5), (0, -3), (0, 2)], ["+7", "-3"] },
    };

    /// <summary>
    /// A wait of 30 frames is half a second, so 5 and 3 merge into +8; 72 frames are 1.2 s, so the
    /// 3 gets a line of its own. Halves go to the even neighbour: 2.5 shows as +2 and 3.5 as +4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void NumbersMergeByTimeAndSignAndTextsNever(string name, (int Wait, object Value)[] steps, string[] expected)
    {
        foreach (var (wait, value) in steps)
        {
            ui.Driver.Frames(wait);
            Hub.Add(value, white, 0.7f);
        }
        ui.Driver.Frames();
        // Both sides are sorted, so this checks which lines exist and not how they are ordered.
        Assert.True(expected.Order().SequenceEqual(Texts().Order()), name + ": " + string.Join(", ", Texts()));
    }

    [Fact]
    public void ALineThatStays07SecondsIsGone37SecondsAfterItCameAndTheNewestSitsLowest()
    {
        ui.Top.ShowText("first");
        ui.Driver.Frames(30);
        ui.Top.ShowText("second");
        ui.Driver.Frames(2);
        var byText = Shown().ToDictionary(l => l.PlainText);
        Assert.True(byText["second"].RectTransform.AnchoredPosition.Y < byText["first"].RectTransform.AnchoredPosition.Y);

        // 60 * 37 / 10 is 222 frames, or 3.7 s. With the 32 already run, the first line is 220
        // frames old after this wait, just short of its end, and 224 after the next four.
        ui.Driver.Frames(60 * 37 / 10 - 30 - 2 - 2);
        Assert.Contains("first", Texts());
        ui.Driver.Frames(4);
        Assert.DoesNotContain("first", Texts());
        Assert.False(Hub.isVisible && Texts().Count == 0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyLinesOnRealTimeMoveWhileTheGameStands(bool ignoreTimeScale)
    {
        Hub.IgnoreTimeScale = ignoreTimeScale;
        Hub.Add(5, white, 0f);
        ui.Driver.Frames(2);
        Time.TimeScale = 0;
        // The height is read once game time has stopped, so a later rise can only come from real
        // time.
        var before = Shown()[0].RectTransform.AnchoredPosition.Y;
        ui.Driver.Frames(60);
        Assert.Equal(ignoreTimeScale, Shown()[0].RectTransform.AnchoredPosition.Y > before);
    }

    [Fact]
    public void MovingLinesAllocateNothing()
    {
        for (var i = 0; i < 5; i++) Hub.Add("line " + i, white, 0.1f);
        var now = (float)Time.GameTime;
        // Creating the lines and taking one step happen before the count starts, which leaves pure
        // movement to measure: 120 steps of a sixtieth, from 0.5 s to 2.5 s after now.
        Hub.Step(now + 0.5f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 1; frame <= 120; frame++) Hub.Step(now + 0.5f + frame / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
