/*
 * Checks which line segments a LineRenderer sends to the backend, in screen pixels. The
 * constructor sets up a camera and one red line; a test sets points and dash values, and Lines
 * runs a frame and returns the line commands recorded for it. World (0, 0) falls on pixel (540,
 * 960), and screen y grows downwards, so a point one unit up is at 860.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class LineRendererTests : IDisposable
{
    readonly HeadlessBackend backend = new(0.125f);
    readonly GameHost host;
    readonly LineRenderer line;

    public LineRendererTests()
    {
        host = new GameHost(backend);
        new SceneObject("camera").AddComponent<Camera>().OrthographicSize = 9.6f;   // 100 design pixels per unit
        line = new SceneObject("line").AddComponent<LineRenderer>();
        line.Width = 0.1f;
        line.Color = Color.Red;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Draws a new frame on each call and sees that frame's commands alone, so a test can change
    /// the line and call it again.
    /// </summary>
    List<DrawCommand> Lines()
    {
        host.RunFrame();
        return backend.Recorder.Commands.Where(c => c.Kind == DrawKind.Line).ToList();
    }

    [Fact]
    public void ASolidLineDrawsOneSegmentPerPairOfPointsInScreenSpace()
    {
        line.SetPositions([new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1)]);
        var lines = Lines();
        Assert.Equal(2, lines.Count);
        Assert.Equal(new Vector2(540, 960), lines[0].A);
        Assert.Equal(new Vector2(640, 960), lines[0].B);
        Assert.Equal(new Vector2(640, 860), lines[1].B);
        // F1 carries the width in pixels: 0.1 units at 100 pixels per unit.
        Assert.Equal(10f, lines[0].F1, 3);

        // Closing the loop adds a segment from the last point back to the first.
        line.Loop = true;
        Assert.Equal(3, Lines().Count);
    }

    [Fact]
    public void DashesRepeatAlongTheWholeLineAcrossCorners()
    {
        // 0.3 on, 0.2 off along an L of 0.5 + 0.5: dashes at 0-0.3 and 0.5-0.8 (the second one starts at the corner)
        line.SetPositions([new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f)]);
        // One dash and gap take 0.5, so a third dash would start at 1.0, where the line ends. The
        // second starts at the corner (590, 960) and runs 0.3 units up to 930.
        line.DashLength = 0.3f;
        line.GapLength = 0.2f;
        var lines = Lines();
        Assert.Equal(2, lines.Count);
        Assert.Equal(30f, Vector2.Distance(lines[0].A, lines[0].B), 2);
        Assert.Equal(new Vector2(590, 960), lines[1].A);
        Assert.Equal(new Vector2(590, 930), lines[1].B);
    }

    [Fact]
    public void TheDashOffsetShiftsThePattern()
    {
        line.SetPositions([new Vector2(0, 0), new Vector2(1, 0)]);
        line.DashLength = 0.25f;
        line.GapLength = 0.25f;
        // The pattern repeats every 0.5. Shifted by 0.125, the first dash covers 0.125 to 0.375,
        // which is x 552.5 to 577.5, and the next starts at 0.625, x 602.5.
        line.DashOffset = 0.125f;
        // the pattern moves forward: a gap first, then dashes from 0.125 and 0.625
        var lines = Lines();
        Assert.Equal(2, lines.Count);
        Assert.Equal(new Vector2(552.5f, 960), lines[0].A);
        Assert.Equal(new Vector2(577.5f, 960), lines[0].B);
        Assert.Equal(new Vector2(602.5f, 960), lines[1].A);
    }

    [Fact]
    public void LocalPointsFollowTheObject()
    {
        line.UseWorldSpace = false;
        // The points are relative to the object here, so its shift of 2 units adds 200 pixels to
        // 540.
        line.Transform.Position = new Vector2(2, 0);
        line.SetPositions([new Vector2(0, 0), new Vector2(1, 0)]);
        Assert.Equal(new Vector2(740, 960), Lines()[0].A);
    }

    [Fact]
    public void APatternTooFineToWalkIsDrawnSolid()
    {
        line.SetPositions([new Vector2(0, 0), new Vector2(1000, 0)]);
        // A period of 2e-7 over 1000 units would mean five billion dashes; the renderer draws one
        // solid segment instead.
        line.DashLength = 1e-7f;
        line.GapLength = 1e-7f;
        Assert.Single(Lines());
    }
}
