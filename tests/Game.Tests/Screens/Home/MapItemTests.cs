/*
 * Fills the area summary widget from map 3001 of the loaded content and checks its texts and
 * picture.
 */
using CMS;
using Game.Data.Config;
using Game.Screens.Home;
using Game.Tests.Screens.Run;

namespace Game.Tests.Screens.Home;

/// <summary>The area summary widget on the game's content.</summary>
public sealed class MapItemTests : IDisposable
{
    readonly RunScreensFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void AnAreaShowsItsNameDescriptionPictureAndWaveCount()
    {
        var meadow = DataManager.Instance.GetItemById<Map>(3001)!;
        var item = MapItem.Build(Engine.Ui.UiBuilder.CanvasRoot("Maps"), "Map", default);
        item.SetData(meadow);
        Assert.Equal(("Sunny Meadow", meadow.Description, "Wave: 10"), (item.mapName.Text, item.mapDes.Text, item.maxWave.Text));
        Assert.NotNull(item.icon.Sprite);
        // The icon takes the pixel size of its sprite's region, so pictures of different sizes
        // keep their proportions instead of being stretched to a fixed box.
        Assert.Equal(new System.Numerics.Vector2(item.icon.Sprite!.Region.Width, item.icon.Sprite.Region.Height), item.icon.RectTransform.SizeDelta);
    }
}
