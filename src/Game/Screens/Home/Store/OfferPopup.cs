using System.Numerics;
using Engine.Assets;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Ui;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Screens.Run;

namespace Game.Screens.Home.Store;

/// <summary>The adventure tab's offers: one page per offer shelf the store tab shows, with page buttons and dots.</summary>
public sealed class OfferPopup : ScreenController
{
    public const string NextButton = "OfferPopup Next";
    public const string PrevButton = "OfferPopup Prev";
    public const string Dots = "OfferPopup Dots";

    public SceneObject content = null!, pagination = null!, btnNext = null!, btnPrev = null!;
    public List<OfferStallView> listStall = new();
    public List<SceneObject> listToggle = new();
    public int page;

    public static SceneObject Build()
    {
        var root = ThemedUi.PopupRoot(Constants.OfferPopup, new Vector2(1060, 1300), "Special Offers", out OfferPopup popup, out var panel, out _);
        ThemedUi.CloseButton(panel, "OfferPopup Close", popup.OnClose);
        popup.content = panel.AddRect("OfferPopup Pages", new Vector2(0, -20), new Vector2(1040, 1000)).SceneObject;
        popup.btnPrev = panel.AddGameButton(PrevButton, "<", new Vector2(-420, -580), new Vector2(120, 100), ColorNames.ButtonSecondary, () => popup.OnItemChange(popup.page - 1), wrap: false).SceneObject;
        popup.btnNext = panel.AddGameButton(NextButton, ">", new Vector2(420, -580), new Vector2(120, 100), ColorNames.ButtonSecondary, () => popup.OnItemChange(popup.page + 1), wrap: false).SceneObject;
        popup.pagination = panel.AddRect(Dots, new Vector2(0, -580), new Vector2(600, 40)).SceneObject;
        return root;
    }

    protected override void OnEnable() => CheckActive();

    /// <summary>Adds a page for each offer shelf the store tab shows that the popup lacks, then opens page one.</summary>
    public void CheckActive()
    {
        if (DataManager.Instance.GetItemById<StoreConfig>(Constants.StoreConfigId) is { } config)
            foreach (var stall in config.listOfferStall)
            {
                if (stall is null || listStall.Exists(s => s.data?.Id == stall.Id)) continue;
                if (StorePanel.Instance?.offerGroup.isStallActive(stall.Id) != true) continue;
                CreateStall(stall);
            }
        OnItemChange(0);
    }

    void CreateStall(Stall stall)
    {
        var obj = Templates.Instance.Instantiate(stall.prefab ?? "", content);
        if (obj.GetComponent<OfferStallView>() is not { } view) return;
        obj.SetActive(true);
        view.Load(stall);
        view.CheckShowPackage();
        obj.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
        listStall.Add(view);
        var dot = pagination.AddPanel("OfferPopup Dot " + listToggle.Count, Vector2.Zero, new Vector2(30, 30), Theme.Instance.Color(ColorNames.PipDark), 15).SceneObject;
        listToggle.Add(dot);
    }

    public void OnItemChange(int index)
    {
        var k = listStall.Count;
        page = Math.Clamp(index, 0, Math.Max(0, k - 1));
        for (var i = 0; i < k; i++) listStall[i].SceneObject.SetActive(i == page);
        for (var i = 0; i < listToggle.Count; i++)
        {
            listToggle[i].GetComponent<RectTransform>()!.AnchoredPosition = new Vector2((i - (listToggle.Count - 1) / 2f) * 50, 0);
            listToggle[i].GetComponent<Image>()!.Color = Theme.Instance.Color(i == page ? ColorNames.Highlight : ColorNames.PipDark);
        }
        var several = k > 1;
        btnNext.SetActive(several && k != page + 1);
        btnPrev.SetActive(several && page != 0);
        pagination.SetActive(several);
    }

    public void OnClose() => ScreenManager.CloseTop();
}
