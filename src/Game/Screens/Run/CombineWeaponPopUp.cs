/*
 * Plays the visual part of a merge whose outcome is already decided: two copies of the old piece
 * slide into the third slot, which then grows to show the new one. Build lays out the panel once,
 * OnEnable rewinds it for each showing, and OnDataSet picks the weapon or the equipment motion by
 * the type of the data. The rewind has to come before the motion, since it kills the running
 * sequence. Both motions go through ShowResult and end by setting played, which lets the back key
 * close the popup. OnClosePopup is the common way out.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Tweens;
using Engine.Ui;
using Game.Ui;
using Game.Battle.Run;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Screens.Run;

/// <summary>
/// "CombineWeaponPopup": plays a merge that has already happened. Two slots of the old piece fly into a third,
/// which then shows the new one. A weapon merge waits for the player to close it and then tells the shop; an
/// equipment merge closes itself after 1.5 s.
/// </summary>
public sealed class CombineWeaponPopUp : ScreenController
{
    public const string Slot = "CombineWeapon Slot";
    public const string SubDescription = "CombineWeapon SubDescription";
    public const string TapToClose = "CombineWeapon Tap";
    public const string CloseButton = "CombineWeapon Close";
    public const string MergeHighlight = "Effect/UI/merge_highlight_";
    const float Width = 1000, Height = 1200;

    /// <summary>
    /// Kept after the motion has started because OnClosePopup still needs to know which kind of
    /// merge was shown.
    /// </summary>
    public object? _data;
    public List<SlotItem> slotItems = new();
    public Label? subDescription;
    public Label? tapToClose;
    public SceneObject btnClose = null!;
    public SceneObject? vfxParent;
    /// <summary>
    /// Resting places of the two outer slots, read once in Build. The slides end on the third slot,
    /// so OnEnable and ShowResult need these to put the slots back.
    /// </summary>
    Vector2 _originPos1, _originPos2;
    /// <summary>
    /// Holds the weapon merge only; the equipment merge runs as separate tweens and never sets it.
    /// </summary>
    Sequence? play;
    /// <summary>
    /// played turns true when the result has finished growing, or at once when a weapon has no next
    /// variant. closing makes the close a single event, whether it comes from a tap, the back key
    /// or the timer.
    /// </summary>
    bool played, closing;

    public static SceneObject Build()
    {
        var theme = Theme.Instance;
        var root = ThemedUi.PopupRoot(Constants.CombineWeapon, new Vector2(Width, Height), "Merge", out CombineWeaponPopUp popup, out var panel, out _);
        popup.btnClose = panel.AddPanel(CloseButton, Vector2.Zero, new Vector2(Width, Height), theme.Color(ColorNames.Transparent)).SceneObject;
        popup.btnClose.AddComponent<Button>().OnClick.AddListener(popup.OnClosePopup);
        ThemedUi.CloseButton(popup.btnClose, CloseButton + " Icon", popup.OnClosePopup);
        popup.vfxParent = panel.AddRect("CombineWeapon Effects", new Vector2(0, -60), new Vector2(10, 10)).SceneObject;
        popup.slotItems.Add(SlotItem.Create(panel, Slot + 0, new Vector2(-300, 250)));
        popup.slotItems.Add(SlotItem.Create(panel, Slot + 1, new Vector2(300, 250)));
        popup.slotItems.Add(SlotItem.Create(panel, Slot + 2, new Vector2(0, -60)));
        foreach (var slot in popup.slotItems) slot.combine.SetActive(false);
        popup.subDescription = ThemedUi.Text(panel, SubDescription, "", new Vector2(0, -340), new Vector2(Width - 80, 80), theme.Fonts.Body, ColorNames.Highlight);
        popup.tapToClose = ThemedUi.Text(panel, TapToClose, "Tap to close", new Vector2(0, -480), new Vector2(Width - 80, 60), 40, ColorNames.TextMuted);
        // Taken from the slots right after they are built, before any motion can have shifted
        // them.
        popup._originPos1 = popup.slotItems[0].Transform.LocalPosition;
        popup._originPos2 = popup.slotItems[1].Transform.LocalPosition;
        // The close control covers the panel, so it is drawn above the slots but taps land on it anywhere.
        popup.btnClose.SetAsLastSibling();
        return root;
    }

    /// <summary>
    /// Puts the panel back to its first frame: outer slots at home and visible, result hidden at
    /// scale zero, texts transparent. With fewer than three slots the panel is not complete, so
    /// there is nothing to rewind and btnClose is not touched.
    /// </summary>
    protected override void OnEnable()
    {
        if (slotItems.Count < 3) return;
        play?.Kill();
        // A self-close left from an earlier showing must not cut this one short.
        Tween.Kill(this);
        played = closing = false;
        slotItems[0].SceneObject.SetActive(true);
        slotItems[1].SceneObject.SetActive(true);
        slotItems[0].Transform.LocalPosition = _originPos1;
        slotItems[1].Transform.LocalPosition = _originPos2;
        slotItems[2].SceneObject.SetActive(false);
        slotItems[2].Transform.LocalScale = Vector2.Zero;
        // Hidden so that a tap cannot cut the motion short. The weapon merge switches it on at the
        // end; the equipment merge leaves it off and closes by timer or back key.
        btnClose.SetActive(false);
        if (subDescription != null) subDescription.Alpha = 0;
        if (tapToClose != null) tapToClose.Alpha = 0;
    }

    protected override void OnDestroy() => play?.Kill();

    /// <summary>
    /// The two weapon cases carry the old weapon, while the equipment case carries the new piece. A
    /// WeaponInfoData without a weapon does not match the first case and ends in the logged error.
    /// </summary>
    public override void OnDataSet(object? data)
    {
        _data = data;
        switch (data)
        {
            case WeaponInfoData { weapon: { } w }: WeaponMerge(w); break;
            case Weapon w: WeaponMerge(w); break;
            case Equipment e: EquipmentMerge(e); break;
            case null: break;
            default: Log.Error($"CombineWeaponPopup: cannot play a merge of {data.GetType().Name}"); break;
        }
    }

    /// <summary>
    /// Goes by type alone, so it gives the same answer at closing time as when the data arrived.
    /// </summary>
    bool IsWeaponMerge => _data is WeaponInfoData or Weapon;

    /// <summary>Once the merge has played the key closes the popup as its close does; before that it waits.</summary>
    public override void OnBackKey()
    {
        if (played) OnClosePopup();
    }

    /// <summary>
    /// Finds the result in the config by taking the entry of the same weapon name one rarity
    /// higher, then animates two old pieces into it. This relies on the Equipments list being
    /// ordered by rarity, with the rarity's number as index.
    /// </summary>
    void WeaponMerge(Weapon w)
    {
        var config = DataManager.Instance.GetItemById<WeaponConfig>(Constants.WeaponConfigId);
        // A weapon of rarity 1 gives next = 2, which needs at least three entries in the list;
        // with only two the variant stays null.
        var next = (int)w.rarity + 1;
        var variant = config is not null && w.Name is not null && config.listWeapons.TryGetValue(w.Name, out var info)
                      && info.Equipments is { } list && next < list.Count ? list[next] : null;
        // Without a variant there is nothing to animate, so the close control and the back key are
        // enabled at once and the player is not held here.
        if (variant is null)
        {
            Log.Error($"CombineWeaponPopup: {w.Name} has no variant of rarity {next}");
            btnClose.SetActive(true);
            played = true;
            return;
        }
        // The slot gets a clone, so the shared config record is not the object handed to the view.
        var result = variant.Clone();
        slotItems[0].SetData(w, false, false, null);
        slotItems[1].SetData(w, false, false, null);
        slotItems[2].SetData(result, false, false, null);
        // The effect's name ends in the new rarity's number. When no such prefab is found the
        // merge plays without an effect.
        if (vfxParent != null && PrefabCache.Instance.Get(MergeHighlight + next) is { } effect)
        {
            var fx = SceneObject.Instantiate(effect, vfxParent);
            fx.Transform.LocalPosition = Vector2.Zero;
            fx.SetActive(true);
        }
        var target = slotItems[2].Transform.LocalPosition;
        // Half a second of sliding, the swap, then half a second of growing from zero to 1.75, so
        // the popup can be closed after about one second. The sequence ignores the time scale and
        // therefore also runs while the game is paused.
        play = Tween.Sequence()
            .Append(slotItems[0].Transform.DOLocalMove(target, 0.5f).SetEase(Ease.InExpo))
            .Join(slotItems[1].Transform.DOLocalMove(target, 0.5f).SetEase(Ease.InExpo))
            .AppendCallback(ShowResult)
            .Append(slotItems[2].Transform.DOScale(1.75f, 0.5f))
            .AppendCallback(() =>
            {
                // The texts take two seconds to fade in, but closing is already possible when the
                // fade begins.
                if (subDescription != null)
                {
                    subDescription.Text = result.subDescription ?? "";
                    subDescription.DOFade(1f, 2f).SetUpdate(true);
                }
                tapToClose?.DOFade(1f, 2f).SetUpdate(true);
                btnClose.SetActive(true);
                played = true;
                // Looks up the owned weapon by the result's id, which works because the merge has
                // already changed the profile; with no match the current item becomes null.
                ShopServices.Instance.currentBuyItem = UserInfo.Instance.Weapons.Values.FirstOrDefault(x => x.Id == result.Id);
            })
            .SetUpdate(true);
    }

    /// <summary>
    /// Here the data is the new piece, and the old one is the record with the id just below: a
    /// result with id 12 shows two pieces of id 11. Records of neighbouring tiers must therefore
    /// have consecutive ids.
    /// </summary>
    void EquipmentMerge(Equipment e)
    {
        var before = DataManager.Instance.GetItemById<Equipment>(e.Id - 1);
        slotItems[0].SetData(before, false, false, null);
        slotItems[1].SetData(before, false, false, null);
        slotItems[2].SetData(e, false, false, null);
        // The frames tell the rarities: the new piece arrives in the colour of its new tier.
        if (before is not null)
        {
            slotItems[0].ShowRarityFrame(before.rarity);
            slotItems[1].ShowRarityFrame(before.rarity);
        }
        slotItems[2].ShowRarityFrame(e.rarity);
        var target = slotItems[2].Transform.LocalPosition;
        slotItems[0].Transform.DOLocalMove(target, 0.5f).SetEase(Ease.InExpo).SetUpdate(true);
        // Both slides last equally long, so one completion callback is enough to swap the slots
        // for the result.
        slotItems[1].Transform.DOLocalMove(target, 0.5f).SetEase(Ease.InExpo).SetUpdate(true).OnComplete(() =>
        {
            ShowResult();
            slotItems[2].Transform.DOScale(2f, 0.5f).SetUpdate(true).OnComplete(() => played = true);
        });
        // Bound to this popup as target, which is how the Tween.Kill in OnEnable can cancel a
        // timer left over from an earlier showing.
        Tween.DelayedCall(1.5f, () =>
        {
            // CloseTop removes whatever popup is on top, so the timer acts only while this one is
            // there.
            if (ScreenManager.Instance?.TopPopup == this) OnClosePopup();
        }, ignoreTimeScale: true).SetTarget(this);
    }

    /// <summary>
    /// Swaps the two old pieces for the new one. They are hidden before they are moved home, so the
    /// jump back is not seen.
    /// </summary>
    void ShowResult()
    {
        slotItems[0].SceneObject.SetActive(false);
        slotItems[1].SceneObject.SetActive(false);
        slotItems[0].Transform.LocalPosition = _originPos1;
        slotItems[1].Transform.LocalPosition = _originPos2;
        slotItems[2].SceneObject.SetActive(true);
        ThemedUi.Play(SoundName.ITEM_MERGE);
    }

    /// <summary>The close control: a closed weapon merge tells the shop that the weapons changed.</summary>
    public void OnClosePopup()
    {
        if (closing) return;
        closing = true;
        // Read before the close begins, because the callback runs later, when _data may already
        // belong to another showing.
        var weaponMerge = IsWeaponMerge;
        ScreenManager.CloseTop(() =>
        {
            if (!weaponMerge) return;
            // Loops over a copy, since destroying a child changes the collection being walked.
            if (vfxParent != null)
                foreach (var child in vfxParent.Children.ToArray()) SceneObject.Destroy(child);
            var bus = NotificationCenter.Instance;
            bus.Post(RunEvents.Combine);
            bus.Post(RunEvents.CombineNotify);
            ShopServices.Instance.isHideObj = true;
        });
    }
}
