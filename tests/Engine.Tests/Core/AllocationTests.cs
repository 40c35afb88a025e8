using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Core;

public class AllocationTests
{
    sealed class Spinner : Component
    {
        protected override void Update() => Transform.LocalRotation += 90f * Time.DeltaTime;
        protected override void FixedUpdate() => Transform.Translate(new Vector2(0, 0.001f));
        protected override void LateUpdate() { }
    }

    sealed class Hud : IScreenLayer
    {
        public int SortingOrder => 1;

        public void DrawScreen(IDrawContext draw)
        {
            draw.PushScissor(new Rect(0, 0, 1080, 200));
            draw.RoundedRect(new Rect(20, 20, 400, 80), 20, Color.Black);
            draw.Text(null, "Wave 3", new Vector2(40, 40), 48, Color.White);
            Span<Vector2> tri = [new(0, 0), new(10, 0), new(0, 10)];
            draw.Polygon(tri, Color.Red);
            draw.Ring(new Vector2(500, 60), 20, 30, 0, 270, Color.Green);
            draw.PopScissor();
        }
    }

    [Fact]
    public void AStaticSceneRunsAndDrawsWithoutAllocatingPerFrame()
    {
        var backend = new HeadlessBackend();
        using var host = new GameHost(backend);
        new SceneObject("camera").AddComponent<Camera>();
        var sprite = new Sprite(new Texture("t", 32, 32));
        for (var i = 0; i < 200; i++)
        {
            var obj = new SceneObject("s" + i);
            obj.Transform.Position = new Vector2(i % 20 * 0.25f - 2.5f, i / 20 * 0.5f - 2);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = i % 3;
            if (i % 4 == 0) obj.AddComponent<Spinner>();
        }
        host.Scene.Render.AddScreenLayer(new Hud());

        host.Run(20); // warm-up: first calls, list growth, sorting
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(201, backend.Recorder.Count(DrawKind.Texture) + backend.Recorder.Count(DrawKind.Text));
    }
}
