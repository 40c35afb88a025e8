using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;
using Game.App.Startup;
using Game.Ui;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Tests.Shared;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Game.Bench.Battle;

/// <summary>
/// One battle frame at 100 enemies and 300 shots: the headless frame's mean time and its bytes in frames where
/// nothing is made or destroyed; in the window, the scene's draw against a bare raylib replay of the same frame's
/// recorded calls; and, without a target, a real fight at the same size. Ends with one line a script can read.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Game.Bench -- battle-frame
/// </summary>
public static class BattleFrameBench
{
    public static int Run(bool smoke = false)
    {
        var frames = new Frames(smoke ? 3 : BattleFrameScene.WarmUp, smoke ? 3 : 600, smoke ? 3 : 200);
        var (sim, alloc, quiet) = Headless(fight: false, frames);
        if (sim < 0) return 1;
        Console.WriteLine(F($"simulation: {sim:0.000} ms a frame (target 1), {alloc:0} B a frame in {quiet} quiet frames (target 0)"));
        var (fightMs, fightBytes, _) = Headless(fight: true, frames);
        if (fightMs >= 0) Console.WriteLine(F($"real fight: {fightMs:0.000} ms and {fightBytes:0} B a frame"));
        var ratio = Drawing(frames);
        Console.WriteLine(ratio > 0 ? F($"drawing: ratio {ratio:0.00} to a bare raylib replay (target 1.3)") : "drawing: no window, not measured");
        Console.WriteLine(F($"battle-frame: sim {sim:0.000} ms, draw ratio {Math.Max(ratio, 0):0.00}, alloc {alloc:0} B/frame"));
        return 0;
    }

    /// <summary>Steps before measuring, headless frames measured, window frames drawn a round.</summary>
    readonly record struct Frames(int WarmUp, int Measured, int Draw);

    static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    static bool Open(GameHost host)
    {
        ResourceStore.Instance = new ResourceStore(ContentPaths.Root);
        Theme.Instance = Theme.Load(ResourceStore.Instance);
        ScreenRegistry.RegisterAll();
        if (!TestAreaRoute.Open(waves: 1, seconds: 3600)) return false;
        for (var i = 0; i < 900 && GameService.Instance.GameState != GameState.Playing; i++) host.RunFrame();
        return GameService.Instance.GameState == GameState.Playing;
    }

    /// <summary>Mean ms a frame, mean bytes a frame (quiet frames only unless fighting, see <see cref="BattleFrameScene.QuietFrames"/>), and the frames counted.</summary>
    static (double Ms, double Bytes, int Frames) Headless(bool fight, Frames frames)
    {
        var backend = new HeadlessBackend(1f / 60f);
        using var host = new GameHost(backend);
        // The same hits, dodges and numbers every run, so two runs compare.
        RandomSource.SeedShared(17);
        try
        {
            // The allocation test's fight: the pools grow the same way every run.
            RandomSource.SeedShared(7);
            var scene = new BattleFrameScene(host);
            if (!Open(host) || !scene.Build(fight)) return (-1, 0, 0);
            for (var i = 0; i < frames.WarmUp; i++) scene.Step();
            var quiet = new BattleFrameScene.QuietFrames();
            long bytes = 0;
            var counted = 0;
            var watch = new Stopwatch();
            var drawing = new Stopwatch();
            var render = Scene.Active.Render;
            for (var i = 0; i < frames.Measured; i++)
            {
                quiet.Begin();
                var before = GC.GetAllocatedBytesForCurrentThread();
                watch.Start();
                scene.Step();
                watch.Stop();
                var spent = GC.GetAllocatedBytesForCurrentThread() - before;
                // The headless frame also records its draw; that is drawing's share, so it is timed again and taken off.
                drawing.Start();
                backend.BeginDraw(Engine.Rendering.Color.Black);
                render.DrawAll(backend.Draw);
                backend.EndDraw();
                drawing.Stop();
                if (!quiet.End() && !fight) continue;
                bytes += spent;
                counted++;
            }
            var ms = (watch.Elapsed.TotalMilliseconds - drawing.Elapsed.TotalMilliseconds) / frames.Measured;
            Console.WriteLine(F($"{(fight ? "real fight" : "simulation")}: the headless frame {watch.Elapsed.TotalMilliseconds / frames.Measured:0.000} ms, of which recording the draw {drawing.Elapsed.TotalMilliseconds / frames.Measured:0.000} ms"));
            return (ms, counted > 0 ? (double)bytes / counted : 0, counted);
        }
        finally { ServiceRegistry.Reset(); }
    }

    /// <summary>The engine's draw of the held scene over the bare replay of its recorded calls; 0 without a window.</summary>
    static double Drawing(Frames frames)
    {
        var backend = new RaylibBackend(targetFps: 0);
        if (!backend.HasWindow) return 0;
        using var host = new GameHost(backend);
        DeviceSettings.TargetFrameRate = 0;
        var scene = new BattleFrameScene(host);
        if (!Open(host) || !scene.Build()) return 0;
        for (var i = 0; i < Math.Min(120, frames.WarmUp); i++) scene.Step();
        var render = Scene.Active.Render;
        var clear = render.MainCamera?.BackgroundColor ?? Engine.Rendering.Color.Black;
        var recorder = new DrawRecorder();
        render.DrawAll(recorder);
        var replay = new Replay(recorder, backend.Letterbox);
        double engine = double.MaxValue, bare = double.MaxValue;
        // Best of two alternating rounds, so neither side pays for the other's warm-up.
        for (var round = 0; round < 2; round++)
        {
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames.Draw; i++)
            {
                backend.BeginDraw(clear);
                render.DrawAll(backend.Draw);
                backend.EndDraw();
            }
            engine = Math.Min(engine, watch.Elapsed.TotalMilliseconds / frames.Draw);
            watch.Restart();
            for (var i = 0; i < frames.Draw; i++) replay.Frame(clear);
            bare = Math.Min(bare, watch.Elapsed.TotalMilliseconds / frames.Draw);
        }
        Console.WriteLine(F($"drawing: {recorder.Commands.Count} calls, engine {engine:0.000} ms, bare replay {bare:0.000} ms"));
        return engine / bare;
    }

    /// <summary>The recorded calls straight through raylib, with the same letterbox camera.</summary>
    sealed unsafe class Replay(DrawRecorder recorder, Letterbox box)
    {
        readonly DrawCommand[] commands = recorder.Commands.ToArray();
        readonly Dictionary<string, byte[]> texts = recorder.Commands.Where(c => c.Text is not null).Select(c => c.Text!).Distinct()
            .ToDictionary(t => t, t => Encoding.UTF8.GetBytes(t + "\0"));
        readonly System.Numerics.Vector2[] points = recorder.Commands.Where(c => c.Kind == DrawKind.Polygon)
            .SelectMany(c => recorder.PointsOf(c).ToArray()).ToArray();

        static Raylib_cs.Color C(Engine.Rendering.Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));

        static Rectangle R(Engine.Rendering.Rect r) => new(r.X, r.Y, r.Width, r.Height);

        public void Frame(Engine.Rendering.Color clear)
        {
            BeginDrawing();
            ClearBackground(C(clear));
            BeginMode2D(new Camera2D(box.Offset, System.Numerics.Vector2.Zero, 0f, box.Scale));
            var p = 0;
            foreach (ref readonly var c in commands.AsSpan())
            {
                switch (c.Kind)
                {
                    case DrawKind.Texture when c.Texture?.Handle is Texture2D tex:
                        var source = R(c.Source);
                        if (c.FlipX) source.Width = -source.Width;
                        if (c.FlipY) source.Height = -source.Height;
                        DrawTexturePro(tex, source, R(c.Rect), c.A, c.F1, C(c.Color));
                        break;
                    case DrawKind.Text:
                        var font = c.Font?.For(c.F1).Handle is Raylib_cs.Font f ? f : GetFontDefault();
                        fixed (byte* bytes = texts[c.Text!]) DrawTextEx(font, (sbyte*)bytes, c.A, c.F1, c.F2, C(c.Color));
                        break;
                    case DrawKind.Rect: DrawRectangleRec(R(c.Rect), C(c.Color)); break;
                    case DrawKind.RoundedRect: DrawRectangleRounded(R(c.Rect), 0.3f, 6, C(c.Color)); break;
                    case DrawKind.Circle: DrawCircleSector(c.A, c.F1, 0, 360, 32, C(c.Color)); break;
                    case DrawKind.Ring: DrawRing(c.A, c.F1, c.F2, c.F3, c.F4, 32, C(c.Color)); break;
                    case DrawKind.Line: DrawLineEx(c.A, c.B, c.F1, C(c.Color)); break;
                    case DrawKind.Polygon:
                        fixed (System.Numerics.Vector2* at = &points[p]) DrawTriangleFan(at, c.PointCount, C(c.Color));
                        p += c.PointCount;
                        break;
                }
            }
            EndMode2D();
            EndDrawing();
        }
    }
}
