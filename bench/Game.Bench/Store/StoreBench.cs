using System.Globalization;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.Data.Tables;
using Game.Meta.Unlocks;
using Game.Profile;
using Game.Profile.Save;
using Game.Screens.Home.Store;
using static Game.Bench.Measure;

namespace Game.Bench.Store;

/// <summary>
/// The store tab on the full content with the offers shown, headless: its build against the home screen's creation
/// budget, its reload on a resource change against a tenth of a 60 Hz frame, and what a standing tab allocates per
/// frame (the aim: 0). Run: dotnet run -c Release --project bench/Game.Bench -- store
/// </summary>
public static class StoreBench
{
    const double BuildBudget = 150;
    const double ReloadBudget = 1000.0 / 60 / 10;
    public static int Run(bool smoke = false)
    {
        var repeats = smoke ? 1 : 10;
        var frames = smoke ? 2 : 60;
        var standing = smoke ? 3 : 300;
        try
        {
            using var host = BenchGame.Start();
            ScreenManager.LoadTopMenu(Constants.TopScene);
            host.Run(2);
            UnlockSystem.Instance.LoadUnlockList(new GameData());
            UnlockSystem.Instance.GetUnlock(FeatureType.Area, 3002)!.unlocked = true;
            UserInfo.Instance.SetResource(ID.Diamond, 1000);
            var canvas = UiBuilder.CanvasRoot("Store Bench");

            var builds = new List<double>();
            SceneObject? tab = null;
            // The build's own work: its frame less a frame without the tab.
            for (var i = 0; i < repeats; i++)
            {
                if (tab is not null) SceneObject.DestroyImmediate(tab);
                var empty = Time(host.RunFrame);
                builds.Add(Time(() =>
                {
                    tab = Templates.Instance.Instantiate(StoreTemplates.TabContent, canvas);
                    host.RunFrame();
                }) - empty);
            }
            host.Run(frames);

            // A change of diamonds reloads every shelf; its cost is its frame less a frame without one.
            var reloads = new List<double>();
            for (var i = 0; i < frames; i++)
            {
                var still = Time(host.RunFrame);
                reloads.Add(Time(() =>
                {
                    UserInfo.Instance.AddResource(ID.Diamond, i % 2 == 0 ? -1 : 1);
                    host.RunFrame();
                }) - still);
            }
            host.Run(frames);

            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Run(standing);
            var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / standing;

            var (build, reload) = (Median(builds), Median(reloads));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "store: building the tab {0:F2} ms (budget {1:F0} ms), reloading it on a resource change {2:F3} ms (budget {3:F2} ms), a standing tab allocates {4} bytes a frame",
                build, BuildBudget, reload, ReloadBudget, allocated));
            return smoke || build <= BuildBudget && reload <= ReloadBudget && allocated == 0 ? 0 : 1;
        }
        finally
        {
            ServiceRegistry.Reset();
        }
    }
}
