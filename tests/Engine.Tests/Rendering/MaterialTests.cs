/*
 * Checks the tint and grey settings of materials, and what the sprite renderer draws with them.
 * The first tests work on materials alone; the drawing tests build a small scene with SpriteScene,
 * run a frame and read the recorded texture commands. Renderers start on one shared material, and
 * reading Material gives a renderer its own copy, so a tint set there does not spread.
 */
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(0.5f, 0.6f)]
    [InlineData(1f, 1f)]
    public void TintLerpsTheBaseColourTowardsTheTint(float level, float expectedRed)
    {
        // At level 0.5 red goes halfway from 0.2 to 1, which is 0.6. Alpha keeps its 0.5 even at
        // level 1.
        var m = Material.NewSprite("m");
        m.SetColor(Material.TintColor, new Color(1, 1, 1));
        m.SetFloat(Material.TintLevel, level);
        var drawn = m.Apply(new Color(0.2f, 0.2f, 0.2f, 0.5f));
        Assert.Equal(expectedRed, drawn.R, 4);
        Assert.Equal(0.5f, drawn.A); // the tint never changes visibility
    }

    [Fact]
    public void HasPropertyOnlyForDeclaredNames()
    {
        Assert.True(Material.SpriteDefault.HasProperty(Material.TintColor));
        Assert.True(Material.SpriteDefault.HasProperty(Material.TintLevel));
        Assert.False(Material.SpriteDefault.HasProperty("_Glow"));
        // Grey does not declare the tint level, so code that sets a tint can ask first.
        Assert.False(Material.Grey.HasProperty(Material.TintLevel));
    }

    [Fact]
    public void ReadingMaterialGivesTheRendererItsOwnCopy()
    {
        using var host = new GameHost(new HeadlessBackend());
        var a = new SceneObject("a").AddComponent<SpriteRenderer>();
        var b = new SceneObject("b").AddComponent<SpriteRenderer>();
        Assert.Same(a.SharedMaterial, b.SharedMaterial);
        // Reading Material here makes the copy and also puts it in place of a's SharedMaterial; b
        // keeps the common one with its tint level at 0.
        a.Material.SetFloat(Material.TintLevel, 1);
        Assert.NotSame(a.SharedMaterial, b.SharedMaterial);
        Assert.Equal(0, b.SharedMaterial.GetFloat(Material.TintLevel));
        // The copy is made once, and later reads return the same object.
        Assert.Same(a.Material, a.Material);
    }

    /// <summary>
    /// Builds the least that gets a sprite drawn: a camera and a renderer with a 10 x 10 texture.
    /// The caller owns the host and must dispose it.
    /// </summary>
    static (HeadlessBackend, GameHost, SpriteRenderer) SpriteScene()
    {
        var backend = new HeadlessBackend();
        var host = new GameHost(backend);
        new SceneObject("cam").AddComponent<Camera>();
        var r = new SceneObject("s").AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(new Texture("t", 10, 10));
        return (backend, host, r);
    }

    [Fact]
    public void TintedSpriteGetsAFlashOfTheTintOverItsPixels()
    {
        var (backend, host, r) = SpriteScene();
        using var _ = host;
        r.Color = Color.White.WithAlpha(0.8f);
        host.RunFrame();
        // With the tint level untouched there is a single plain draw and no flash.
        Assert.Single(backend.Recorder.Commands, c => c.Kind == DrawKind.Texture);

        r.Material.SetColor(Material.TintColor, Color.White);
        r.Material.SetFloat(Material.TintLevel, 0.5f);
        host.RunFrame();
        var draws = backend.Recorder.Commands.Where(c => c.Kind == DrawKind.Texture).ToList();
        Assert.Equal(2, draws.Count);
        Assert.False(draws[0].Silhouette);
        Assert.Equal(r.Color, draws[0].Color);
        Assert.True(draws[1].Silhouette);
        // The flash is a second draw in the tint colour over the same rectangle. Its alpha is the
        // sprite's alpha times the level, 0.8 x 0.5 = 0.4, so a faded sprite flashes more faintly.
        Assert.Equal(Color.White.WithAlpha(0.4f), draws[1].Color);
        Assert.Equal(draws[0].Rect, draws[1].Rect);
        // The silhouette switch must be off again after the frame, or later draws would inherit
        // it.
        Assert.False(backend.Recorder.Silhouette);
    }

    [Fact]
    public void GreyMaterialDrawsInGreyscale()
    {
        var (backend, host, r) = SpriteScene();
        using var _ = host;
        r.SharedMaterial = Material.Grey;
        host.RunFrame();
        Assert.True(backend.Recorder.Commands.Single(c => c.Kind == DrawKind.Texture).Greyscale);
        // The greyscale switch is likewise put back after the sprite's draw.
        Assert.False(backend.Recorder.Greyscale);
    }
}
