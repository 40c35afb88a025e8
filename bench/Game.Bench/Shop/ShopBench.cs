/*
 * Plays a headless game on a fresh temporary save folder up to its first shop, then times the shop
 * popup's own methods on a run filled to a fixed size. Run brings the popup up through
 * ReachTheShop before FillTheRun changes the profile, because the frames spent getting there
 * belong to an ordinary first battle. Each pass then times one reload and one reroll, with untimed
 * frames after each. The game lives in shared static instances, so they are reset at the end
 * whatever the outcome.
 */
using System.Globalization;
using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Audio;
using Engine.Backends;
using Engine.Core;
using Engine.Screens;
using Engine.Storage;
using Engine.Ui.Testing;
using Game.App.Overlay;
using Game.App.Startup;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Profile;
using Game.Screens.Run;
using Game.Screens.Run.Shop;
using static Game.Bench.Measure;

namespace Game.Bench.Shop;

/// <summary>
/// The shop of a headless run with six weapons and 40 kinds of items: the work of a first open (the roll, three
/// cards, six slots, 40 item cells, the class rows) and of one reroll, each against a quarter of a 60 Hz frame,
/// and the bytes a standing shop allocates per frame. Run: dotnet run -c Release --project bench/Game.Bench -- shop
/// </summary>
public static class ShopBench
{
    /// <summary>
    /// In milliseconds: 1000 / 60 is 16.67, and a quarter of that is about 4.17.
    /// </summary>
    const double Budget = 1000.0 / 60 / 4;

    public static int Run(bool smoke = false)
    {
        var repeats = smoke ? 1 : 30;
        var frames = smoke ? 2 : 30;
        var dir = Directory.CreateTempSubdirectory("wavebound-bench").FullName;
        try
        {
            var backend = new HeadlessBackend();
            using var host = new GameHost(backend);
            HostSetup.RegisterSounds(ClipLibrary.Instance);
            Theme.Instance = Theme.Load(ResourceStore.Instance);
            GameStart.Begin(store: new FileStore(dir));
            var shop = ReachTheShop(host, new UiDriver(host, backend));
            FillTheRun();

            var opens = new List<double>();
            var rerolls = new List<double>();
            for (var i = 0; i < repeats; i++)
            {
                Game.Battle.Run.ShopServices.Instance.isRefreshShop = true;
                opens.Add(Time(() => shop.ReloadUI()));
                host.Run(frames);
                rerolls.Add(Time(() => shop.OnReroll(true, null)));
                host.Run(frames);
            }
            // Lets the last reroll settle before counting. The counter covers this thread alone,
            // so allocations made on other threads do not show in the figure.
            host.Run(frames * 4);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Run(frames * 2);
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (frames * 2.0);

            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "shop: first open {0:F2} ms, reroll {1:F2} ms (medians of {2}; budget {3:F2} ms each), standing shop {4:F0} bytes a frame",
                Median(opens), Median(rerolls), repeats, Budget, perFrame));
            // The && binds tighter than the ||, so a smoke run passes whatever it measured. The
            // bytes per frame are printed but do not decide the exit code.
            return smoke || Median(opens) <= Budget && Median(rerolls) <= Budget ? 0 : 1;
        }
        finally
        {
            // The host, declared inside the try, is already disposed here, so the folder goes only
            // after the game has stopped.
            ServiceRegistry.Reset();
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Each wait gives up after 6000 frames without an error of its own; a run that got stuck shows
    /// up only at the final cast, which throws.
    /// </summary>
    static ShopPopup ReachTheShop(GameHost host, UiDriver driver)
    {
        // The first battle waits for the joystick's lesson: a drag, as a player gives it.
        for (var i = 0; i < 6000 && TopScene.Instance?.tutorialPanel is not { IsShowing: true, panelGroup.Alpha: > 0 }; i++) host.RunFrame();
        driver.Drag(Vector2.Zero, new Vector2(0, 200));
        for (var i = 0; i < 6000 && GameService.Instance.GameState != GameState.Playing; i++) host.RunFrame();
        GameService.Game.ReplaceTimeBattle(0.05f, GameService.Game.timeBattle.elapsed);
        for (var i = 0; i < 6000 && ScreenManager.Instance?.TopPopup?.SceneName is not (Constants.ShopPopup or Constants.DropItemPopup); i++)
            host.RunFrame();
        // A drop popup can come up ahead of the shop; the shop is then opened from the callback of
        // its closing.
        if (ScreenManager.Instance?.TopPopup?.SceneName == Constants.DropItemPopup)
            ScreenManager.CloseTop(() => ScreenManager.ShowPopup(Constants.ShopPopup));
        for (var i = 0; i < 6000 && ScreenManager.Instance?.TopPopup is not ShopPopup; i++) host.RunFrame();
        host.Run(120);
        return ScreenManager.Instance!.TopPopup as ShopPopup ?? throw new InvalidOperationException("the shop did not open");
    }

    static void FillTheRun()
    {
        var user = UserInfo.Instance;
        // Emptied first, so a weapon the run started with does not add to the six.
        user.Weapons.Clear();
        foreach (var weapon in DataManager.Instance.Weapons.Where(w => w.rarity == Rarity.Common).Take(6)) user.AddBattleItem(weapon.Clone());
        foreach (var item in DataManager.Instance.Items.Take(40)) user.AddBattleItem(ConfigAssetExtension.Clone(item));
        user.AddResource(ID.Gold, 100_000);
    }
}
