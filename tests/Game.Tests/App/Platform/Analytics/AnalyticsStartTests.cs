/*
 * Runs the whole game without a display and checks the analytics file it leaves in the data
 * folder. The first test drives start-up, the first fight, the loot popups and the shop up to the
 * second wave, then compares the logged events in order. The second starts a test area and checks
 * that its events land in a separate file. Each step waits for the state that the next one needs,
 * so their order must be kept.
 */
using Game.App.Tutorial;
using System.Text.Json;
using Engine.Screens;
using Game.Screens.Run.Shop;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using Game.Screens.Run;
using Game.Tests.App.Startup;

namespace Game.Tests.App.Platform.Analytics;

/// <summary>A first start from a fresh data folder, played headless through the first wave, read back from the analytics log.</summary>
public sealed class AnalyticsStartTests
{
    /// <summary>
    /// Tests the condition before each step and once more after the last, so it stops as early as
    /// possible and a condition met on the final step still passes. The text names the awaited
    /// stage when the limit runs out.
    /// </summary>
    static void Until(StartFixture game, Func<bool> condition, int frames, string what)
    {
        for (var i = 0; i < frames && !condition(); i++) game.Driver.Frames();
        Assert.True(condition(), what);
    }

    [Fact]
    public void TheFirstBattleLeavesTheUserIdThenTheAreaAndWaveEventsInOrder()
    {
        using var game = new StartFixture();
        game.Start();
        Assert.Equal(Constants.GameScene, game.RunUntilRouted());
        var service = GameService.Instance;
        game.PlayFirstMove();
        // The shop's tutorials are tested on their own; here the shop is played as it stands.
        TutorialManager.Instance!.data = null;
        Until(game, () => service.GameState == GameState.Playing, 600, "the fight");
        // Hands the elapsed time back unchanged with a very small first value, and the wave is
        // then expected to end within the 600 steps below.
        GameService.Game.ReplaceTimeBattle(0.05f, GameService.Game.timeBattle.elapsed);
        Until(game, () => ScreenManager.Instance?.TopPopup?.SceneName is Constants.ShopPopup or Constants.DropItemPopup, 600, "the wave's end");
        // Loot popups can follow one another, so this closes them until another popup is on top,
        // for at most 20 rounds. It declines where that button is shown and takes the item
        // otherwise.
        for (var i = 0; i < 20 && ScreenManager.Instance?.TopPopup?.SceneName == Constants.DropItemPopup; i++)
        {
            game.Driver.Frames(30);
            game.Driver.Tap(game.Driver.IsShown(DropItemPopup.NoThanksButton) ? DropItemPopup.NoThanksButton : DropItemPopup.TakeButton);
        }
        game.Driver.Frames(30);
        // The tap reports whether it hit the button. Asserting it makes a shop that never opened
        // fail here and not later as a missing event.
        Assert.True(game.Driver.Tap(ShopLayout.NextWave));
        game.Driver.Frames(30);

        var lines = File.ReadAllLines(Path.Combine(game.DataDir, "analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal("game_user_id", lines[0].GetProperty("user_property").GetString());
        Assert.Equal("", lines[0].GetProperty("value").GetString());
        // The first line is a user property without an "event" field, on which GetProperty would
        // throw, so it is skipped. Tutorial events are filtered out, which leaves their number and
        // position unchecked.
        Assert.Equal(["adventure_area_start", "adventure_start_battle", "adventure_win_battle", "wave_shop_offer_equip", "adventure_start_battle"],
            lines.Skip(1).Select(l => l.GetProperty("event").GetString()).Where(e => e?.StartsWith("tutorial_", StringComparison.Ordinal) != true));
        // Tries are counted per wave: the two starts are waves 1 and 2, each on its first try, so
        // try_count is 1 both times. TryGetProperty is used because these queries also pass over
        // the user property line.
        Assert.Equal([1, 1], lines.Where(l => l.TryGetProperty("event", out var e) && e.GetString() == "adventure_start_battle")
            .Select(l => Param(l, "try_count").GetInt32()));
        Assert.Equal([1, 2], lines.Where(l => l.TryGetProperty("event", out var e) && e.GetString() == "adventure_start_battle")
            .Select(l => Param(l, "wave").GetInt32()));
    }

    [Fact]
    public void ATestAreaBattleWritesItsEventsApartFromThePlayersLog()
    {
        using var game = new StartFixture();
        game.Start(testArea: true, testAreaId: 3001);
        Assert.Equal(Constants.GameScene, game.RunUntilRouted());
        game.Driver.Frames(120);

        Assert.False(File.Exists(Path.Combine(game.DataDir, "analytics.jsonl")));
        var lines = File.ReadAllLines(Path.Combine(game.DataDir, "analytics-test-area.jsonl"));
        Assert.Contains(lines, l => l.Contains("\"adventure_start_battle\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each parameter is logged as a [name, value] pair, so p[0] is matched and the element at [1]
    /// returned. A missing or repeated name throws.
    /// </summary>
    static JsonElement Param(JsonElement line, string name) =>
        line.GetProperty("params").EnumerateArray().Single(p => p[0].GetString() == name)[1];
}
