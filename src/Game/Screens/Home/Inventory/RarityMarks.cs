using System.Collections.Immutable;
using Engine.Assets;
using Engine.Rendering;

namespace Game.Screens.Home.Inventory;

/// <summary>The rarity marks of the tier lines: a coloured circle per rarity, Common first.</summary>
public static class RarityMarks
{
    public static readonly ImmutableArray<string> Paths =
        ["art/icons/rarity_common.png", "art/icons/rarity_magic.png", "art/icons/rarity_rare.png", "art/icons/rarity_epic.png", "art/icons/rarity_legend.png"];

    public static List<Sprite> Sprites() => [.. Paths.Select(p => TextureStore.Instance.LoadSprite(p))];
}
