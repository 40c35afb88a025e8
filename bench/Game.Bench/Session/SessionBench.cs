using System.Diagnostics;
using System.Globalization;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Platform;
using Engine.Screens;
using Engine.Ui.Testing;
using Game.App.Startup;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Battle.World;
using Game.Profile;
using Game.Tests.Shared;

namespace Game.Bench.Session;

/// <summary>
/// A whole session rather than a frame: Volcano Peak's 20 waves played headless from one seed, the hero kept alive,
/// the popups between waves answered as a player would. At the same point of every wave (its first playing frame
/// after the hero's entrance, before the first spawn) the game is held still and its frame timed, and the scene
/// objects and the floating numbers' labels are counted. The first shop buys its three offers, so the hero fights
/// with the same loadout from the second wave on. The hero stands still but picks up what drops anywhere on the map,
/// as a player walking over it would: coins left lying stay into the next waves, so a hero that never reached them
/// would carry a growing pile of them into every later wave's figures. The last wave's held frame must be within 10 % of the second
/// wave's (the first starts before the shop was ever made). Its scene objects within 10 % of the middle wave's, the
/// numbers' labels and the popups apart: a popup is built when first shown and kept (the drop pile first shows when
/// the first item drops, late in this run), and the first kind of each drop or foe at rest is made once, so the
/// first half of a session grows with the content it meets. The numbers' labels may be at most 10 % more than were
/// ever live at the same time.
/// Run: dotnet run -c Release --project bench/Game.Bench -- session
/// </summary>
public static class SessionBench
{
    // Volcano Peak and its waves.
    const int Area = 3005, Waves = 20;
    // The held frames timed a round, and how long the runtime is given to settle first.
    const int HeldFrames = 120;
    const double SettleSeconds = 1.5;
    const double Allowed = 1.10;
    const float KeptHealth = 1e9f, MapWideReach = 1e4f;
    // A wave that never ends stops the run; the popups are answered every half second.
    const int MaxFramesPerWave = 60 * 400, TapEvery = 30;

    // What the popups between waves are answered with, in the order tried; the shop's offers once a visit.
    static readonly string[] Answers =
    [
        "ShopNextWaveButton", "DropSell", "DropNoThanks", "Blessing Card 0", "Ribbon Take", "Ribbon Roll",
        "ShowPrize Close", "NewBonusPopup Close", "CombineWeapon Close",
    ];
    static readonly string[] Offers = ["ShopOffer0", "ShopOffer1", "ShopOffer2"];

    /// <summary>One wave's figures: at its held frame, and the most its fight had.</summary>
    readonly record struct Point(int Wave, double Ms, long Objects, long Popups, int LayerActive, int Labels, long PeakObjects = 0, int PeakLabels = 0)
    {
        /// <summary>The scene objects but the popups kept built and the numbers' labels (a root and its text each).</summary>
        public long Others => Objects - Popups - 2 * Labels;
    }

    public static int Run(bool smoke = false)
    {
        var waves = smoke ? 2 : Waves;
        var held = smoke ? 3 : HeldFrames;
        var backend = new HeadlessBackend(1f / 60f);
        using var host = new GameHost(backend);
        RandomSource.SeedShared(17);
        try
        {
            ResourceStore.Instance = new ResourceStore(ContentPaths.Root);
            Theme.Instance = Theme.Load(ResourceStore.Instance);
            ScreenRegistry.RegisterAll();
            if (!TestAreaRoute.Open(waves: 0, seconds: 0, area: Area))
            {
                Console.Error.WriteLine("session: the area did not open");
                return 1;
            }
            var driver = new UiDriver(host, backend);
            var points = new List<Point>();
            var measuredWave = 0;
            long peak = 0;
            var peakLabels = 0;
            var frames = 0;
            var offered = 0;
            var mostLive = 0;
            var watch = Stopwatch.StartNew();
            while (points.Count < waves && frames < MaxFramesPerWave * waves)
            {
                var service = GameService.Instance;
                var wave = UserInfo.Instance.curWave;
                if (service.GameState == GameState.Playing && wave != measuredWave)
                {
                    if (points.Count > 0) points[^1] = points[^1] with { PeakObjects = peak, PeakLabels = peakLabels };
                    points.Add(Hold(host, wave, held, smoke ? 0 : SettleSeconds));
                    measuredWave = wave;
                    (peak, peakLabels) = (0, 0);
                    // The smoke run needs no whole wave: the next one starts at once.
                    if (smoke) GameService.Game.ReplaceTimeBattle(0.05f, GameService.Game.timeBattle.elapsed);
                }
                if (service.playerEntity is { hasHeath: true } hero)
                {
                    if (hero.heath.value < KeptHealth / 2) hero.ReplaceHeath(KeptHealth);
                    if (hero is { hasData: true, data.Item: CMS.Character record }) record.stats[CMS.StatType.PickupRange] = MapWideReach;
                }
                if (ScreenManager.Instance?.TopPopup is not null && frames % TapEvery == 0) offered = Answer(driver, offered);

                host.RunFrame();
                frames++;
                peak = Math.Max(peak, LiveObjects());
                peakLabels = Math.Max(peakLabels, HudManager.Instance?.LabelObjects ?? 0);
                if (HudManager.Instance is { } numbers) mostLive = Math.Max(mostLive, numbers.LabelObjects - numbers.mUnused.Count);
            }
            if (points.Count > 0) points[^1] = points[^1] with { PeakObjects = peak, PeakLabels = peakLabels };
            foreach (var p in points)
                Console.WriteLine(F($"wave {p.Wave,2}: held frame {p.Ms:0.000} ms, {p.Objects} scene objects ({p.Others} but the popups and numbers), numbers' layer {p.LayerActive} active of {p.Labels} labels; in the fight at most {p.PeakObjects} objects, {p.PeakLabels} labels"));
            if (points.Count < waves)
            {
                Console.Error.WriteLine(F($"session: only {points.Count} of {waves} waves reached in {frames} frames; top popup {ScreenManager.Instance?.TopPopup?.SceneName}"));
                return 1;
            }
            var (first, middle, last) = (points[Math.Min(1, points.Count - 1)], points[(points.Count - 1) / 2], points[^1]);
            var timeRatio = last.Ms / first.Ms;
            var objectRatio = (double)last.Others / middle.Others;
            // Spares are kept from wave to wave: what must not grow is what is shown, and no more labels are made than were once live together.
            var layerKept = last.LayerActive <= first.LayerActive * Allowed && last.Labels <= mostLive * Allowed;
            Console.WriteLine(F($"session: {waves} waves in {frames} frames ({watch.Elapsed.TotalSeconds:0.0} s); the last wave's held frame {timeRatio:0.00}× wave {first.Wave}'s, its scene objects but the popups and numbers {objectRatio:0.00}× wave {middle.Wave}'s ({(double)last.Others / first.Others:0.00}× wave {first.Wave}'s; at most {Allowed:0.00}× each); numbers' layer active {first.LayerActive} then {last.LayerActive}, {last.Labels} labels made (at most {mostLive} live at once)"));
            return smoke || (timeRatio <= Allowed && objectRatio <= Allowed && layerKept) ? 0 : 1;
        }
        finally { ServiceRegistry.Reset(); }
    }

    // The game held still (time scale 0) for the timed frames, so every wave is measured on the same picture.
    static Point Hold(GameHost host, int wave, int frames, double settleSeconds)
    {
        var scale = Time.TimeScale;
        Time.TimeScale = 0;
        // Untimed first, long enough for the runtime to finish compiling the frame's code: the figure is not the JIT's.
        var settle = Stopwatch.StartNew();
        for (var i = 0; i < frames || settle.Elapsed.TotalSeconds < settleSeconds; i++) host.RunFrame();
        // Best of three rounds: the machine is shared.
        var ms = double.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) host.RunFrame();
            ms = Math.Min(ms, watch.Elapsed.TotalMilliseconds / frames);
        }
        Time.TimeScale = scale;
        var hud = HudManager.Instance;
        var layer = hud?.SceneObject;
        var active = 0;
        for (var i = 0; i < (layer?.ChildCount ?? 0); i++)
            if (layer!.GetChild(i).ActiveSelf) active++;
        var popups = SceneObject.Find("Popups") is { } kept ? Descendants(kept) : 0;
        return new Point(wave, ms, LiveObjects(), popups, active, hud?.LabelObjects ?? 0);
    }

    static long Descendants(SceneObject parent)
    {
        long n = 0;
        for (var i = 0; i < parent.ChildCount; i++) n += 1 + Descendants(parent.GetChild(i));
        return n;
    }

    static long LiveObjects() => Scene.Active.ObjectsMade - Scene.Active.ObjectsDestroyed;

    /// <summary>Taps the first answer on screen; in the first shop, its offers first. Gives the offers tapped so far.</summary>
    static int Answer(UiDriver driver, int offered)
    {
        if (offered < Offers.Length && SceneObject.Find(Offers[offered]) is not null)
        {
            driver.Tap(Offers[offered]);
            return offered + 1;
        }
        foreach (var name in Answers)
            if (SceneObject.Find(name) is not null)
            {
                driver.Tap(name);
                return offered;
            }
        return offered;
    }

    static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
