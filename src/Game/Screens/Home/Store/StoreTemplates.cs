/*
 * Registers the builders of the store tab, its shelves and its cards under the paths by which they
 * are instantiated. StorePanel.Build calls Register first, and StorePanel.Load then creates each
 * shelf from the path in its stall record. The shelf kinds share Shelf, which makes the title, the
 * card grid and the view, while the daily and offer builders add their own buttons to it.
 * NameAfter later replaces the placeholder prefix in a card's part names.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Text;
using Game.Ui;
using Game.Screens.Run;

namespace Game.Screens.Home.Store;

/// <summary>The store tab's shelves and pack cards, registered by the template paths the store records name.</summary>
public static class StoreTemplates
{
    /// <summary>
    /// StorePanel.Load looks a shelf up by its record's prefab string, so these paths must stay
    /// equal to the ones in the store data.
    /// </summary>
    public const string Stall = "Prefabs/Store/Stall";
    public const string DailyStall = "Prefabs/Store/DailyStall";
    public const string OfferStall = "Prefabs/Store/OfferStall";
    public const string DailyPack = "Prefabs/Store/Package/DailyStorePack";
    public const string GachaPack = "Prefabs/Store/Package/GachaPack";
    public const string ResourcePack = "Prefabs/Store/Package/ResourcePack";
    public const string AdClaimPack = "Prefabs/Store/Package/AdClaimPack";
    public const string OfferPack = "Prefabs/Store/Package/OfferPack";
    public const string TabContent = "TabContent/" + StorePanel.PanelName;

    /// <summary>The name a card's parts carry until its package names them.</summary>
    public const string Unnamed = "Pack";

    /// <summary>
    /// A row holds three standard cards, 3 × 320 + 2 × 24 = 1008, or two gacha cards, 2 × 500 + 24
    /// = 1024.
    /// </summary>
    public const float Width = 1040, TitleHeight = 100, Spacing = 24;

    /// <summary>
    /// Hands over builder methods and not finished objects, so no shelf or card is built by this
    /// call itself.
    /// </summary>
    public static void Register()
    {
        var templates = Templates.Instance;
        templates.Register(TabContent, StorePanel.Build);
        templates.Register(Stall, () => Shelf<StallSplit>("Stall"));
        templates.Register(DailyStall, BuildDailyStall);
        templates.Register(OfferStall, BuildOfferStall);
        templates.Register(DailyPack, StoreCards.Daily);
        templates.Register(GachaPack, StoreCards.Gacha);
        templates.Register(ResourcePack, StoreCards.Resource);
        templates.Register(AdClaimPack, StoreCards.AdClaim);
        templates.Register(OfferPack, StoreCards.Offer);
    }

    /// <summary>A titled shelf whose content lays its cards out in rows.</summary>
    public static SceneObject Shelf<T>(string name, float footHeight = 0) where T : StallView, new()
    {
        var theme = Theme.Instance;
        var root = new SceneObject(name);
        // Inactive while it is put together, so the view does not wake before its fields are set;
        // whoever instantiates the shelf activates it.
        root.SetActive(false);
        // Only the title's height for now, as the content below has no height until there are
        // cards.
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(Width, TitleHeight);
        var back = root.AddComponent<Image>();
        back.Color = theme.Color(ColorNames.PanelDark);
        back.CornerRadius = 36;
        var view = root.AddComponent<T>();
        root.AddComponent<LayoutElement>();
        view.stallName = ThemedUi.Text(root, name + " Title", "", Vector2.Zero, new Vector2(Width - 200, 80), theme.Fonts.Heading, ColorNames.Highlight);
        view.stallName.Bold = true;
        view.stallName.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(Width - 200, 80));
        var content = root.AddRect(name + " Content", Vector2.Zero, Vector2.Zero);
        // Stretched across the shelf and hung from its top edge, 100 units down, so it grows
        // downwards from under the title.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -TitleHeight), new Vector2(0, 0));
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.Spacing = new Vector2(Spacing, Spacing);
        grid.ChildAlignment = TextAlign.Top;
        view.content = content.SceneObject;
        // Room kept free under the cards for a shelf's own button; zero for shelves without one.
        view.footHeight = footHeight;
        return root;
    }

    static SceneObject BuildDailyStall()
    {
        var root = Shelf<DailyStoreSplit>("Daily Stall", 130);
        var split = root.GetComponent<DailyStoreSplit>()!;
        // The empty handler only satisfies the parameter and is removed below, so the button does
        // nothing until a listener is added.
        split.rollButton = root.AddGameButton("Daily Reroll", "", Vector2.Zero, new Vector2(420, 100), ColorNames.ButtonPrimary, () => { }, wrap: false);
        // Anchored to the shelf's bottom edge: 24 up plus 100 high makes 124, which fits the foot
        // height of 130 passed above.
        split.rollButton.GetComponent<RectTransform>()!.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(420, 100));
        split.rollButton.OnClick.RemoveAllListeners();
        split.buttonText = ThemedUi.Caption(split.rollButton);
        // Lets the caption draw resource icons inside its text.
        split.buttonText.Sprites = ThemedUi.ResourceSprites();
        return root;
    }

    static SceneObject BuildOfferStall()
    {
        var root = Shelf<OfferStallView>("Offer Stall");
        var view = root.GetComponent<OfferStallView>()!;
        var info = root.AddGameButton("Offer Info", "i", Vector2.Zero, new Vector2(80, 80), ColorNames.ButtonSecondary, view.OnClickInfo, wrap: false);
        // Pinned to the top right corner, at the same 14 units from the top as the title.
        info.GetComponent<RectTransform>()!.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-24, -14), new Vector2(80, 80));
        view.infoButton = info.SceneObject;
        return root;
    }

    /// <summary>Gives a card's parts the package's name in place of <see cref="Unnamed"/>.</summary>
    public static void NameAfter(SceneObject card, string name)
    {
        // Only the leading prefix is replaced: with the name "Gems", "Pack Buy Dot" becomes "Gems
        // Buy Dot". A part without the prefix keeps its name, but its children are still visited.
        if (card.Name.StartsWith(Unnamed, StringComparison.Ordinal)) card.Name = name + card.Name[Unnamed.Length..];
        foreach (var child in card.Children) NameAfter(child, name);
    }
}
