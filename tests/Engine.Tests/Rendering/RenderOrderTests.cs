/*
 * Checks the order and place in which sprites and screen layers are drawn, by running a frame on a
 * headless host and reading the recorded commands. Sprites are told apart by their tint and layers
 * by the text they write, so a list of tints or texts is the draw order. The recorder holds the
 * latest frame only, so a change must be followed by RunFrame before it is read.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderOrderTests
{
    readonly HeadlessBackend backend = new();
    readonly GameHost host;
    readonly Texture texture = new("t.png", 100, 100);

    public RenderOrderTests()
    {
        host = new GameHost(backend);
        new SceneObject("camera").AddComponent<Camera>();
    }

    SpriteRenderer Sprite(string name, int layer, int order, Color color)
    {
        var r = new SceneObject(name).AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(texture);
        r.SortingLayer = layer;
        r.SortingOrder = order;
        r.Color = color;
        return r;
    }

    /// <summary>
    /// Reads the tints in draw order; text and other kinds of command are left out.
    /// </summary>
    List<Color> DrawnTints() =>
        backend.Recorder.Commands.Where(c => c.Kind == DrawKind.Texture).Select(c => c.Color).ToList();

    [Fact]
    public void WorldSortsByLayerThenOrderThenEnableOrder()
    {
        var c1 = new Color(0.1f, 0, 0);
        var c2 = new Color(0.2f, 0, 0);
        var c3 = new Color(0.3f, 0, 0);
        var c4 = new Color(0.4f, 0, 0);
        Sprite("high layer", 1, -5, c4);
        Sprite("late tie", 0, 2, c3);
        Sprite("low order", 0, 0, c1);
        Sprite("early tie", 0, 2, c2);
        host.RunFrame();
        // Layer decides first, so c4 comes last in spite of its order of -5. c3 and c2 tie on
        // layer 0 and order 2, and c3 was enabled first.
        Assert.Equal([c1, c3, c2, c4], DrawnTints());
    }

    [Fact]
    public void OrderChangesAndDisabledRenderersShowNextFrame()
    {
        var a = Sprite("a", 0, 0, Color.Red);
        var b = Sprite("b", 0, 1, Color.Blue);
        host.RunFrame();
        a.SortingOrder = 5;
        host.RunFrame();
        Assert.Equal([Color.Blue, Color.Red], DrawnTints());
        // An inactive object and a destroyed one both leave the draw list by the next frame.
        b.SceneObject.SetActive(false);
        host.RunFrame();
        Assert.Equal([Color.Red], DrawnTints());
        SceneObject.Destroy(a.SceneObject);
        host.RunFrame();
        Assert.Empty(DrawnTints());
    }

    [Fact]
    public void ScreenLayersDrawAfterTheWorldBySortingOrder()
    {
        Sprite("world", 100, 100, Color.White);
        var top = new Layer(10, "top");
        var under = new Layer(-1, "under");
        var tie = new Layer(10, "tie");
        host.Scene.Render.AddScreenLayer(top);
        host.Scene.Render.AddScreenLayer(under);
        host.Scene.Render.AddScreenLayer(tie);
        host.RunFrame();
        var kinds = backend.Recorder.Commands.Select(c => c.Kind == DrawKind.Text ? c.Text : c.Kind.ToString());
        // The world is drawn in full before any screen layer, so even order 100 in layer 100 comes
        // before -1. Layers with equal order keep the order in which they were added.
        Assert.Equal(["Texture", "under", "top", "tie"], kinds);

        host.Scene.Render.RemoveScreenLayer(top);
        host.RunFrame();
        Assert.Equal(["under", "tie"], backend.Recorder.Texts);
    }

    [Fact]
    public void SpriteLandsWhereTheCameraProjectsIt()
    {
        var camera = Camera.Main!;
        camera.OrthographicSize = 10; // 96 design px per unit
        camera.Transform.Position = new Vector2(1, 1);
        var r = Sprite("s", 0, 0, Color.White);
        r.Transform.Position = new Vector2(2, 3);
        r.Transform.LocalRotation = 90;
        host.RunFrame();
        var cmd = backend.Recorder.Commands.Single(c => c.Kind == DrawKind.Texture);
        // The sprite is 1 unit right of and 2 units above the camera. Screen Y grows downwards, so
        // up is subtracted: (636, 768). X and Y hold the projected position, and A is the half
        // size, the sprite's centre within the rectangle.
        Assert.Equal(540 + 96, cmd.Rect.X, 3);
        Assert.Equal(960 - 2 * 96, cmd.Rect.Y, 3);
        Assert.Equal(96, cmd.Rect.Width, 3); // 100 px at 100 px per unit = 1 unit
        Assert.Equal(new Vector2(48, 48), cmd.A);
        Assert.Equal(-90, cmd.F1); // counter-clockwise in the world is clockwise on screen
    }

    [Fact]
    public void CameraRoundTripsAndHasWorldYUp()
    {
        var camera = Camera.Main!;
        camera.OrthographicSize = 8;
        camera.Transform.Position = new Vector2(-3, 2);
        var world = new Vector2(1.5f, 7);
        var screen = camera.WorldToScreen(world);
        Assert.True(Vector2.Distance(world, camera.ScreenToWorld(screen)) < 1e-4f);
        // One unit higher in the world must give the smaller screen Y.
        Assert.True(camera.WorldToScreen(new Vector2(-3, 3)).Y < camera.WorldToScreen(new Vector2(-3, 2)).Y);
        Assert.Equal(Design.Center, camera.WorldToScreen(camera.Transform.Position));
    }

    [Fact]
    public void OffScreenSpritesAreNotDrawn()
    {
        Sprite("far", 0, 0, Color.White).Transform.Position = new Vector2(1000, 0);
        // The sprite is active and has a texture; only its distance from the view keeps it out of
        // the commands.
        host.RunFrame();
        Assert.Empty(DrawnTints());
    }

    /// <summary>
    /// Writes one text command with its label, which makes its turn visible in the recorder.
    /// </summary>
    sealed class Layer(int order, string label) : IScreenLayer
    {
        public int SortingOrder => order;
        public void DrawScreen(IDrawContext draw) => draw.Text(null, label, Vector2.Zero, 10, Color.White);
    }
}
