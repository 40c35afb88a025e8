/*
 * Opens a window through the Raylib backend, builds one page of interface chosen by the
 * command-line switches, runs frames until that page is ready and saves a screenshot. Main sets
 * the shared fonts, then hands over either to a page class or to the two builders here that make
 * the default page. A page class gives back a function that is polled between frames: it carries
 * out the page's delayed steps and returns true when the picture may be taken. The default page
 * has no delayed steps; its Build methods put widgets into fixed states, so that a single still
 * picture shows them pressed, disabled, scrolled or part-filled.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Engine.Screens;
using Engine.Ui;
using Engine.Ui.Controls;
using Engine.Ui.Layout;
using Engine.Ui.Scrolling;
using Engine.Ui.Text;
using static VisualCheck.Widgets;

namespace VisualCheck;

/// <summary>
/// Lays out every interface widget on one screen and saves a screenshot:
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project tests/VisualCheck -- /tmp/visual.png
/// With --game after the file, the page shows the game's own widget kit in its states instead; with --tabs, the
/// tab bar in its states; with --talents STEP, the talent tab (see <see cref="TalentsPage"/>); with --inventory STEP, the inventory tab
/// (see <see cref="InventoryPage"/>); with --store STEP, the store tab (see <see cref="StorePage"/>).
/// </summary>
static class Program
{
    /// <summary>
    /// Joins the content root to each path, so the builders pass paths relative to it, such as
    /// "art/resources/gold.png".
    /// </summary>
    sealed class Textures(IBackend backend, string root) : IBackendTextures
    {
        public Texture Load(string path) => backend.LoadTexture(Path.Combine(root, path));
    }

    /// <summary>
    /// Returns 0 when the screenshot was saved, and 1 when there is no window or the save did not
    /// succeed, so a script can go by the exit code.
    /// </summary>
    static int Main(string[] args)
    {
        // The first argument is taken as the output file whatever it holds, so a switch has to
        // come after it. Without arguments the picture goes to visual.png in the working
        // directory.
        var output = Path.GetFullPath(args.Length > 0 ? args[0] : "visual.png");
        var backend = new RaylibBackend();
        if (!backend.HasWindow) { Console.Error.WriteLine("no window"); return 1; }
        using var host = new GameHost(backend) { ClearColor = Color.FromBytes(24, 28, 40) };
        var root = ResourceStore.DefaultContentRoot();
        var textures = new Textures(backend, root);
        // The code points to load for both fonts: 95 from 32 on, that is 32 to 126 or printable
        // ASCII, and three extra signs. A page that needs another character has to have it added
        // here.
        var ascii = Enumerable.Range(32, 95).Concat(new[] { (int)'×', (int)'…', (int)'•' }).ToList();
        UiFonts.Default = backend.LoadFont(Path.Combine(root, "fonts/Nunito-Regular.ttf"), 72, ascii);
        UiFonts.Bold = backend.LoadFont(Path.Combine(root, "fonts/Nunito-Bold.ttf"), 72, ascii);

        // Stays in force for the default page, so the polling loop below ends at its first check.
        Func<bool> ready = () => true;
        // These switches need their position, not just their presence, because the step name is
        // the argument right after them. IndexOf gives -1 for an absent switch.
        var talents = Array.IndexOf(args, "--talents");
        var inventory = Array.IndexOf(args, "--inventory");
        var store = Array.IndexOf(args, "--store");
        // The first match in this chain wins, so one page is built even if several switches are
        // given. When a switch is the last argument, its step falls back to "all", "top" or
        // "open".
        if (args.Contains("--game")) ready = GameWidgetsPage.Build();
        else if (args.Contains("--tabs")) ready = TabBarPage.Build();
        else if (inventory >= 0) ready = InventoryPage.Build(inventory + 1 < args.Length ? args[inventory + 1] : "all");
        else if (store >= 0) ready = StorePage.Build(store + 1 < args.Length ? args[store + 1] : "top");
        else if (talents >= 0) ready = TalentsPage.Build(talents + 1 < args.Length ? args[talents + 1] : "open");
        else
        {
            BuildScreenAndPopup(textures);
            BuildWidgets(textures);
        }

        // The page's function is first called after this run, so its delayed steps act on a page
        // that has already been through the host.
        host.Run(40);
        // Each check comes before its frame, so a page that counts calls is in effect counting
        // frames. A page that is ready on call 40 has had 39 frames here. After 600 frames the
        // loop gives up waiting and the picture is taken as things stand.
        for (var i = 0; i < 600 && !ready(); i++) host.RunFrame();
        // The request is made before one more frame, and the result is read after that frame.
        // Anything other than true in ScreenshotSaved counts as a failure, both in the message and
        // in the exit code.
        backend.RequestScreenshot(output);
        host.RunFrame();
        Console.WriteLine(backend.ScreenshotSaved == true ? $"saved {output}" : "screenshot failed");
        return backend.ScreenshotSaved == true ? 0 : 1;
    }

    /// <summary>A screen across the bottom with a popup and its shade over it (below the widget canvas).</summary>
    static void BuildScreenAndPopup(IBackendTextures textures)
    {
        new SceneObject("Root").AddComponent<ScreenManager>();
        // The factory is registered under a name and the page is shown by that same name further
        // down, so the two strings have to match.
        ScreenManager.Register("DemoScreen", () =>
        {
            var screen = new SceneObject("DemoScreen");
            // Switched off before its components are added and returned that way, which leaves
            // turning it on to whoever shows it. The popup below does the same.
            screen.SetActive(false);
            screen.AddComponent<Canvas>();
            screen.AddComponent<ScreenController>();
            // Centred at -740 and 420 high, the band runs from -950 to -530. That keeps it just
            // under the lowest widget captions, which end at -525.
            var band = screen.AddPanel("Band", new Vector2(0, -740), new Vector2(1040, 420), Panel, 30);
            band.SceneObject.AddLabel("Caption", "The screen below the popup", new Vector2(0, 175), new Vector2(1000, 60), 36);
            // Centres run from -400 to 400 in steps of 200. With a width of 160 that leaves gaps
            // of 40 and keeps the outer edges at 480, inside the band's half width of 520.
            for (var i = 0; i < 5; i++)
                band.SceneObject.AddPanel("Stripe" + i, new Vector2(-400 + i * 200, -40), new Vector2(160, 200), Blue, 20);
            return screen;
        });
        ScreenManager.Register("DemoPopup", () =>
        {
            var popup = new SceneObject("DemoPopup");
            popup.SetActive(false);
            popup.AddComponent<Canvas>();
            popup.AddComponent<ScreenController>();
            // Reaches 310 to each side, while the outermost stripes start at 320. Those two
            // stripes stay uncovered by the frame, so the shade can be judged on them.
            var frame = popup.AddPanel("Frame", new Vector2(0, -765), new Vector2(620, 300), Color.FromBytes(250, 246, 236), 36);
            frame.SceneObject.AddLabel("Title", "<b>A popup</b> over its shade", new Vector2(0, 80), new Vector2(560, 70), 44, color: Color.FromBytes(50, 50, 60));
            frame.SceneObject.AddButton("BtnOK", new Vector2(0, -60), new Vector2(240, 100), Color.FromBytes(80, 190, 110), "OK");
            return popup;
        });
        // The screen is shown before the popup, since the popup is meant to lie over it.
        ScreenManager.ShowScreen("DemoScreen");
        ScreenManager.ShowPopup("DemoPopup");
    }

    static void BuildWidgets(IBackendTextures textures)
    {
        var canvasObj = new SceneObject("Widgets");
        canvasObj.AddComponent<Canvas>().SortingOrder = 1000;

        var title = canvasObj.AddLabel("Title", "Wavebound widgets", new Vector2(0, 880), new Vector2(1000, 90), 64);
        title.Bold = true;
        title.OutlineWidth = 3;
        title.OutlineColor = Color.FromBytes(20, 20, 30);

        canvasObj.AddButton("Normal", new Vector2(-340, 760), new Vector2(300, 100), Blue, "Normal");
        var pressed = canvasObj.AddButton("Pressed", new Vector2(0, 760), new Vector2(300, 100), Blue, "Pressed");
        // A press with no release after it, so the button is still held down when the screenshot
        // is taken.
        pressed.OnPointerDown(new PointerEventData());
        canvasObj.AddButton("Disabled", new Vector2(340, 760), new Vector2(300, 100), Blue, "Disabled").Interactable = false;

        var coin = Sprite(textures, "art/resources/gold.png");
        // The tag sprite=0 is an index into the Sprites array assigned below, so it draws the
        // coin. The second sentence is longer than the 1000 wide box on purpose, to show wrapping
        // next to the forced line break.
        var rich = canvasObj.AddLabel("Rich", "Gold <color=#FFD700>+<b>250</b></color> <sprite=0> and <size=150%>big</size> text, <#66DDFF>cyan</color> words;\n" +
            "a long line that wraps inside its box without cutting words in half.", new Vector2(0, 590), new Vector2(1000, 190), 42, TextAlign.TopLeft);
        rich.Sprites = new[] { coin };

        BuildScrollView(canvasObj);
        BuildGrid(canvasObj, textures);
        BuildToggles(canvasObj);
        BuildSlider(canvasObj);
        BuildBottomRow(canvasObj, textures);
        BuildParticles(canvasObj);
    }

    /// <summary>Two fountains either side of the title, drawn inside the canvas.</summary>
    static void BuildParticles(SceneObject canvas)
    {
        foreach (var x in new[] { -440f, 440f })
        {
            var emitter = canvas.AddRect("Sparks", new Vector2(x, 790), new Vector2(10, 10));
            // A particle shot straight up at 340 against a gravity of 700 climbs for about 0.49
            // seconds and some 83 units; at 220 it climbs for about 0.31 seconds. With lifetimes
            // from 0.5 to 0.9 seconds, particles therefore rise and then fall before they go. At
            // 90 a second, roughly 63 are alive at once in each fountain.
            var fx = emitter.SceneObject.AddComponent<UiParticles>().System;
            fx.EmissionRate = 90;
            fx.StartLifetime = new FloatRange(0.5f, 0.9f);
            fx.StartSpeed = new FloatRange(220, 340);
            fx.StartSize = new FloatRange(8, 16);
            fx.Spread = 50;
            fx.Gravity = new Vector2(0, -700);
            fx.StartColor = Color.FromBytes(255, 220, 90);
            fx.EndColor = Color.FromBytes(255, 80, 60).WithAlpha(0);
            // Each side gets its own fixed seed, set before Play, so the two fountains differ from
            // one another without depending on a random start.
            fx.Seed(x > 0 ? 2 : 1);
            fx.Play();
        }
    }

    static void BuildScrollView(SceneObject canvas)
    {
        var view = canvas.AddPanel("ScrollView", new Vector2(-280, 230), new Vector2(440, 520), Panel, 0);
        // A padding of 10 on each side leaves a visible area of 420 by 500 inside the 440 by 520
        // panel.
        view.SceneObject.AddComponent<RectMask>().Padding = Padding.All(10);
        var content = view.SceneObject.AddRect("Content", Vector2.Zero, Vector2.Zero);
        // Anchored along the whole top edge with the pivot at the top, so the content follows the
        // view's width and grows downwards as its height is fitted.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = Padding.All(20);
        layout.Spacing = 14;
        layout.ControlChildWidth = true;
        layout.ChildForceExpandWidth = true;
        // The height comes from the rows: 12 of 90, 11 gaps of 14 and 40 of padding make 1274.
        // That is well over the view's 520, so there is something to scroll, and the offset of 150
        // set at the end falls within the range.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 1; i <= 12; i++)
        {
            // The width of 0 is left to the layout group, which controls child widths and expands
            // them; the height of 90 is the row's own.
            var row = content.SceneObject.AddPanel("Row" + i, Vector2.Zero, new Vector2(0, 90), i % 2 == 0 ? Blue : Accent, 16);
            row.SceneObject.AddLabel("Label", "List row " + i, Vector2.Zero, new Vector2(360, 90), 38).RectTransform.Stretch();
        }
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        // Scrolled part-way, so rows are cut at both edges of the mask.
        content.AnchoredPosition = new Vector2(0, 150);
    }

    static void BuildGrid(SceneObject canvas, IBackendTextures textures)
    {
        var panel = canvas.AddPanel("GridPanel", new Vector2(280, 230), new Vector2(440, 520), Panel, 24);
        // Three columns of 120 with two gaps of 16 and 40 of padding come to 432, which just fits
        // the panel's 440. Nine icons make three rows of the same total, centred in the 520 of
        // height. Larger cells or a fourth column would overflow.
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(120, 120);
        grid.Spacing = new Vector2(16, 16);
        grid.Padding = Padding.All(20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAlign.Center;
        var icons = new[] { "icons/adventure.png", "icons/ad.png", "icons/blessing.png", "icons/bounce.png", "icons/calendar.png", "icons/challenge.png", "icons/check.png", "icons/clock.png", "icons/combine.png" };
        foreach (var icon in icons)
        {
            // The size given here has no bearing on the result, as the grid's CellSize sets it.
            // The icon is a child of the cell and not of the grid, so it keeps its 88, with a
            // margin of 16 on each side.
            var cell = panel.SceneObject.AddPanel(icon, Vector2.Zero, Vector2.One, Color.FromBytes(70, 80, 110), 20);
            var image = cell.SceneObject.AddRect("Icon", Vector2.Zero, new Vector2(88, 88)).SceneObject.AddComponent<Image>();
            image.Sprite = Sprite(textures, "art/" + icon);
            image.PreserveAspect = true;
        }
    }

    static void BuildToggles(SceneObject canvas)
    {
        var groupObj = canvas.AddRect("Toggles", new Vector2(0, -90), new Vector2(1000, 100));
        var group = groupObj.SceneObject.AddComponent<ToggleGroup>();
        string[] names = { "Sound", "Music", "Vibrate" };
        for (var i = 0; i < names.Length; i++)
        {
            var root = groupObj.SceneObject.AddRect(names[i], new Vector2(-330 + i * 330, 0), new Vector2(300, 90));
            var box = root.SceneObject.AddPanel("Box", new Vector2(-110, 0), new Vector2(70, 70), Color.White, 14);
            var check = box.SceneObject.AddPanel("Check", Vector2.Zero, new Vector2(44, 44), Color.FromBytes(80, 190, 110), 10);
            root.SceneObject.AddLabel("Label", names[i], new Vector2(50, 0), new Vector2(200, 90), 40, TextAlign.Left);
            // The graphics and the group are assigned before IsOn, so the toggle already has its
            // check mark and its group when its state is set. Just the middle one, Music, is
            // switched on.
            var toggle = root.SceneObject.AddComponent<Toggle>();
            toggle.TargetGraphic = box;
            toggle.Graphic = check;
            toggle.Group = group;
            toggle.IsOn = i == 1;
        }
    }

    static void BuildSlider(SceneObject canvas)
    {
        var track = canvas.AddPanel("Slider", new Vector2(0, -210), new Vector2(800, 36), Color.FromBytes(70, 80, 110), 18);
        var fill = track.SceneObject.AddPanel("Fill", Vector2.Zero, Vector2.Zero, Accent, 18);
        var handle = track.SceneObject.AddPanel("Handle", Vector2.Zero, new Vector2(64, 0), Color.White, 32);
        handle.RectTransform.SizeDelta = new Vector2(64, 28);
        // Both rects are handed over before Value, so that the slider has a fill and a handle to
        // place at 0.6. The caption below is fixed text and has to be changed together with the
        // value.
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.Value = 0.6f;
        canvas.AddLabel("SliderValue", "Slider at 60%", new Vector2(0, -270), new Vector2(600, 60), 34, color: Color.FromBytes(200, 205, 220));
    }

    static void BuildBottomRow(SceneObject canvas, IBackendTextures textures)
    {
        // Floating joystick, held from code to show its base and knob.
        var area = canvas.AddRect("Floating Joystick", new Vector2(-390, -380), new Vector2(240, 200));
        var pad = area.SceneObject.AddComponent<Image>();
        // Clear, so the touch area does not show in the picture behind the ring.
        pad.Color = Color.Clear;
        var stick = area.SceneObject.AddComponent<FloatingJoystick>();
        var ring = area.SceneObject.AddPanel("Background", Vector2.Zero, new Vector2(220, 220), new Color(1, 1, 1, 0.25f), 110);
        var knob = ring.SceneObject.AddPanel("Handle", Vector2.Zero, new Vector2(96, 96), new Color(1, 1, 1, 0.85f), 48);
        stick.Background = ring.RectTransform;
        stick.Handle = knob.RectTransform;
        stick.Radius = 70;
        // Held after the ring, knob and radius are in place. The pull of (60, 40) is about 72
        // long, just past the radius of 70, so it stands for a full push up and to the right.
        stick.Hold(area.CanvasCenter, area.CanvasCenter + new Vector2(60, 40));

        var hero = canvas.AddRect("TintedHero", new Vector2(-130, -390), new Vector2(150, 150)).SceneObject.AddComponent<Image>();
        hero.Sprite = Sprite(textures, "art/characters/hero.png");
        hero.Color = Color.FromBytes(255, 110, 110);
        var plain = canvas.AddRect("Hero", new Vector2(-30, -340), new Vector2(60, 60)).SceneObject.AddComponent<Image>();
        // Reuses the tinted image's sprite, so the untinted copy beside it needs no second load
        // and shows what the tint changes.
        plain.Sprite = hero.Sprite;
        string[] captions = { "Joystick", "Tinted sprite", "Radial fill", "Fill bar, scrolling texture" };
        // Paired with the captions by index, and equal to the x positions of the joystick, hero,
        // cooldown and bar. Moving a sample means moving its entry here.
        float[] xs = { -390, -130, 90, 330 };
        for (var i = 0; i < captions.Length; i++)
            canvas.AddLabel("Caption" + i, captions[i], new Vector2(xs[i], -500), new Vector2(300, 50), 28, color: Color.FromBytes(200, 205, 220));

        var cooldownBack = canvas.AddPanel("CooldownBack", new Vector2(90, -390), new Vector2(150, 150), Color.FromBytes(70, 80, 110), 0);
        var cooldown = cooldownBack.SceneObject.AddPanel("Cooldown", Vector2.Zero, new Vector2(150, 150), Accent);
        // With the amount of 0.7 below, the fill covers 252 of 360 degrees and the back panel
        // shows through the rest.
        cooldown.SetFilled(FillMethod.Radial360);
        cooldown.FillAmount = 0.7f;

        var barBack = canvas.AddPanel("HpBack", new Vector2(330, -330), new Vector2(260, 40), Color.FromBytes(70, 80, 110), 0);
        var bar = barBack.SceneObject.AddPanel("Hp", Vector2.Zero, new Vector2(260, 40), Color.FromBytes(220, 60, 60));
        // An amount of 0.45 fills 117 of the bar's 260 units.
        bar.SetFilled(FillMethod.Horizontal);
        bar.FillAmount = 0.45f;

        var tiles = canvas.AddRect("Tiles", new Vector2(330, -430), new Vector2(260, 110)).SceneObject.AddComponent<RawImage>();
        tiles.Texture = Sprite(textures, "art/icons/clock.png");
        // Four repeats across 260 make tiles 65 wide, and 1.7 repeats over 110 make them about 65
        // high, so the clocks stay nearly square. The 0.3 shifts the pattern sideways as scrolling
        // would.
        tiles.UvRect = new UiRect(0.3f, 0, 4, 1.7f);
    }
}
