using System.Globalization;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.App.Overlay;
using Game.App.Startup;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Meta.Inventory;
using Game.Profile;
using Game.Screens.Home.Inventory;
using static Game.Bench.Measure;

namespace Game.Bench.Inventory;

/// <summary>
/// The inventory tab with 300 pieces, headless: a frame while the all list scrolls against a still frame with the
/// same rows shown (at most 1.5 times), and the opening of the tab (its build and first frame, median of 30 once
/// the JIT has settled) against a quarter of a 60 Hz frame.
/// Run: dotnet run -c Release --project bench/Game.Bench -- inventory
/// </summary>
public static class InventoryBench
{
    const double OpenBudget = 1000.0 / 60 / 4;
    const double DragFactor = 1.5;
    const int WarmOpenings = 40, Openings = 30;
    const double WarmSeconds = 1.5;

    public static int Run(bool smoke = false)
    {
        var frames = smoke ? 3 : 240;
        var (warmOpenings, openings, warmSeconds) = smoke ? (1, 1, 0.0) : (WarmOpenings, Openings, WarmSeconds);
        try
        {
            using var host = BenchGame.Start();
            var records = DataManager.Instance.Equipments;
            for (var i = 0; i < 300; i++) UserInfo.Instance.AddEquipment(records[i % records.Count].Id, i % 10, 1);
            var canvas = UiBuilder.CanvasRoot("Inventory Bench");

            InventoryTab? tab = null;
            // The opening's own work: the tab's build and its first frame, less a frame without the tab.
            double Open()
            {
                if (tab is not null) SceneObject.DestroyImmediate(tab.SceneObject);
                var empty = Time(host.RunFrame);
                var took = Time(() =>
                {
                    tab = InventoryTab.Build(canvas);
                    host.RunFrame();
                });
                host.RunFrame();
                return took - empty;
            }
            // The first openings run the JIT's first, unoptimised code; the budget is for the game's code, so they
            // are counted apart and the figure is taken once the runtime has settled.
            var cold = Open();
            var warming = System.Diagnostics.Stopwatch.StartNew();
            for (var i = 0; i < warmOpenings || warming.Elapsed.TotalSeconds < warmSeconds; i++) Open();
            var opens = new List<double>();
            for (var i = 0; i < openings; i++) opens.Add(Open());
            host.Run(smoke ? 2 : 30);
            InventoryService.Instance.GetEquipmentTab(out _, out var scroller, out _, out _);
            var still = new List<double>();
            var drag = new List<double>();
            var span = Math.Max(1, scroller!.ScrollSize - 400);
            scroller.ScrollPosition = 200;
            host.Run(2);
            for (var i = 0; i < frames; i++) still.Add(Time(host.RunFrame));
            for (var i = 0; i < frames; i++)
            {
                scroller.ScrollPosition = 200 + i * 37 % span;
                drag.Add(Time(host.RunFrame));
            }
            var (s, d, o) = (Median(still), Median(drag), Median(opens));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "inventory (300 pieces): still frame {0:F3} ms, scrolling frame {1:F3} ms ({2:F2}×, at most {3}×), opening {4:F2} ms (budget {5:F2} ms; the very first, before the JIT settles, {6:F1} ms)",
                s, d, d / s, DragFactor, o, OpenBudget, cold));
            return smoke || (d <= DragFactor * s && o <= OpenBudget) ? 0 : 1;
        }
        finally
        {
            ServiceRegistry.Reset();
        }
    }
}
