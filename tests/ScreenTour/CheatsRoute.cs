/*
 * Drives the developer panel and the custom area popup by taps and typed text, on a test battle it
 * opens itself. The panel is built on the top scene's canvas, so that scene is loaded first, and
 * the fight must be in its Playing state before the tools are opened, since the checks follow the
 * change to Pause and back. The second half fills in an area, starts it and confirms by the map's
 * name that the new battle replaced the first.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Screens;
using Game.App.Overlay;
using Game.Battle.Core.Flow;
using Game.Data.Tables;
using Game.Screens.Run.Cheat;
using Game.Tests.Shared;

namespace ScreenTour;

/// <summary>
/// The developer panel over a battle of the test area (tools open, read-outs on), then the custom test area with
/// a second entry typed in, and the one-wave battle it starts.
/// </summary>
static class CheatsRoute
{
    public static void Play(Tour tour)
    {
        tour.Check(TestAreaRoute.Open(waves: 3, seconds: 30), "the test area opens");
        OverlayTemplates.Register(Templates.Instance);
        ScreenManager.LoadTopMenu(Constants.TopScene);
        var cheat = Cheat.Build(TopScene.Instance!.GetCanvas().SceneObject);
        tour.Seconds(0.2f); // the hero's entrance has begun
        tour.Until(() => GameService.Instance.GameState == GameState.Playing, 10, "the fight");

        tour.Driver.Tap(Cheat.ToolsToggle);
        // Read straight after the tap with no further wait, so the pause has to take effect within
        // the tap itself.
        tour.Check(GameService.Instance.GameState == GameState.Pause, "the open tools pause the battle");
        tour.Driver.Tap(Cheat.CounterToggle);
        tour.Driver.Tap(Cheat.DmgToggle);
        tour.Driver.Tap(Cheat.WaveField);
        tour.Driver.Type("2");
        tour.Seconds(0.2f);
        tour.Shot("cheat-panel");
        tour.Back();
        tour.Check(!tour.Driver.IsShown(Cheat.ToolsBox) && GameService.Instance.GameState == GameState.Playing, "back closes the tools");
        tour.Seconds(0.5f);
        tour.Shot("cheat-read-outs");

        ScreenManager.ShowPopup(Constants.CustomAreaPopup);
        tour.Seconds(0.6f);
        // The enemy id and its weight are both typed before Add is tapped, which turns them into
        // the second entry.
        tour.Driver.Tap(CustomAreaPopup.EnemyIdField);
        tour.Driver.Type("42004");
        tour.Driver.Tap(CustomAreaPopup.WeightField);
        tour.Driver.Type("20");
        tour.Driver.Tap(CustomAreaPopup.AddButton);
        tour.Driver.Tap(CustomAreaPopup.WeaponRow + " 0 Weapon");
        tour.Seconds(0.2f);
        tour.Shot("custom-area-list");
        // The choices opened by the tap above are still showing for the picture; this tap picks
        // one of them.
        tour.Driver.Tap(CustomAreaPopup.WeaponRow + " 0 Weapon Option 1");
        tour.Driver.Tap(CustomAreaPopup.WeaponRow + " 0 Rarity");
        tour.Driver.Type("2");
        tour.Seconds(0.2f);
        // Blank lines are dropped, so one header and two entries give 3. A missing summary gives 0
        // and fails the check.
        var lines = tour.Driver.TextOf(CustomAreaPopup.Summary)?.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length ?? 0;
        tour.Check(lines == 3, $"the summary lists two entries under its header ({lines} lines)");
        tour.Shot("custom-area");

        tour.Driver.Tap(CustomAreaPopup.StartButton);
        tour.Seconds(0.2f);
        tour.Until(() => GameService.Instance.GameState == GameState.Playing, 10, "the custom battle");
        tour.Seconds(6f);
        tour.Check(GameService.CurrentMapRecord?.Name == CustomAreaPopup.MapName, "the battle is the custom area");
        tour.Shot("custom-battle");
        // The panel hangs on the top scene's canvas, not on the battle, so the route that built it
        // also removes it.
        SceneObject.Destroy(cheat.SceneObject);
    }
}
