/*
 * Checks what UiParticles sends to the renderer by running two frames and searching the draw
 * commands the HeadlessBackend recorded. Both tests use one burst of motionless particles with no
 * steady emission, so the number, place and size of the commands are known beforehand. One test
 * looks at the draw order among siblings, the other at the shape of a glint.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class UiParticlesTests
{
    [Fact]
    public void ParticlesDrawInCanvasSpaceBetweenTheirSiblingsAndNotInTheWorldPass()
    {
        var ui = new UiFixture();
        // With a camera in the scene, particles that were also drawn in the world pass would push
        // the circle count past 3.
        new SceneObject("Camera").AddComponent<Camera>();
        var canvas = UiFixture.Canvas("Canvas", 0);
        UiFixture.Rect(canvas, "Below", Vector2.Zero, new Vector2(200, 200)).SceneObject.AddComponent<Image>().Color = Color.Black;
        // The emitter is created between the black and the white image, so sibling order alone
        // should put its circles between them.
        var emitter = UiFixture.Rect(canvas, "Sparks", new Vector2(100, 50), new Vector2(10, 10));
        var fx = emitter.SceneObject.AddComponent<UiParticles>().System;
        fx.StartSpeed = 0;
        fx.StartSize = 20;
        fx.EmissionRate = 0;
        fx.Bursts.Add(new(0, 3));
        fx.Play();
        UiFixture.Rect(canvas, "Above", Vector2.Zero, new Vector2(200, 200)).SceneObject.AddComponent<Image>().Color = Color.White;

        ui.Driver.Frames(2);

        // A command's index in this list is its place in the draw order, which is what the range
        // check below relies on.
        var commands = ui.Backend.Recorder.Commands.ToList();
        var below = commands.FindIndex(c => c.Kind == DrawKind.Rect && c.Color == Color.Black);
        var above = commands.FindIndex(c => c.Kind == DrawKind.Rect && c.Color == Color.White);
        var sparks = commands.Select((c, i) => (c, i)).Where(p => p.c.Kind == DrawKind.Circle).ToList();
        Assert.Equal(3, sparks.Count);
        // With no speed, the particles stay on the emitter's position. The recorder holds design
        // space, so the canvas point (100, 50) is converted before comparing, and the last check
        // expects half the StartSize of 20.
        Assert.All(sparks, p =>
        {
            Assert.InRange(p.i, below + 1, above - 1);
            Assert.Equal(CanvasSpace.ToDesign(new Vector2(100, 50)), p.c.A);
            Assert.Equal(10, p.c.F1, 3);
        });
    }

    [Fact]
    public void AGlintIsTwoCrossingDiamondsAsTallAndAsWideAsItsSize()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var emitter = UiFixture.Rect(canvas, "Glints", Vector2.Zero, new Vector2(10, 10));
        var fx = emitter.SceneObject.AddComponent<UiParticles>().System;
        fx.Shape = Engine.Rendering.Particles.ParticleShape.Glint;
        fx.StartSpeed = 0;
        fx.StartSize = 40;
        fx.EmissionRate = 0;
        fx.Bursts.Add(new(0, 1));
        fx.Play();
        ui.Driver.Frames(2);

        // The diamonds are compared by their rectangles in the order drawn, the tall one first.
        var diamonds = ui.Backend.Recorder.Commands.Where(c => c.Kind == DrawKind.Polygon).Select(c => c.Rect).ToList();
        Assert.Equal(2, diamonds.Count);
        // One tall and thin, one wide and flat, both centred on the particle.
        Assert.Equal((40f, 40f), (diamonds[0].Height, diamonds[1].Width));
        // Less than 12 against a size of 40 keeps the short side under three tenths of the long
        // one.
        Assert.True(diamonds[0].Width < 12 && diamonds[1].Height < 12);
        Assert.Equal(diamonds[0].Center, diamonds[1].Center);
    }
}
