/*
 * Shows that HeadlessBackend can stand in for a real window: scripted input reaches the static
 * Input through a GameHost, textures get a size without a renderer, and text can be measured
 * without a font. Input is queued on the backend and becomes visible only when the host runs a
 * frame, so each check follows a RunFrame. The texture and text tests call the backend directly.
 */
using System.Numerics;
using Engine.Backends;
using Engine.Core;
using Engine.Tests.Core;

namespace Engine.Tests.Backends;

public class HeadlessBackendTests
{
    readonly HeadlessBackend backend = new();
    readonly GameHost host;

    public HeadlessBackendTests() => host = new GameHost(backend);

    [Fact]
    public void TapIsDownForOneFrameThenUp()
    {
        backend.Tap(new Vector2(100, 200));
        host.RunFrame();
        Assert.True(Input.PointerDown);
        Assert.True(Input.PointerHeld);
        Assert.Equal(new Vector2(100, 200), Input.PointerPosition);
        // The release shows up in the second frame as PointerUp, and that too lasts a single
        // frame.
        host.RunFrame();
        Assert.True(Input.PointerUp);
        Assert.False(Input.PointerHeld);
        host.RunFrame();
        Assert.False(Input.PointerUp);
    }

    [Fact]
    public void KeysAndWheel()
    {
        backend.HoldKey(Key.W);
        backend.TapKey(Key.Escape);
        backend.ScrollWheel(2);
        host.RunFrame();
        Assert.True(Input.GetKeyDown(Key.W));
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.Equal(2, Input.Wheel);
        // In this frame the held key is no longer newly pressed, the tapped key is released and
        // the wheel amount is used up.
        host.RunFrame();
        Assert.True(Input.GetKey(Key.W));
        Assert.False(Input.GetKeyDown(Key.W));
        Assert.True(Input.GetKeyUp(Key.Escape));
        Assert.Equal(0, Input.Wheel);
    }

    [Fact]
    public void MissingTextureIsAPlaceholderLoggedOnce()
    {
        using var log = new LogCapture();
        // A fresh name keeps the test apart from any path that has been reported as missing
        // before.
        var path = $"missing-{Guid.NewGuid()}.png";
        var a = backend.LoadTexture(path);
        var b = backend.LoadTexture(path);
        Assert.True(a.IsPlaceholder && b.IsPlaceholder);
        Assert.Single(log.Lines, l => l.Message.Contains(path));
    }

    [Fact]
    public void PngSizeIsReadFromTheHeader()
    {
        var path = Path.Combine(Path.GetTempPath(), $"{Guid.NewGuid()}.png");
        // These are the first 24 bytes of a PNG: the signature, the IHDR chunk's length and type,
        // then width and height as big-endian integers, here 64 and 32. No pixel data follows, so
        // the size must come from the header alone.
        byte[] header =
        [
            0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
            0, 0, 0, 64, 0, 0, 0, 32,
        ];
        File.WriteAllBytes(path, header);
        try
        {
            var t = backend.LoadTexture(path);
            Assert.False(t.IsPlaceholder);
            Assert.Equal((64, 32), (t.Width, t.Height));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void HeadlessTextMeasureGrowsWithTextAndSize()
    {
        var draw = backend.Draw;
        var small = draw.MeasureText(null, "Hello", 20);
        var big = draw.MeasureText(null, "Hello", 40);
        var longer = draw.MeasureText(null, "Hello world", 20);
        // Width is proportional to the font size, so going from 20 to 40 doubles it.
        Assert.Equal(2 * small.X, big.X, 3);
        Assert.True(longer.X > small.X);
        // Two lines of size 20 give a height of 40.
        Assert.Equal(40, draw.MeasureText(null, "a\nb", 20).Y);
    }
}
