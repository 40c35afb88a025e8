/*
 * Measures what the engine costs per sprite by drawing one set of random positions twice, through
 * scene objects and through direct raylib calls. Run opens the window, loads the texture and makes
 * the camera once, then for each count lets EngineFrames and BareFrames take turns. Both sides
 * share the texture, the sprite and the camera, so size and placement match. It returns 1 without
 * a window or the texture, and sets no limit on the ratio.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Engine.Rendering.Texture;

namespace Game.Bench;

/// <summary>
/// N sprites through the engine (scene, sorting, camera, draw API) against the same N quads in a bare raylib
/// loop, in one window, both unpaced. Prints mean frame times and the ratio engine / bare.
/// </summary>
public static class SpriteBench
{
    const string SpritePath = "art/items/amulet.png";
    const float OrthoSize = 5f;
    public static int Run(IReadOnlyList<int> counts, int frames = 300)
    {
        // Never more than the measured frames, so a short run stays short.
        var warmUp = Math.Min(30, frames);
        var backend = new RaylibBackend(targetFps: 0);
        if (!backend.HasWindow) return 1;
        using var host = new GameHost(backend);
        DeviceSettings.TargetFrameRate = 0;
        var texture = TextureStore.Instance.Load(SpritePath);
        // A placeholder would still draw, but as another picture; the pattern also unwraps the
        // raylib texture that the bare loop needs.
        if (texture.IsPlaceholder || texture.Handle is not Texture2D raw)
        {
            Console.Error.WriteLine($"bench texture missing: {SpritePath}");
            return 1;
        }
        var sprite = new Sprite(texture, pixelsPerUnit: texture.Width * 3f); // a third of a unit: 32 window px
        // Used by both sides: the engine's scene is seen through it, and the bare loop takes its
        // screen positions and pixel scale from it.
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = OrthoSize;

        Console.WriteLine("sprites  engine ms  bare ms  ratio");
        foreach (var n in counts)
        {
            var positions = Positions(n);
            // Best of two alternating rounds, so neither side pays for the other's warm-up.
            double engineMs = double.MaxValue, bareMs = double.MaxValue;
            for (var round = 0; round < 2; round++)
            {
                engineMs = Math.Min(engineMs, EngineFrames(host, sprite, positions, warmUp, frames));
                bareMs = Math.Min(bareMs, BareFrames(backend, raw, sprite, camera, positions, warmUp, frames));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n,7}  {engineMs,9:0.000}  {bareMs,7:0.000}  {engineMs / bareMs,5:0.00}"));
        }
        return 0;
    }

    /// <summary>
    /// The fixed seed gives the same layout on every run. A draw of 0.75 becomes 0.5 of the half
    /// extent, so y is 2.5 when the half height is 5; centres stay within the view, though edges
    /// may stick out.
    /// </summary>
    static Vector2[] Positions(int n)
    {
        var rng = new Random(7);
        var half = new Vector2(OrthoSize * Camera.Aspect, OrthoSize);
        var list = new Vector2[n];
        for (var i = 0; i < n; i++)
            list[i] = new Vector2((float)(rng.NextDouble() * 2 - 1) * half.X, (float)(rng.NextDouble() * 2 - 1) * half.Y);
        return list;
    }

    /// <summary>
    /// Only the measured frames are on the watch; building and destroying the objects is not part
    /// of the figure.
    /// </summary>
    static double EngineFrames(GameHost host, Sprite sprite, Vector2[] positions, int warmUp, int measured)
    {
        var root = new SceneObject("sprites");
        for (var i = 0; i < positions.Length; i++)
        {
            var obj = new SceneObject("s", root);
            obj.Transform.Position = positions[i];
            obj.AddComponent<SpriteRenderer>().Sprite = sprite;
        }
        host.Run(warmUp);
        var watch = Stopwatch.StartNew();
        host.Run(measured);
        var ms = watch.Elapsed.TotalMilliseconds / measured;
        // Removed at once, so these sprites are not still in the scene when the next round or
        // count begins.
        SceneObject.DestroyImmediate(root);
        return ms;
    }

    // The same quads drawn straight through raylib with the same letterbox camera.
    static double BareFrames(RaylibBackend backend, Texture2D tex, Sprite sprite, Camera camera, Vector2[] positions, int warmUp, int measured)
    {
        // All conversion from world to screen is done before the loop, which leaves the timed
        // frames with drawing alone.
        var size = sprite.WorldSize * camera.PixelsPerUnit;
        var dest = new Rectangle[positions.Length];
        for (var i = 0; i < positions.Length; i++)
        {
            var at = camera.WorldToScreen(positions[i]);
            dest[i] = new Rectangle(at.X, at.Y, size.X, size.Y);
        }
        var source = new Rectangle(0, 0, tex.Width, tex.Height);
        // raylib places this point of the quad at the rectangle's position, so half the size
        // centres it there; a zero origin would shift each quad right and down by half its size.
        var origin = size / 2;
        var box = backend.Letterbox;
        var cam = new Camera2D(box.Offset, Vector2.Zero, 0f, box.Scale);

        void Frame()
        {
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            BeginMode2D(cam);
            for (var i = 0; i < dest.Length; i++) DrawTexturePro(tex, source, dest[i], origin, 0f, Raylib_cs.Color.White);
            EndMode2D();
            // Presenting the frame is inside the timing, so the bare figure is a whole frame and
            // not just its draw calls.
            EndDrawing();
        }

        for (var i = 0; i < warmUp; i++) Frame();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < measured; i++) Frame();
        return watch.Elapsed.TotalMilliseconds / measured;
    }
}
