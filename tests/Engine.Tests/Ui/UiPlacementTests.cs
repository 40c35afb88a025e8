/*
 * Compares where nested rectangles end up after a frame with where they ought to be. The first
 * test sets the recorded draw command against the CanvasRect the panel reports, at the bottom of a
 * tree mixing scales, stretching and a plain object. The second resizes the outermost rectangle
 * and reads the innermost one after the next frame.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>The draw and layout passes place each rectangle from its parent's as they walk down the tree.</summary>
public class UiPlacementTests
{
    /// <summary>
    /// CanvasRect is in canvas space while the recorder holds design space, so the expected
    /// rectangle has to pass through here before it is compared.
    /// </summary>
    static Rect Design(UiRect r)
    {
        var (x, y, w, h) = CanvasSpace.ToDesign(r);
        return new Rect(x, y, w, h);
    }

    /// <summary>
    /// Compares to three decimals, because chained scales and anchors gather float rounding.
    /// </summary>
    static void Near(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    [Fact]
    public void APanelDeepUnderScaledStretchedAndPlainObjectsDrawsAtItsCanvasRectangle()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var outer = canvas.AddStretched("Outer", new Padding(40, 60, 100, 20));
        outer.Transform.LocalScale = new Vector2(0.5f, 2);
        // This object is given a bare Transform and no rectangle, so its offset and scale have to
        // be carried across from one rectangle to the next.
        var plain = new SceneObject("Plain", outer.SceneObject);
        plain.Transform.LocalPosition = new Vector2(30, -10);
        plain.Transform.LocalScale = new Vector2(1.5f, 0.75f);
        var inner = plain.AddRect("Inner", new Vector2(-50, 25), new Vector2(300, 200), new Vector2(0, 1), new Vector2(0.25f, 0.75f));
        var panel = inner.SceneObject.AddPanel("Panel", new Vector2(10, -5), new Vector2(120, 80), Color.White);
        // Spread, uneven anchors, a corner pivot and a negative width delta replace the simple
        // placement, so that a slip in one of those terms would move the result.
        panel.RectTransform.Set(new Vector2(0.2f, 0.1f), new Vector2(0.9f, 0.6f), new Vector2(0, 1), new Vector2(10, -5), new Vector2(-20, 8));

        ui.Driver.Frames();

        // Single also asserts that the panel is the one rectangle drawn: it throws if there is
        // none or a second.
        var drawn = ui.Backend.Recorder.Commands.Single(c => c.Kind is DrawKind.Rect or DrawKind.RoundedRect).Rect;
        Near(Design(panel.RectTransform.CanvasRect), drawn);
    }

    [Fact]
    public void TheLayoutPassMovesNestedRectanglesWhenTheirParentGrows()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var outer = canvas.AddRect("Outer", Vector2.Zero, new Vector2(400, 400));
        var middle = outer.SceneObject.AddStretched("Middle", new Padding(10, 10, 10, 10));
        var corner = middle.SceneObject.AddRect("Corner", Vector2.Zero, new Vector2(50, 50), new Vector2(1, 1));
        // This frame settles the tree at 400 by 400, so the next one has to change positions
        // already worked out.
        ui.Driver.Frames();

        // Only the outer rectangle's size is written; its children learn it from the layout pass.
        outer.SizeDelta = new Vector2(800, 600);
        ui.Driver.Frames();

        // The padding leaves the middle rectangle 780 by 580, so its top right corner is (390,
        // 290) from the centre. The small rectangle hangs from that corner by its own, which puts
        // its centre 25 further in on both axes: (365, 265).
        Assert.Equal(new Vector2(390, 290), corner.Transform.LocalPosition);
        Assert.Equal(new Vector2(365, 265), corner.CanvasCenter);
    }
}
