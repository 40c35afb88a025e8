/*
 * Checks that the design size given to a host drives the design bounds, canvas space, camera and
 * letterbox while that host lives, and that disposing it brings the default size back.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Core;

public class HostOptionsTests
{
    [Fact]
    public void TheDesignSpaceIsTheRunningHostsAndTheDefaultsWithoutOne()
    {
        var options = HostOptions.Default with { DesignWidth = 720, DesignHeight = 1280 };
        using (new GameHost(new HeadlessBackend(), options))
        {
            var camera = new SceneObject("camera").AddComponent<Camera>();
            Assert.Equal(new Rect(0, 0, 720, 1280), Design.Bounds);
            // Canvas space has its origin in the middle, so the left edge is -720 / 2 = -360.
            Assert.Equal(new UiRect(-360, -640, 720, 1280), CanvasSpace.Full);
            Assert.Equal(new Vector2(360, 640), CanvasSpace.ToDesign(Vector2.Zero));
            Assert.Equal(new Vector2(360, 640), camera.WorldToScreen(camera.Transform.Position));
            // 360 / 720 and 640 / 1280 both give 0.5.
            Assert.Equal(0.5f, Letterbox.For(360, 640).Scale, 4);
        }
        Assert.Equal(new Vector2(HostOptions.Default.DesignWidth, HostOptions.Default.DesignHeight), Design.Size);
    }
}
