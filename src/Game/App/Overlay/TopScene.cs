/*
 * Builds the overlay's object tree in code and runs it as the topmost canvas. Build creates the
 * parts and fills the fields; Awake then registers the instance, resets the marquee and the
 * blocker and claims the back key, and OnDestroy gives up both registration and claim. Other code
 * comes in through Instance and the Show methods, which either pass the call to a popup component
 * or fill a notice or label here. The canvas's children cover one another by sibling order, so
 * several methods reorder them before showing something. Marquee texts go through a queue and
 * scroll one at a time.
 */
using System.Collections;
using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Screens;
using Engine.Tweens;
using Engine.Ui;
using Game.App.Tutorial;
using Game.Ui;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Screens.Home;
using Game.Screens.Home.Inventory;
using Game.Screens.Home.Store;

namespace Game.App.Overlay;

/// <summary>
/// The persistent overlay above every screen and popup: the notice, floating texts, the marquee, the tooltip,
/// the touch blocker, item-name labels and the overlay's own popups.
/// </summary>
public sealed class TopScene : ScreenController
{
    public const int OverlayOrder = 1000;
    public const string CanvasName = "Overlay Canvas";
    public const string BlockerName = "Overlay Blocker";
    public const string MarqueeName = "Overlay Marquee";
    public const string MarqueeText = "Overlay Marquee Text";
    public const string TooltipName = "Overlay Tooltip";
    public const string TooltipText = "Overlay Tooltip Text";
    public const string FloatingTexts = "Overlay Floating Texts";
    public const string RewardPanel = "Overlay Reward";
    public const string ChestPanel = "Overlay Chest";
    public const string ConfirmBuyPanel = "Overlay Confirm Purchase";
    public const string PackageInfoPanel = "Overlay Package Info";

    /// <summary>Where a marquee text starts, right of the bar's centre.</summary>
    const float MarqueeStart = 540f;

    /// <summary>
    /// Null before Awake registers the overlay and after OnDestroy clears it, so callers need a
    /// null check.
    /// </summary>
    public static TopScene? Instance => ServiceRegistry.Find<TopScene>();

    /// <summary>
    /// Divides the marquee's travel to give its duration in seconds, so a larger value makes a text
    /// pass faster.
    /// </summary>
    public int speed = 80;
    public SceneObject popupParent = null!;
    public UHUDText hubText = null!;
    public SceneObject objNotify = null!;
    public Label lbNotify = null!;
    public ToolTip toolTip = null!;
    public RewardItemPopup rewardItemPopup = null!;
    public UnlockPopup unlockPopup = null!;
    public ChestUnlockPopup chestUnlockPopup = null!;
    public PopupConfirmBuyPack confirmBuyPackPopup = null!;
    public PackageInfo packageInfo = null!;
    public SceneObject blockTouch = null!;
    public SimulatedAdPanel simulatedAd = null!;
    public TutorialPanel tutorialPanel = null!;
    /// <summary>
    /// The text now scrolling stays at the head until its tween ends; the ones behind it are
    /// waiting.
    /// </summary>
    Queue<string> qNotify = new();
    /// <summary>
    /// The one notice object, made on first use and reused; it is made again if it was destroyed in
    /// the meantime.
    /// </summary>
    SceneObject? messageObj;
    IDisposable? backClaim;

    /// <summary>
    /// Creation order matters here: later children of the canvas cover earlier ones, so the popups
    /// lie lowest and the blocker comes last. The canvas must stay the root's first child, because
    /// GetCanvas takes child 0; the simulated ad panel is therefore added to the root after it.
    /// </summary>
    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = UiBuilder.ScreenRoot(Constants.TopScene, out TopScene top, OverlayOrder);
        var canvas = root.AddStretched(CanvasName).SceneObject;
        top.popupParent = canvas.AddStretched("Overlay Popups").SceneObject;
        var hub = canvas.AddRect(FloatingTexts, new Vector2(0, 200), new Vector2(600, 100));
        top.hubText = hub.SceneObject.AddComponent<UHUDText>();
        top.hubText.fontSize = (int)theme.Fonts.Caption;

        top.objNotify = canvas.AddBox(MarqueeName, new Vector2(0, 860), new Vector2(Engine.Rendering.Design.Width, 90), ColorNames.PanelDark).SceneObject;
        // The width of 100 only lasts until ShowNotify sets the measured one; without wrapping,
        // the text stays on one line whatever its length.
        top.lbNotify = top.objNotify.AddLabel(MarqueeText, "", Vector2.Zero, new Vector2(100, 90), theme.Fonts.Caption, color: theme.Color(ColorNames.Text), wrap: false);

        var tip = canvas.AddPanel(TooltipName, Vector2.Zero, Engine.Rendering.Design.Size, theme.Color(ColorNames.Transparent));
        top.toolTip = tip.SceneObject.AddComponent<ToolTip>();
        // The tooltip's transparent panel spans the whole design size, so a tap beside the box
        // also reaches OnClick.
        tip.SceneObject.AddComponent<Button>().OnClick.AddListener(top.toolTip.OnClick);
        top.toolTip.tooltipBG = tip.SceneObject.AddBox("Overlay Tooltip Box", Vector2.Zero, new Vector2(640, 220), ColorNames.Tooltip).RectTransform;
        top.toolTip.tick = tip.SceneObject.AddBox("Overlay Tooltip Tick", Vector2.Zero, new Vector2(40, 30), ColorNames.Tooltip).RectTransform;
        top.toolTip.description = top.toolTip.tooltipBG.SceneObject.AddLabel(TooltipText, "", Vector2.Zero, new Vector2(600, 200), theme.Fonts.Small, color: theme.Color(ColorNames.TextDark));
        tip.SceneObject.SetActive(false);

        top.rewardItemPopup = RewardItemPopup.Build(top.popupParent, RewardPanel);
        top.unlockPopup = UnlockPopup.Build(top.popupParent);
        top.chestUnlockPopup = ChestUnlockPopup.Build(top.popupParent);
        top.confirmBuyPackPopup = PopupConfirmBuyPack.Build(top.popupParent);
        top.packageInfo = PackageInfo.Build(top.popupParent);

        top.tutorialPanel = TutorialPanel.Build(canvas);
        canvas.AddComponent<PanelClickEvent>().particle = PanelClickEvent.BuildParticle(canvas, theme.Color(ColorNames.FloatingText));
        top.blockTouch = canvas.AddPanel(BlockerName, Vector2.Zero, Engine.Rendering.Design.Size, theme.Color(ColorNames.Transparent)).SceneObject;
        top.simulatedAd = SimulatedAdPanel.Build(root);
        return root;
    }

    /// <summary>
    /// Uses objNotify and blockTouch, so Build must have filled the fields before this runs.
    /// </summary>
    protected override void Awake()
    {
        ServiceRegistry.Set(this);
        qNotify = new Queue<string>();
        objNotify.SetActive(false);
        BlockTouch(false);
        backClaim = ScreenManager.ClaimBackKey(ClaimBack);
    }

    protected override void Start()
    {
        // The search includes inactive objects, so the order is set even while the canvas is
        // hidden.
        if (SceneObject.GetComponentInChildren<Canvas>(true) is { } canvas) canvas.SortingOrder = OverlayOrder;
    }

    protected override void OnDestroy()
    {
        // Without this the back key would still call ClaimBack on a destroyed overlay.
        backClaim?.Dispose();
        ServiceRegistry.Clear(this);
    }

    /// <summary>The overlay's first child: its canvas.</summary>
    public Transform GetCanvas() => SceneObject.GetChild(0).Transform;

    /// <summary>
    /// Escape closes the overlay's own panel or tooltip first, and does nothing while touches are blocked or a
    /// tutorial step shows (a popup closing under a lifted target would strand it).
    /// </summary>
    bool ClaimBack()
    {
        // Claiming the key without acting keeps it from anything that would handle it after the
        // overlay.
        if (blockTouch.ActiveSelf || tutorialPanel.IsShowing) return true;
        if (packageInfo.SceneObject.ActiveSelf) { packageInfo.OnClickClose(); return true; }
        if (confirmBuyPackPopup.SceneObject.ActiveSelf) { confirmBuyPackPopup.OnClickClose(); return true; }
        // TryClose's own answer is returned, so here the popup decides whether the key counts as
        // used; the other open panels claim it regardless.
        if (chestUnlockPopup.SceneObject.ActiveSelf) return chestUnlockPopup.TryClose();
        if (unlockPopup.SceneObject.ActiveSelf)
        {
            // Back starts the flight, as a tap does; a flight under way finishes first.
            unlockPopup.OnClick();
            return true;
        }
        if (rewardItemPopup.SceneObject.ActiveSelf) { rewardItemPopup.OnClick(); return true; }
        if (!toolTip.SceneObject.ActiveSelf) return false;
        toolTip.OnClick();
        return true;
    }

    /// <summary>
    /// Passes the standard place explicitly, so a notice shown earlier at a caller's own point does
    /// not leave the shared object there.
    /// </summary>
    public void ShowMessageNotice(string message) => ShowMessageNotice(message, OverlayTemplates.NoticeAt);

    /// <summary>The notice starting at a canvas point of the caller's choosing: a screen that keeps its bands clear.</summary>
    public void ShowMessageNotice(string message, Vector2 at)
    {
        if (messageObj is null || messageObj.IsDestroyed) messageObj = FromTemplate(ResPath.MessageNotice, popupParent.Parent);
        var notice = messageObj;
        if (notice.GetComponent<RectTransform>() is { } place) place.AnchoredPosition = at;
        notice.SetActive(true);
        notice.SetAsLastSibling();
        // The callback holds the local variable, not the field, so it hides the object it was set
        // up for even if messageObj has been replaced since.
        notice.GetComponent<MessageNotice>()?.SetData(message, () => notice.SetActive(false));
    }

    /// <summary>A tutorial step above everything but the touch blocker; <paramref name="onClick"/> runs when it ends.</summary>
    public void ShowTutorialPanel(StepInfo step, Action onClick)
    {
        // The second lift ends on top, so the blocker covers the tutorial panel; swapping the two
        // lines would put the panel above the blocker.
        tutorialPanel.SceneObject.SetAsLastSibling();
        blockTouch.SetAsLastSibling();
        tutorialPanel.Show(step, onClick);
    }

    /// <summary>
    /// The text goes in as a string, so UHUDText never merges it with another line, even if it
    /// reads as a number. It waits 0.7 seconds before it rises.
    /// </summary>
    public void ShowText(string text) => hubText.Add(text, Theme.Instance.Color(ColorNames.FloatingText), 0.7f);

    public void ShowToolTip(RectTransform target, Vector2 offset, string text) => toolTip.Show(target, offset, text);

    /// <summary>
    /// Makes a new label per call, so several can show at once, and each is destroyed after 3
    /// seconds instead of being reused as the notice is.
    /// </summary>
    public void ShowDropItemName(string text)
    {
        var label = FromTemplate(ResPath.DropItemName, blockTouch.Parent);
        label.SetActive(true);
        if (label.GetComponentInChildren<Label>(true) is { } first) first.Text = text;
        SceneObject.Destroy(label, 3f);
    }

    /// <summary>Shown: nothing below the overlay gets a touch. One false undoes any number of trues.</summary>
    public void BlockTouch(bool block)
    {
        // Lifted again on each call, because a notice moves itself to the last place and would
        // otherwise lie above the blocker.
        blockTouch.SetAsLastSibling();
        blockTouch.SetActive(block);
    }

    /// <summary>
    /// The active bar doubles as the sign that a text is scrolling. If A is scrolling and B
    /// arrives, B is only queued, and the end of A's tween starts it; starting a second routine
    /// here would have both move the same label.
    /// </summary>
    public void NotifyGlobal(string text)
    {
        qNotify.Enqueue(text);
        if (objNotify.ActiveSelf) return;
        objNotify.SetActive(true);
        StartRoutine(ShowNotify(text));
    }

    /// <summary>
    /// Scrolls one text from MarqueeStart out past the left side, then starts the next or hides the
    /// bar. The text must already be at the head of the queue, because the end of the tween removes
    /// the head.
    /// </summary>
    IEnumerator ShowNotify(string text)
    {
        var rect = lbNotify.RectTransform;
        rect.AnchoredPosition = new Vector2(MarqueeStart, 0);
        lbNotify.Text = text;
        // Puts the end of a frame between setting the text and reading its preferred width, so the
        // measurement belongs to the new text.
        yield return Wait.EndOfFrame;
        var width = lbNotify.PreferredWidth;
        rect.SetWidth(width);
        // A text 300 wide gives w = 840: the label moves to x = -840 in 840 / 80 = 10.5 seconds at
        // the default speed.
        var w = width + MarqueeStart;
        rect.DOAnchorPosX(-w, MathF.Abs(w / speed)).SetEase(Ease.Linear).OnComplete(() =>
        {
            lbNotify.Text = "";
            // Drops the text that has just finished; Peek then leaves the next one at the head
            // while it scrolls, as NotifyGlobal does with the first.
            qNotify.Dequeue();
            if (qNotify.Count == 0) objNotify.SetActive(false);
            else StartRoutine(ShowNotify(qNotify.Peek()));
        });
    }

    public void ShowRewardPopup(List<RewardItem?>? listItem, bool isUnlock, Action? onClose, Action? onActive) =>
        rewardItemPopup.Show(listItem, isUnlock, onClose, onActive);

    public void ShowUnlockPopup(UnlockFeature data, Action? onClose) => unlockPopup.Show(data, onClose);

    /// <summary>The chest popup takes no close action.</summary>
    public void ShowChestUnlockPopup(GachaPackage package, RewardItem reward, Action? onClose) => chestUnlockPopup.Show(package, reward);

    public void ShowConfirmBuyPackPopup(StorePackage data, Action? onClick) => confirmBuyPackPopup.Show(data, onClick);

    public void ShowPackageInfo(OfferStall stallData, Action? onClick) => packageInfo.Show(stallData, onClick);

    /// <summary>A copy of the cached template, or the engine's placeholder (logged once) when there is none.</summary>
    static SceneObject FromTemplate(string path, SceneObject? parent) =>
        PrefabCache.Instance.Get(path) is { } template ? SceneObject.Instantiate(template, parent) : Templates.Instance.Instantiate(path, parent);
}
