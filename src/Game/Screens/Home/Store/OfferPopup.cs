/*
 * Pages through the store's offer shelves, one visible at a time. Build lays out the frame; on
 * each enable CheckActive adds pages for shelves the store tab's offer group reports active,
 * FitToPages sizes the panel around the tallest, and OnItemChange opens the first. CreateStall
 * adds to listStall and listToggle together, so one index means the same page in both. Pages
 * already made are kept for the next opening.
 */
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
    const float PanelWidth = 1060, CloseRoom = 150, PagerRoom = 150;

    RectTransform panel = null!, close = null!;

    public SceneObject content = null!, pagination = null!, btnNext = null!, btnPrev = null!;
    public List<OfferStallView> listStall = new();
    public List<SceneObject> listToggle = new();
    public int page;

    public static SceneObject Build()
    {
        // The shelf's own title heads each page, so the popup shows none of its own.
        var root = ThemedUi.PopupRoot(Constants.OfferPopup, new Vector2(PanelWidth, 900), "", out OfferPopup popup, out var panel, out var heading);
        heading.SceneObject.SetActive(false);
        popup.panel = panel.GetComponent<RectTransform>()!;
        popup.close = ThemedUi.CloseButton(panel, "OfferPopup Close", popup.OnClose).GetComponent<RectTransform>()!;
        popup.content = panel.AddRect("OfferPopup Pages", Vector2.Zero, new Vector2(1040, 600)).SceneObject;
        // The lambda reads popup.page at the click, so it steps from the current page;
        // OnItemChange clamps a step past either end.
        popup.btnPrev = panel.AddGameButton(PrevButton, "<", Vector2.Zero, new Vector2(120, 100), ColorNames.ButtonSecondary, () => popup.OnItemChange(popup.page - 1), wrap: false).SceneObject;
        popup.btnNext = panel.AddGameButton(NextButton, ">", Vector2.Zero, new Vector2(120, 100), ColorNames.ButtonSecondary, () => popup.OnItemChange(popup.page + 1), wrap: false).SceneObject;
        popup.pagination = panel.AddRect(Dots, Vector2.Zero, new Vector2(600, 40)).SceneObject;
        // Places the buttons created at zero above. With no pages yet the minimum applies: 600 +
        // 150 + 150 gives a panel 900 tall.
        popup.FitToPages();
        return root;
    }

    /// <summary>
    /// The panel as tall as its tallest page with room for the close button above and the page buttons below, so no
    /// stretch of it stands empty.
    /// </summary>
    void FitToPages()
    {
        var tallest = 600f;
        foreach (var stall in listStall)
            if (stall.GetComponent<RectTransform>() is { } rect) tallest = Math.Max(tallest, rect.SizeDelta.Y);
        var height = tallest + CloseRoom + PagerRoom;
        panel.SizeDelta = new Vector2(PanelWidth, height);
        // Positions are measured from the panel's centre, so this puts the close button in the top
        // right corner, 20 units in from both edges.
        close.AnchoredPosition = new Vector2(PanelWidth / 2 - ThemedUi.CloseSize / 2 - 20, height / 2 - ThemedUi.CloseSize / 2 - 20);
        // Centres the pages between the two reserved strips; the strips are equal now, so the
        // offset is 0, and it follows if either constant changes.
        content.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, (PagerRoom - CloseRoom) / 2);
        // The middle of the bottom strip: a tallest page of 800 gives a height of 1100 and a pager
        // at -475.
        var pagerY = -height / 2 + PagerRoom / 2;
        btnPrev.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-420, pagerY);
        btnNext.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(420, pagerY);
        pagination.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, pagerY);
    }

    protected override void OnEnable() => CheckActive();

    /// <summary>Adds a page for each offer shelf the store tab shows that the popup lacks, then opens page one.</summary>
    public void CheckActive()
    {
        if (DataManager.Instance.GetItemById<StoreConfig>(Constants.StoreConfigId) is { } config)
            foreach (var stall in config.listOfferStall)
            {
                // Skips shelves that already have a page, so opening the popup again adds no
                // duplicates.
                if (stall is null || listStall.Exists(s => s.data?.Id == stall.Id)) continue;
                // Comparing with true also covers a missing StorePanel instance, in which case no
                // page is added.
                if (StorePanel.Instance?.offerGroup.isStallActive(stall.Id) != true) continue;
                CreateStall(stall);
            }
        // Comes after the loop so that new pages count towards the tallest.
        FitToPages();
        OnItemChange(0);
    }

    void CreateStall(Stall stall)
    {
        var obj = Templates.Instance.Instantiate(stall.prefab ?? "", content);
        // A template without a shelf view adds neither a page nor a dot, which keeps the two lists
        // the same length.
        if (obj.GetComponent<OfferStallView>() is not { } view) return;
        obj.SetActive(true);
        view.Load(stall);
        // Hides the cards of locked areas and refits the shelf; without it FitToPages would
        // measure a height that counts the hidden cards.
        view.CheckShowPackage();
        obj.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
        listStall.Add(view);
        var dot = pagination.AddPanel("OfferPopup Dot " + listToggle.Count, Vector2.Zero, new Vector2(30, 30), Theme.Instance.Color(ColorNames.PipDark), 15).SceneObject;
        listToggle.Add(dot);
    }

    public void OnItemChange(int index)
    {
        var k = listStall.Count;
        // The inner Max keeps the upper bound at 0 when there are no pages, since Math.Clamp
        // throws if the maximum is below the minimum.
        page = Math.Clamp(index, 0, Math.Max(0, k - 1));
        for (var i = 0; i < k; i++) listStall[i].SceneObject.SetActive(i == page);
        for (var i = 0; i < listToggle.Count; i++)
        {
            // Centres the dots 50 apart: three sit at -50, 0 and 50. Dividing by 2f keeps the half
            // step, so two sit at -25 and 25.
            listToggle[i].GetComponent<RectTransform>()!.AnchoredPosition = new Vector2((i - (listToggle.Count - 1) / 2f) * 50, 0);
            listToggle[i].GetComponent<Image>()!.Color = Theme.Instance.Color(i == page ? ColorNames.Highlight : ColorNames.PipDark);
        }
        // A single page needs no navigation; otherwise each arrow is hidden at its own end of the
        // list.
        var several = k > 1;
        btnNext.SetActive(several && k != page + 1);
        btnPrev.SetActive(several && page != 0);
        pagination.SetActive(several);
    }

    public void OnClose() => ScreenManager.CloseTop();
}
