/*
 * Drives the floating numbers and texts shown over battle entities, adding them through the shared
 * HudManager and reading its lists, waiting sums and counters directly. Each test first opens a
 * BattleFixture that is already playing, and labels move and end when that fixture's time is run.
 * A hit beyond an entity's limit goes into a waiting sum, which a later label of the same entity
 * picks up. The later tests follow labels across a Clear and check that finished ones are used
 * again without new objects or allocations.
 */
using Engine.Core;
using Engine.Rendering;
using Game.Battle.Core.Flow;
using Game.Battle.World;
using Game.Tests.Battle.Core;

namespace Game.Tests.Battle.World;

public class HudManagerTests
{
    const float Duration = 0.75f;

    static HudManager Hud => HudManager.Instance!;

    /// <summary>
    /// The query is lazy, so a condition polled by Until sees the list as it is at that moment.
    /// Labels come in list order, which lets Last() stand for the newest.
    /// </summary>
    static IEnumerable<string> Shown(int entityId) =>
        Hud.mList.Where(e => e.eId == entityId).Select(e => e.label.Text);

    [Fact]
    public void NineHitsInOneFrameShowEightAndTheNextLabelCarriesTheSum()
    {
        using var f = BattleFixture.Playing();
        var target = f.Hero.view.Value!.Transform;
        // Eight labels fill the entity's limit, so the ninth -10 is kept in queue[7] instead of
        // being shown.
        for (var i = 0; i < 9; i++) Hud.Add(-10f, Color.Red, target, 7, 1, Duration);
        Assert.Equal(8, Shown(7).Count());
        Assert.Equal(-10f, Hud.queue[7]);
        f.Until(() => Shown(7).Count() < 8, 3, "a label to end");
        // With a place free again, the waiting -10 joins the new -5. The label reads "15" because
        // losses carry no sign, and the queue entry is removed.
        Hud.Add(-5f, Color.Red, target, 7, 1, Duration);
        Assert.Equal("15", Shown(7).Last());
        Assert.False(Hud.queue.ContainsKey(7));
    }

    [Fact]
    public void LabelsArrivingTogetherAreStaggered()
    {
        using var f = BattleFixture.Playing();
        var now = (float)Time.GameTime;
        for (var i = 0; i < 6; i++) Hud.Add(-1f, Color.Red, null, 3, 1, Duration);
        // Rounding to tenths of a second hides the float noise left by subtracting the game time.
        var starts = Hud.mList.Where(e => e.eId == 3).Select(e => MathF.Round((e.time - now) * 10) / 10).ToArray();
        Assert.Equal(new[] { 0f, 0.1f, 0.1f, 0.2f, 0.2f, 0.3f }, starts);
    }

    /// <summary>
    /// 12.5 and 13.5 are both ties and go to their even neighbours, 12 and 14. Rounding halves up
    /// would give 13 for the first.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "+12")]
    [InlineData(13.5f, "+14")]
    [InlineData(-12.5f, "12")]
    public void NumbersRoundHalfToEvenAndGainsCarryAPlus(float value, string text)
    {
        using var f = BattleFixture.Playing();
        Assert.Equal(text, Hud.NumberText(value));
    }

    [Fact]
    public void AQueuedLossCancelledByAHealShowsNothingAndATextDropsTheSum()
    {
        using var f = BattleFixture.Playing();
        for (var i = 0; i < 8; i++) Hud.Add("Block", Color.White, null, 4, 1, Duration);
        Hud.Add(-5f, Color.Red, null, 4, 1, Duration);
        f.Until(() => Shown(4).Count() < 8, 3, "a label to end");
        // Counted after a label has ended, so a place is free and an unchanged count means the
        // heal itself added nothing: -5 + 5 = 0.
        var live = Hud.activeList[4];
        Hud.Add(5f, Color.Green, null, 4, 1, Duration);
        Assert.Equal(live, Hud.activeList[4]);
        Hud.Add(-5f, Color.Red, null, 5, 1, Duration);
        Assert.Equal("5", Shown(5).Single());
    }

    [Fact]
    public void AfterClearLabelsInFlightFinishAndNamesStartAgain()
    {
        using var f = BattleFixture.Playing();
        Hud.Add(-3f, Color.Red, null, 9, 1, Duration);
        // The label has to be held before Clear, which empties the list it would otherwise be
        // found through.
        var flying = Hud.mList.Single();
        Hud.Clear();
        Assert.Empty(Hud.mList);
        Hud.Add(-4f, Color.Red, null, 9, 1, Duration);
        Assert.Equal("0", Hud.mList.Single().cachedTransform.Name);
        var scale = flying.cachedTransform.Transform.LocalScale;
        f.Seconds(0.2f);
        Assert.NotEqual(scale, flying.cachedTransform.Transform.LocalScale);
        f.Seconds(1);
        Assert.False(flying.cachedTransform.ActiveSelf);
        Assert.Equal(0, Hud.activeList[9]);
    }

    [Fact]
    public void ClearCyclesWithNumbersInFlightLeaveNothingFrozenAndMakeNoNewLabels()
    {
        using var f = BattleFixture.Playing();
        var layer = Hud.SceneObject;
        var made = new List<int>();
        // In later waves the first hit on entity 1 takes up the -2 left from the wave before, so
        // the ninth hit leaves exactly -2 again.
        for (var wave = 0; wave < 4; wave++)
        {
            // Two entities at their limit with a sum waiting, and a text on a third.
            for (var i = 0; i < 9; i++)
            {
                Hud.Add(-2f, Color.Red, null, 1, 1, Duration);
                Hud.Add(-3f, Color.Red, null, 2, 1, Duration);
            }
            Hud.Add("Block", Color.White, null, 3, 1, Duration);
            f.Seconds(0.2f);
            Hud.Clear();
            f.Seconds(1.5f);
            Assert.All(layer.Children, c => Assert.False(c.ActiveSelf));
            Assert.Equal([0, 0, 0], new[] { Hud.activeList[1], Hud.activeList[2], Hud.activeList[3] });
            // The waiting sums stay for the entities' next labels.
            Assert.Equal(-2f, Hud.queue[1]);
            made.Add(layer.ChildCount);
            Assert.Equal(layer.ChildCount, Hud.LabelObjects);
        }
        // 8 labels for each of the two full entities and 1 text make 17. Equal counts in later
        // waves show that finished labels are taken again.
        Assert.Equal(17, made[0]);
        Assert.All(made, n => Assert.Equal(made[0], n));
        Hud.Add(-1f, Color.Red, null, 1, 1, Duration);
        Assert.Equal("3", Hud.mList.Single().label.Text);
    }

    [Fact]
    public void AWarmLabelShownAndFinishedAllocatesNothing()
    {
        using var f = BattleFixture.Playing();
        void ShowOne()
        {
            Hud.Add(-10f, Color.Red, null, 11, 1, Duration);
            f.Seconds(1);
        }
        // The first runs build the label and the collections behind it, so the measured Add finds
        // everything in place. Only that Add lies between the two readings, as the assertions
        // allocate too.
        ShowOne();
        ShowOne();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Hud.Add(-10f, Color.Red, null, 11, 1, Duration);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        Assert.Single(Hud.mList);
    }
}
