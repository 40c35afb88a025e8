/*
 * Starts a three-wave test battle, then walks the run's popups in a fixed order, all on the one
 * host and backend that Main fills in. Show opens a popup, lets it settle, checks that it is on
 * top and saves a picture, while Tap and Close move on to the next state. A wrong top popup or a
 * missing button goes into the shared failures list and the walk continues. The exit code is 1 if
 * that list ends up non-empty or the window does not start.
 */
using CMS;
using Engine.Backends;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.App.Overlay;
using Game.Battle.Core.Flow;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Run;
using Game.Tests.Shared;

namespace RunPopupCheck;

/// <summary>
/// Opens a test battle in the window and shows the battle's popups one after another in their main states, saving
/// a PNG of each: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project tests/RunPopupCheck -- /tmp/run-popups
/// </summary>
static class Program
{
    static RaylibBackend backend = null!;
    static GameHost host = null!;
    static string folder = "";
    static readonly List<string> failures = new();

    static int Main(string[] args)
    {
        folder = Path.GetFullPath(args.Length > 0 ? args[0] : "run-popups");
        Directory.CreateDirectory(folder);
        if (!WindowCheck.Start("run-popup-check", waves: 3, seconds: 600, out backend, out host)) return 1;
        using var _ = host;
        ScreenManager.LoadTopMenu(Constants.TopScene);
        host.Run(5);
        var user = UserInfo.Instance;
        var service = GameService.Instance;
        // Evaluated left to right, so a remainder of 3 gives 1000 + 3 * 500 = 2500, and weapons
        // with different remainders show different totals in the statistics.
        foreach (var weapon in user.Weapons.Values) weapon.totalDmg = 1000 + weapon.Id % 7 * 500;
        foreach (var item in DataManager.Instance.Items.Take(5)) user.AddBattleItem(ConfigAssetExtension.Clone(item));

        Show(Constants.BlessingPopup, null, "blessing");
        Close();

        Show(Constants.BlessRibbonPopup, null, "ribbon");
        Tap(BlessRibbonPopup.RollButton);
        host.Run(90);
        Save("ribbon-spin");
        // Waits at most 600 frames for the take button. If it never appears the loop still ends,
        // and the Tap below records the failure.
        for (var i = 0; i < 600 && Find(BlessRibbonPopup.TakeButton) is null; i++) host.RunFrame();
        host.Run(10);
        Save("ribbon-prize");
        Tap(BlessRibbonPopup.TakeButton);
        host.Run(40);

        // The running state is stored before it is overwritten; the other way round, Pause would
        // be stored as the state before the pause.
        service.PreGameState = service.GameState;
        service.GameState = GameState.Pause;
        Show(Constants.PausePopup, null, "pause");
        Tap(PausePopup.ResumeButton);
        host.Run(40);

        user.itemCollected = 5;
        Show(Constants.DropItemPopup, null, "drop-items");
        // Three of the five collected items are dealt with here, which leaves the two in the next
        // picture.
        Tap(DropItemPopup.TakeButton);
        Tap(DropItemPopup.SellButton);
        Tap(DropItemPopup.TakeButton);
        host.Run(10);
        Save("drop-items-last-two");
        Close();
        Close();

        user.curMap = 3001;
        user.curWave = 4;
        Show(Constants.RevivePopUp, false, "revive");
        Close();
        Show(Constants.FinishGamePopup, false, "finish-loss");
        // Opens over the loss popup, hence the two Close calls after it: statistics first, then
        // the loss.
        Show(Constants.StatisticPopup, null, "statistics");
        Close();
        Close();
        user.curMap = 3001;
        user.curWave = 10;
        Show(Constants.FinishGamePopup, true, "finish-win");
        Close();

        // Goes through the top scene and not through ShowPopup, so Show and its check on the top
        // popup do not apply; the wait and the picture are done by hand.
        TopScene.Instance!.ShowRewardPopup([.. DataManager.Instance.Items.Take(3).Select(i => (RewardItem?)new RewardItem { item = i, baseValue = 1 }),
            new RewardItem { item = DataManager.Instance.GetItemById<BaseItem>((int)ID.Silver), baseValue = 250 }], false, null, null);
        host.Run(40);
        Save("reward-obtained");

        foreach (var failure in failures) Console.Error.WriteLine(failure);
        return failures.Count == 0 ? 0 : 1;
    }

    static void Show(string popup, object? data, string file)
    {
        ScreenManager.ShowPopup(popup, data);
        host.Run(70);
        if (ScreenManager.Instance?.TopPopup?.SceneName != popup) failures.Add(popup + " is not on top");
        Save(file);
    }

    static void Close()
    {
        if (ScreenManager.Instance?.TopPopup is not null) ScreenManager.CloseTop();
        host.Run(40);
    }

    static SceneObject? Find(string name)
    {
        foreach (var root in host.Scene.Roots)
            if (Find(root, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Depth first, first match wins. An inactive object ends the search of its whole branch, so a
    /// hidden button counts as missing.
    /// </summary>
    static SceneObject? Find(SceneObject at, string name)
    {
        if (!at.ActiveInHierarchy) return null;
        if (at.Name == name) return at;
        foreach (var child in at.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Invokes the button's click event directly, with no pointer input, so where the button lies
    /// on the screen plays no part.
    /// </summary>
    static void Tap(string name)
    {
        if (Find(name)?.GetComponent<Button>() is { } button) button.OnClick.Invoke();
        else failures.Add("no " + name);
        host.Run(5);
    }

    static void Save(string name)
    {
        var path = Path.Combine(folder, name + ".png");
        // This is just a request: a frame has to run before the result can be read.
        backend.RequestScreenshot(path);
        host.RunFrame();
        Console.WriteLine(backend.ScreenshotSaved == true ? $"saved {path}" : "screenshot failed");
    }
}
