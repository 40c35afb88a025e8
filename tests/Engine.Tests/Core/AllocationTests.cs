/*
 * Holds the engine to allocating no managed memory once it is warm. One class measures whole
 * frames of a drawn scene, the other measures single changes: label text, switching objects on and
 * off, and moving them between parents. Both run the work a while first, so that buffers have
 * grown and caches are filled, and then compare the thread's allocation counter before and after.
 * The last test covers how the draw recorder stores strings.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Core;

public class AllocationTests
{
    /// <summary>
    /// Moves its object in both the frame update and the fixed step, so changed transforms are part
    /// of what is measured.
    /// </summary>
    sealed class Spinner : Component
    {
        protected override void Update() => Transform.LocalRotation += 90f * Time.DeltaTime;
        protected override void FixedUpdate() => Transform.Translate(new Vector2(0, 0.001f));
        protected override void LateUpdate() { }
    }

    /// <summary>
    /// Draws one of several kinds of shape plus a text each frame, so the screen layer's drawing
    /// calls are measured as well.
    /// </summary>
    sealed class Hud : IScreenLayer
    {
        public int SortingOrder => 1;

        public void DrawScreen(IDrawContext draw)
        {
            draw.PushScissor(new Rect(0, 0, 1080, 200));
            draw.RoundedRect(new Rect(20, 20, 400, 80), 20, Color.Black);
            draw.Text(null, "Wave 3", new Vector2(40, 40), 48, Color.White);
            // Targeting a span lets the points stay off the heap; an array here would allocate in
            // each frame and fail the test.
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
            // Lays the sprites out in 20 columns and 10 rows, x from -2.5 to 2.25 and y from -2 to
            // 2.5.
            obj.Transform.Position = new Vector2(i % 20 * 0.25f - 2.5f, i / 20 * 0.5f - 2);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = i % 3;
            if (i % 4 == 0) obj.AddComponent<Spinner>();
        }
        host.Scene.Render.AddScreenLayer(new Hud());

        host.Run(20); // warm-up: first calls, list growth, sorting
        // The counter covers the calling thread only, so tests running in parallel on other
        // threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 200 sprites plus the one HUD text. The total after 120 frames is that of a single frame,
        // and it proves that the measured frames really drew something.
        Assert.Equal(201, backend.Recorder.Count(DrawKind.Texture) + backend.Recorder.Count(DrawKind.Text));
    }
}

public class WarmChangeAllocationTests
{
    sealed class Flag : Component
    {
        public int TurnedOn, TurnedOff;
        protected override void OnEnable() => TurnedOn++;
        protected override void OnDisable() => TurnedOff++;
    }

    /// <summary>
    /// Returns the bytes allocated by the measured runs alone. The caller's delegate and captured
    /// variables exist before the counter is read, so they are not charged to the step.
    /// </summary>
    static long Spent(Action step, int warm = 20, int measured = 100)
    {
        for (var i = 0; i < warm; i++) step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < measured; i++) step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void ALabelWhoseNumberChangesRelaysOutWithoutAllocating()
    {
        using var host = new GameHost(new HeadlessBackend());
        var label = new SceneObject("n").AddComponent<Engine.Ui.Label>();
        // The strings are made up front so that the step creates none. Twenty warm-up steps show
        // each of the four five times before measuring starts.
        string[] numbers = ["7", "123", "+45", "K.O"];
        var i = 0;
        Assert.Equal(0, Spent(() =>
        {
            label.Text = numbers[i++ % numbers.Length];
            // Reading the width makes the label lay out the new text; setting the text alone might
            // leave that work undone and unmeasured.
            _ = label.PreferredWidth;
        }));
    }

    [Fact]
    public void KeptRichTextsShowWithoutParsingAndLayOutAsParsed()
    {
        using var host = new GameHost(new HeadlessBackend());
        var kept = new SceneObject("kept").AddComponent<Engine.Ui.Label>();
        var parsed = new SceneObject("parsed").AddComponent<Engine.Ui.Label>();
        string[] texts = ["<sprite=0>59", "<sprite=0>58", "<b>1</b>/<color=#FF0000>3</color>"];
        // Hands over the texts before they are shown, which is what lets the measured loop below
        // switch between them without allocating.
        kept.KeepTexts(texts);
        foreach (var t in texts)
        {
            kept.Text = parsed.Text = t;
            Assert.Equal(parsed.PreferredWidth, kept.PreferredWidth);
            Assert.Equal(parsed.LineCount, kept.LineCount);
        }
        var i = 0;
        Assert.Equal(0, Spent(() =>
        {
            kept.Text = texts[i++ % texts.Length];
            _ = kept.PreferredWidth;
        }));
        kept.Text = "<sprite=0>57"; // not kept: parsed as usual
        Assert.Equal("<sprite=0>57", kept.Text);
        // The assignment yields the assigned string, so this line also gives the parsed label the
        // text that the width comparison below needs.
        Assert.Equal(parsed.Text = "<sprite=0>57", kept.Text);
        Assert.Equal(parsed.PreferredWidth, kept.PreferredWidth);
    }

    [Fact]
    public void AnObjectSwitchedOnAndOffAndMovedBetweenParentsAllocatesNothing()
    {
        using var host = new GameHost(new HeadlessBackend());
        var (a, b) = (new SceneObject("a"), new SceneObject("b"));
        var obj = new SceneObject("marker");
        obj.AddComponent<SpriteRenderer>().Sprite = new Sprite(new Texture("t", 8, 8));
        var flag = obj.AddComponent<Flag>();
        host.Run(2);
        // A step starts and ends with the object switched off, except the first, which finds it
        // on. Both frames are inside the step, so work put off until the next frame is measured
        // too.
        var spent = Spent(() =>
        {
            obj.SetParent(a);
            obj.SetActive(true);
            host.RunFrame();
            obj.SetActive(false);
            obj.SetParent(b);
            host.RunFrame();
        });
        Assert.Equal(0, spent);
        // The object begins enabled and the last step leaves it disabled, so the two counts match
        // only if no switch was missed or reported twice.
        Assert.Equal(flag.TurnedOn, flag.TurnedOff);
    }

    [Fact]
    public void TheRecorderKeepsTheStringItIsGiven()
    {
        var recorder = new DrawRecorder();
        // Builds a separate string instance, so the reference check below cannot pass by way of an
        // equal literal.
        var text = new string("1234".ToCharArray());
        recorder.Text(null, text, Vector2.Zero, 20, Color.White);
        // A span carries no string object to keep, so for this overload only the content is
        // compared.
        recorder.Text(null, "12345".AsSpan(0, 4), Vector2.Zero, 20, Color.White);
        Assert.Same(text, recorder.Commands[0].Text);
        Assert.Equal("1234", recorder.Commands[1].Text);
    }
}
