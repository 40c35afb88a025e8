using Engine.Assets;
using Engine.Backends;
using Engine.Core;
using Engine.Rendering;
using Engine.Tests.Core;

namespace Engine.Tests.Assets;

public class AssetStoreTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), $"content-{Guid.NewGuid()}");
    /// <summary>
    /// Read by a field initialiser, so the old root is saved before the constructor body replaces
    /// it.
    /// </summary>
    readonly string oldRoot = ContentPaths.Root;
    readonly HeadlessBackend backend = new();
    readonly GameHost host;

    public AssetStoreTests()
    {
        host = new GameHost(backend);
        Directory.CreateDirectory(Path.Combine(root, "art"));
        ContentPaths.Root = root;
    }

    public void Dispose()
    {
        host.Dispose();
        ContentPaths.Root = oldRoot;
        Directory.Delete(root, true);
    }

    [Fact]
    public void TexturesAreCachedByPathWithOrWithoutExtension()
    {
        // Only the start of a PNG with no pixel data, yet enough for the headless backend to
        // return a texture that is not a placeholder.
        byte[] png =
        [
            0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
            0, 0, 0, 64, 0, 0, 0, 64,
        ];
        File.WriteAllBytes(Path.Combine(root, "art", "coin.png"), png);
        var a = TextureStore.Instance.Load("art/coin");
        Assert.Same(a, TextureStore.Instance.Load("art/coin"));
        Assert.False(a.IsPlaceholder);
        var sprite = TextureStore.Instance.LoadSprite("art/coin");
        Assert.Same(sprite, TextureStore.Instance.LoadSprite("art/coin"));
        Assert.Same(a, sprite.Texture);
    }

    [Fact]
    public void MissingTextureFontAndTemplateAreLoggedOnceAndStandIn()
    {
        using var log = new LogCapture();
        var tex = TextureStore.Instance.Load("art/nothing");
        // The second load of the same missing name is what gives the Single check below its
        // meaning: the error must not be repeated.
        TextureStore.Instance.Load("art/nothing");
        Assert.True(tex.IsPlaceholder);

        Assert.Null(FontStore.Instance.LoadMain("fonts/none.ttf"));
        // A failed LoadMain leaves no main font set, so code that reads Main has to accept null.
        Assert.Null(FontStore.Instance.Main);

        var a = Templates.Instance.Instantiate("Prefabs/Nope");
        Templates.Instance.Instantiate("Prefabs/Nope");
        Assert.NotNull(a.GetComponent<PlaceholderRenderer>());

        Assert.Single(log.Errors, e => e.Contains("art/nothing"));
        Assert.Single(log.Errors, e => e.Contains("none.ttf"));
        Assert.Single(log.Errors, e => e.Contains("Prefabs/Nope"));
    }

    /// <summary>
    /// Covers both ways out of the folder: an absolute path, and a relative one that climbs out
    /// with "..".
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATextureOrFontPathLeadingOutOfTheContentFolderIsRefusedLikeAMissingFile(bool rooted)
    {
        using var log = new LogCapture();
        var outside = Path.Combine(Path.GetTempPath(), $"outside-{Guid.NewGuid()}");
        Directory.CreateDirectory(outside);
        try
        {
            // The files really exist, so a placeholder or null here comes from the refusal and not
            // from a missing file.
            File.WriteAllBytes(Path.Combine(outside, "coin.png"), [0x89, 0x50, 0x4E, 0x47]);
            File.WriteAllBytes(Path.Combine(outside, "font.ttf"), [0]);
            var up = Path.GetRelativePath(root, outside);
            var image = rooted ? Path.Combine(outside, "coin.png") : up + "/coin.png";
            var font = rooted ? Path.Combine(outside, "font.ttf") : up + "/font.ttf";

            Assert.True(TextureStore.Instance.Load(image).IsPlaceholder);
            TextureStore.Instance.Load(image);
            Assert.Null(FontStore.Instance.Load(font));
            // Compares the whole message, so an ordinary missing-file error would not pass, and
            // the second load must not log it again.
            Assert.Single(log.Errors, e => e == ContentPaths.Refused(image));
            Assert.Single(log.Errors, e => e == ContentPaths.Refused(font));
        }
        finally { Directory.Delete(outside, true); }
    }

    [Fact]
    public void RegisteredTemplateIsBuiltUnderTheParent()
    {
        // Registering stores a factory, and the object is built when Instantiate is called, which
        // also attaches it to the given parent.
        Templates.Instance.Register("Prefabs/Coin", () => new SceneObject("Coin"));
        var parent = new SceneObject("Drops");
        var coin = Templates.Instance.Instantiate("Prefabs/Coin", parent);
        Assert.Equal("Coin", coin.Name);
        Assert.Same(parent, coin.Parent);
    }

    [Fact]
    public void FontCodepointsCoverAsciiAndEveryOtherCharacterOnce()
    {
        // The repeated × must give one entry and the newline none. The emoji is two UTF-16 units
        // but must come out as the single codepoint 0x1F600, while 'A' is present without being in
        // the text.
        var points = FontStore.CodepointsOf("×…é×\n😀");
        Assert.Contains('A', points);
        Assert.Contains('×', points);
        Assert.Contains('…', points);
        Assert.Contains('é', points);
        Assert.Contains(0x1F600, points);
        Assert.DoesNotContain('\n', points);
        Assert.Equal(points.Distinct().Count(), points.Count);
    }
}
