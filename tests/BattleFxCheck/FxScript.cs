/*
 * Plays a fixed timeline on the hero in a real window: it sets health, flash and texts by hand,
 * lets real time pass, then compares the bar, trail, warning and dark screen with expected values.
 * Run holds the timeline, Frames moves the game on, Shot saves a picture, and Check gathers what
 * failed in one shared list, so a failed check does not end the run. Each step builds on the
 * health and elapsed time left by the one before, so the order and the waits belong together.
 */
using CMS;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game.App.Startup;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.World;
using Game.Tests.Shared;

namespace BattleFxCheck;

/// <summary>The timeline of hits on the hero, each moment saved as a PNG and checked against what it must show.</summary>
static class FxScript
{
    static readonly List<string> failures = new();

    public static int Run(string outFolder)
    {
        Directory.CreateDirectory(outFolder);
        var backend = new RaylibBackend(options: HostSetup.Options);
        if (!backend.HasWindow) { Console.Error.WriteLine("no window"); return 1; }
        using var host = new GameHost(backend, HostSetup.Options);
        // The process id in the path gives each running check a data folder of its own.
        DataFolder.Prepare(Path.Combine(Path.GetTempPath(), "wavebound-fx-" + Environment.ProcessId));
        FontStore.Instance.LoadMain("fonts/Nunito-Bold.ttf");
        Theme.Instance = Theme.Load(ResourceStore.Instance);
        ScreenRegistry.RegisterAll();
        TestAreaRoute.Open(waves: 3, seconds: 60);
        // Ends as soon as the wave is being played, or after 900 frames; the check below tells the
        // two apart.
        for (var i = 0; i < 900 && GameService.Instance.GameState != GameState.Playing; i++) host.RunFrame();
        Check(GameService.Instance.GameState == GameState.Playing, "the wave started");

        var hero = GameService.Instance.playerEntity!;
        var heroView = hero.view.Value!;
        var hud = HudManager.Instance!;
        var bar = HPBarView.Instance!;
        var theme = Theme.Instance;
        var max = ((Character)hero.data.Item!).stats[StatType.MaxHp];
        var material = ((SpriteRenderer)heroView.modelRenderer!).Material;

        // A hit to 30 %: a red number, the white flash, the trail standing, the warning and the dark screen.
        hud.Add(-12f, theme.Color(BattleColors.HeroDamageText), heroView.Transform, hero.id.value, 1, 0.75f);
        // The flash lasts 0.1 s, so it is looked for after 0.03 s and must be gone after a further
        // 0.2 s.
        FxManager.Instance.AddSpriteFx(hero, new Color(1, 1, 1, 1), 0.1f);
        hero.ReplaceHeath(max * 0.3f);
        Frames(host, 0.03);
        Check(material.GetFloat(Material.TintLevel) == SpriteFXSystem.opacity, "the hit flashes white");
        Check(bar.warningAnim!.ActiveSelf, "the warning shows at 30 %");
        Check(Alpha() == 100, $"the dark screen is at alpha 100 (it is {Alpha()})");
        // With the trail still at 1 and the bar at 0.3 the gap is 0.7; the margin of 0.5 fails a
        // trail that has already dropped.
        Check(bar.whiteHP!.FillAmount > bar.Value + 0.5f, "the trail stands over the loss");
        Shot(host, backend, outFolder, "1-hit");

        Frames(host, 0.2);
        Check(material.GetFloat(Material.TintLevel) == 0, "the flash is over after 0.1 s");
        Check(bar.whiteHP.FillAmount > bar.Value + 0.5f, "the trail still stands at 0.2 s");
        Shot(host, backend, outFolder, "2-rising");

        Frames(host, 0.5);
        // Below 1 shows that the trail has started to move, above the bar's value that it has not
        // arrived yet.
        Check(bar.whiteHP.FillAmount < 1 && bar.whiteHP.FillAmount > bar.Value, "the trail slides after 0.5 s");
        hero.ReplaceHeath(max * 0.15f);
        Frames(host, 0.03);
        Check(Alpha() == 177, $"the dark screen is at alpha 177 at 15 % (it is {Alpha()})");
        Shot(host, backend, outFolder, "3-sliding-darker");

        // A heal and texts over a target of their own.
        Frames(host, 1);
        hud.Add(5f, theme.Color(BattleColors.HealText), heroView.Transform, hero.id.value, 1, 0.75f);
        hero.ReplaceHeath(max * 0.15f + 5);
        // A separate entity gives these texts a transform and an id apart from the hero's.
        var target = GameService.Instance.CreateTempEntity(null, new System.Numerics.Vector3(1.5f, 1.2f, 0), 0);
        var targetView = target.view.Value!.Transform;
        hud.Add("Block", theme.Color(BattleColors.BlockText), targetView, target.id.value, 1, 0.75f);
        hud.Add("Dodged", Game.Battle.Combat.DamageManager.DodgedColor, targetView, target.id.value, 1, 0.75f);
        Frames(host, 0.15);
        var texts = hud.mList.Select(e => e.label.Text).ToList();
        Check(texts.Contains("+5") && texts.Contains("Block") && texts.Contains("Dodged"), "+5, Block and Dodged are shown: " + string.Join(", ", texts));
        Shot(host, backend, outFolder, "4-heal-block-dodged");

        foreach (var failure in failures) Console.Error.WriteLine("FAILED: " + failure);
        return failures.Count == 0 ? 0 : 1;

        // Gives -1 when there is no scene or the dark screen is inactive, which matches no
        // expected alpha. Otherwise the 0-1 value is scaled: 0.392 * 255 = 99.96, rounded to 100.
        int Alpha() => GameScene.Instance?.darkScreen is { ActiveSelf: true } dark
            ? (int)MathF.Round(dark.GetComponent<Image>()!.Color.A * 255) : -1;
    }

    // Frames until that much real time has passed (the window runs on the real clock).
    static void Frames(GameHost host, double seconds)
    {
        var end = Time.UnscaledTime + seconds;
        while (Time.UnscaledTime < end) host.RunFrame();
    }

    /// <summary>
    /// The request comes before the frame that fulfils it, so each shot also moves the timeline on
    /// by one frame. A picture that was not saved counts as a failed check.
    /// </summary>
    static void Shot(GameHost host, IBackend backend, string folder, string name)
    {
        var path = Path.GetFullPath(Path.Combine(folder, name + ".png"));
        backend.RequestScreenshot(path);
        host.RunFrame();
        Console.WriteLine(backend.ScreenshotSaved == true ? $"saved {path}" : $"screenshot failed: {path}");
        Check(backend.ScreenshotSaved == true, "screenshot " + name);
    }

    static void Check(bool ok, string what)
    {
        if (!ok) failures.Add(what);
    }
}
