/*
 * Runs a first-in, first-out queue of UnlockFeature entries on one reusable overlay. Show adds an
 * entry and, when nothing is on display, calls Load; a tap reaches Fly through OnClick, and End
 * drops the head and either loads the next entry or hides the overlay. The entry on display stays
 * at listUnlock[0] until End, because OnClick reads it from there. Each tween is tagged with the
 * component, which lets OnDestroy stop a flight or a pending reveal.
 */
using System.Numerics;
using CMS;
using Engine.Assets;
using Engine.Core;
using Engine.Tweens;
using Engine.Ui;
using Game.Ui;

namespace Game.Screens.Home;

/// <summary>
/// The overlay's announcement of newly opened features, one after another: a tap flies the picture to the
/// feature's home button, which then shows. Area entries pass unseen; the close action of their batch runs once
/// the queue empties.
/// </summary>
public sealed class UnlockPopup : Component
{
    public const string PopupName = "UnlockPopup";
    public const string TitleLabel = "UnlockPopup Title";
    public const string DescriptionLabel = "UnlockPopup Description";
    public const string Picture = "UnlockPopup Picture";
    public const string Hint = "Tap to continue";
    public const float FlySeconds = 0.5f, RevealDelay = 1f, ShownScale = 2f;
    const float PictureSize = 64;

    public Image unlockImage = null!;
    public Image unlockAnim = null!;
    public Label title = null!, description = null!;
    public Button btnClick = null!;
    public SceneObject panel = null!;
    public List<UnlockFeature> listUnlock = new();
    public Action? onClose;
    public bool isShowing;

    public static UnlockPopup Build(SceneObject parent)
    {
        var theme = Theme.Instance;
        var root = parent.AddPanel(PopupName, Vector2.Zero, Engine.Rendering.Design.Size, theme.Color(ColorNames.PanelDark) with { A = 0.85f }).SceneObject;
        var popup = root.AddComponent<UnlockPopup>();
        popup.btnClick = root.AddComponent<Button>();
        popup.panel = root.AddPanel(PopupName + " Panel", new Vector2(0, -250), new Vector2(900, 360), theme.Color(ColorNames.PopupPanel), 40).SceneObject;
        popup.panel.GetComponent<Image>()!.RaycastTarget = false;
        popup.title = popup.panel.AddText(TitleLabel, "", new Vector2(0, 110), theme.Fonts.Title, ColorNames.Highlight);
        popup.title.Bold = true;
        popup.description = popup.panel.AddLabel(DescriptionLabel, "", new Vector2(0, -10), new Vector2(820, 130), theme.Fonts.Body, color: theme.Color(ColorNames.Text));
        popup.panel.AddText(PopupName + " Hint", Hint, new Vector2(0, -130), theme.Fonts.Small, ColorNames.TextMuted);
        popup.unlockAnim = root.AddImage(PopupName + " Burst", TextureStore.Instance.LoadSprite("art/icons/burst.png"), new Vector2(0, 200), new Vector2(300, 300));
        popup.unlockAnim.RaycastTarget = false;
        // The zero-sized holder marks the resting place: Load only has to set the picture's local
        // position to zero to bring it back over the burst after a flight.
        var holder = root.AddRect(PopupName + " Picture Holder", new Vector2(0, 200), Vector2.Zero).SceneObject;
        popup.unlockImage = holder.AddImage(Picture, null, Vector2.Zero, new Vector2(PictureSize, PictureSize));
        popup.unlockImage.RaycastTarget = false;
        popup.btnClick.OnClick.AddListener(popup.OnClick);
        root.SetActive(false);
        return popup;
    }

    protected override void OnDestroy() => Tween.Kill(this);

    /// <summary>Queues an entry; a close action given with it belongs to the batch now on its way.</summary>
    public void Show(UnlockFeature data, Action? close)
    {
        // A null action keeps the one already held, and a later non-null one replaces it, so a
        // batch runs at most one.
        if (close != null) onClose = close;
        listUnlock.Add(data);
        // Only the first entry of a batch is loaded from here; End picks up the rest from the
        // list.
        if (isShowing) return;
        SceneObject.SetAsLastSibling();
        SceneObject.SetActive(true);
        Load(data);
    }

    /// <summary>Whether an entry waits for the tap that starts its flight.</summary>
    public bool WaitsForTap => isShowing && btnClick.Interactable && SceneObject.ActiveSelf;

    void Load(UnlockFeature entry)
    {
        isShowing = true;
        // End removes this entry and loads the next, so neighbouring Area entries are passed in
        // one chain of calls. An idle popup given a single Area entry has hidden itself and run
        // the close action before Show returns.
        if (entry.feature == FeatureType.Area)
        {
            End();
            return;
        }
        panel.SetActive(true);
        unlockAnim.SceneObject.SetActive(false);
        // Undoes the last flight, which left the picture on a home button at scale 1. ShownScale
        // then draws the 64-unit picture at 128.
        unlockImage.Transform.LocalPosition = Vector2.Zero;
        btnClick.Interactable = true;
        unlockImage.Sprite = ThemedUi.SpriteOf(entry.unlockedImage);
        unlockImage.Transform.LocalScale = new Vector2(ShownScale);
        title.Text = entry.title ?? entry.Name ?? "";
        description.Text = entry.description ?? "";
        // Hidden until the picture lands, when Fly's last step turns it on again.
        HomeButton(entry)?.SetActive(false);
    }

    public void OnClick()
    {
        // Fly turns Interactable off and Load turns it on, so a second tap during a flight can't
        // start another or skip an entry.
        if (listUnlock.Count == 0 || !btnClick.Interactable) return;
        Fly(listUnlock[0]);
    }

    void Fly(UnlockFeature entry)
    {
        btnClick.Interactable = false;
        panel.SetActive(false);
        // An entry with no feature has no button to fly to, so the tap alone finishes it.
        if (entry.feature == FeatureType.None)
        {
            End();
            return;
        }
        // With no home scene or no such button the picture flies to the world origin instead; the
        // flight still has to run, since its end moves the queue on.
        var button = HomeButton(entry);
        var target = button?.Transform.Position ?? Vector2.Zero;
        unlockAnim.SceneObject.SetActive(true);
        // The burst is reused, and the previous flight left it at scale 1.6 and fully faded.
        unlockAnim.Transform.LocalScale = Vector2.One;
        unlockAnim.Transform.DOScale(1.6f, FlySeconds).SetTarget(this);
        unlockAnim.Color = unlockAnim.Color with { A = 1f };
        unlockAnim.DOFade(0, FlySeconds).SetTarget(this);
        unlockImage.Transform.DOScale(1f, FlySeconds).SetTarget(this);
        // Of the four tweens only this one carries the queue on: 0.5 s of flight and a 1 s pause
        // put End 1.5 s after the tap. The button may be destroyed in that time, so it is checked
        // before use, while End runs either way.
        unlockImage.Transform.DOMove(target, FlySeconds).SetEase(Ease.InCubic).SetTarget(this).OnComplete(() =>
            Tween.DelayedCall(RevealDelay, () =>
            {
                if (button is { IsDestroyed: false }) button.SetActive(true);
                End();
            }, ignoreTimeScale: true).SetTarget(this));
    }

    void End()
    {
        // Cleared before Hide runs the close action; otherwise a Show made from that action would
        // only queue its entry and never load it.
        isShowing = false;
        if (listUnlock.Count > 0) listUnlock.RemoveAt(0);
        if (listUnlock.Count == 0) Hide();
        else Load(listUnlock[0]);
    }

    void Hide()
    {
        // The action belongs to the batch that brought it: run once, then forgotten.
        var close = onClose;
        onClose = null;
        listUnlock.Clear();
        SceneObject.SetActive(false);
        // Called last, when the list is empty and the overlay hidden, so an action that calls Show
        // again starts a fresh batch whose entry and close action aren't wiped.
        close?.Invoke();
    }

    static SceneObject? HomeButton(UnlockFeature entry) => HomeScene.Instance?.FeatureButton(entry.feature);
}
