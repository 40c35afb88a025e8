using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game.App.Overlay;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Screens.Run;

namespace Game.Screens.Home.Store;

/// <summary>The store tab's card look and the sprites its rich-text prices name.</summary>
public static class StoreUi
{
    public static readonly Vector2 CardSize = new(320, 440);

    /// <summary>
    /// An ad button through its cooldown: while it waits it is off under a cover that says why; at its end (or at
    /// once, with no wait) the button and its red dot come back and the cover goes.
    /// </summary>
    public static void AdCooldown(BtnCountDown button, SceneObject cover, double seconds)
    {
        if (seconds > 0)
        {
            button.SetTimeCountDown(seconds, () => cover.SetActive(false));
            cover.SetActive(true);
        }
        else
        {
            button.SetTimeCountDown(0, null);
            cover.SetActive(false);
        }
    }

    /// <summary>A titled card: name on top, the icon in the middle, the description under it.</summary>
    public static SceneObject Card<T>(string name, out T view, Vector2? size = null) where T : StorePackageView, new()
    {
        var theme = Theme.Instance;
        var card = size ?? CardSize;
        var panel = new SceneObject(name);
        panel.SetActive(false);
        var rect = panel.AddComponent<RectTransform>();
        rect.SizeDelta = card;
        var back = panel.AddComponent<Image>();
        back.Color = theme.Color(ColorNames.PanelLight);
        back.CornerRadius = 28;
        view = panel.AddComponent<T>();
        view.name = ThemedUi.Text(panel, name + " Name", "", new Vector2(0, card.Y / 2 - 40), new Vector2(card.X - 20, 60), theme.Fonts.Small);
        view.name.Bold = true;
        view.image = ThemedUi.Icon(panel, name + " Icon", null, new Vector2(0, card.Y / 2 - 160), new Vector2(150, 150));
        view.description = ThemedUi.Text(panel, name + " Description", "", new Vector2(0, -card.Y / 2 + 170), new Vector2(card.X - 24, 100),
            34, ColorNames.TextMuted, wrap: true);
        view.description.Sprites = ThemedUi.ResourceSprites();
        return panel;
    }

    /// <summary>The card's button at its foot.</summary>
    public static UIButton FootButton(SceneObject card, string name, string fill, Action onClick, float width = 260)
    {
        var size = card.GetComponent<RectTransform>()!.SizeDelta;
        var button = card.AddGameButton(name, "", new Vector2(0, -size.Y / 2 + 60), new Vector2(width, 90), fill, onClick, 40, wrap: false);
        ThemedUi.Caption(button).Sprites = ThemedUi.ResourceSprites();
        return button;
    }

    /// <summary>The overlay's reward popup with that list, not as an unlock.</summary>
    public static void ShowRewards(IEnumerable<RewardItem> rewards) =>
        TopScene.Instance?.ShowRewardPopup(rewards.Cast<RewardItem?>().ToList(), false, null, null);

    public static void Notice(string text) => TopScene.Instance?.ShowMessageNotice(text);

    public static int Balance(ResourceItem? resource) => resource is null ? 0 : Profile.UserInfo.Instance.GetResource((ID)resource.Id);
}
