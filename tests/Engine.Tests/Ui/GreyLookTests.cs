/*
 * Renders one frame of a small canvas and reads the recorded draw commands to check what the grey
 * material does: plain panels get a grey colour, while pictures keep their texture and carry a
 * greyscale flag on the command.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class GreyLookTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(24)]
    public void APlainPanelUnderTheGreyMaterialDrawsInGrey(float cornerRadius)
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        // The tint is strongly red, so equal channels can only come from the material. The radii 0
        // and 24 cover square and rounded panels, hence the two draw kinds accepted below.
        var panel = canvas.AddPanel("Panel", Vector2.Zero, new Vector2(200, 100), new Color(1, 0.2f, 0.2f), cornerRadius);
        panel.Material = Material.Grey;
        ui.Driver.Frames();

        var drawn = ui.Backend.Recorder.Commands.Single(c => c.Kind is DrawKind.Rect or DrawKind.RoundedRect).Color;
        Assert.Equal(drawn.R, drawn.G, 3);
        Assert.Equal(drawn.G, drawn.B, 3);
        // Black would also have equal channels, so this rules it out.
        Assert.True(drawn.R > 0.1f);
    }

    [Fact]
    public void APictureUnderTheGreyMaterialDrawsThroughTheGreyscaleLookAndAPlainOneDoesNot()
    {
        var ui = new UiFixture();
        var canvas = UiFixture.Canvas("Canvas", 0);
        var grey = canvas.AddImage("Grey", new Sprite(new Texture("grey", 8, 8)), new Vector2(-100, 0), new Vector2(100));
        grey.Material = Material.Grey;
        canvas.AddImage("Plain", new Sprite(new Texture("plain", 8, 8)), new Vector2(100, 0), new Vector2(100));
        ui.Driver.Frames();

        var commands = ui.Backend.Recorder.Commands;
        Assert.True(commands.Single(c => c.Texture?.Path == "grey").Greyscale);
        Assert.False(commands.Single(c => c.Texture?.Path == "plain").Greyscale);
    }
}
