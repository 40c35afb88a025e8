/*
 * Shows what one slot holds and routes its two taps. SetData remembers the item and passes it to
 * SetWeapon or SetEqm, which set the icon, border and merge mark and may play the arrival. A tap
 * on the slot gives the remembered item to the owner, while a tap on the mark merges it through
 * UserInfo. Two sets of tweens are kept apart: the arrival carries the slot as its id and is
 * killed by it, while the mark's flashing is held in sequence and is started by a notification the
 * slot listens to while enabled.
 */
using System.Numerics;
using CMS;
using Engine.Core;
using Engine.Screens;
using Engine.Tweens;
using Engine.Ui;
using Game.Ui;
using Game.Data.Config;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Screens.Run;

/// <summary>
/// One weapon slot: the weapon's icon in a border of its rarity colour, a merge mark when it can merge, and an
/// arrival animation. Taps go to the owner's <see cref="callback"/>; "CombineAnim" flashes the mark.
/// </summary>
public sealed class SlotItem : Component
{
    public const float Size = 160;
    /// <summary>
    /// Starts with a space because it is appended to the slot's name: "Slot0" gives "Slot0
    /// Combine".
    /// </summary>
    public const string CombineButton = " Combine";

    public Image weapon = null!;
    public Image border = null!;
    public SceneObject combine = null!;
    /// <summary>
    /// Receives the item last given to SetData, which is null for an empty slot.
    /// </summary>
    public Action<BaseItem?>? callback;
    public Image? whiteImg;
    public SceneObject? highlightFX;

    BaseItem? _data;
    Sequence? sequence;
    /// <summary>
    /// Held so that OnDisable can remove the very delegate that OnEnable added.
    /// </summary>
    NotificationCenter.UpdateDelegator? onCombineAnim;

    /// <summary>A slot named <paramref name="name"/> under the parent; its merge button is the name plus " Combine".</summary>
    public static SlotItem Create(SceneObject parent, string name, Vector2 position, float size = Size)
    {
        var theme = Theme.Instance;
        var back = parent.AddPanel(name, position, new Vector2(size), theme.Color(ColorNames.PanelDark), size * 0.16f);
        var root = back.SceneObject;
        var slot = root.AddComponent<SlotItem>();
        slot.highlightFX = ThemedUi.Glow(root, name + " Highlight", size, size * 0.2f);
        slot.border = root.AddPanel(name + " Border", Vector2.Zero, new Vector2(size), theme.Color(ColorNames.PanelLight), size * 0.16f);
        slot.border.RaycastTarget = false;
        // Covers the middle of the border panel so that only a rim shows: at size 160 it is 137.6
        // wide, leaving 11.2 on each side.
        root.AddPanel(name + " Inner", Vector2.Zero, new Vector2(size * 0.86f), theme.Color(ColorNames.PanelDark), size * 0.12f).RaycastTarget = false;
        slot.weapon = ThemedUi.Icon(root, name + " Icon", null, Vector2.Zero, new Vector2(size * 0.68f));
        root.AddComponent<Button>().OnClick.AddListener(slot.Onclick);

        // The transparent panel carries the button and is 120 wide against the badge's 76, so taps
        // just beside the badge still count.
        var mark = root.AddPanel(name + CombineButton, new Vector2(size * 0.42f, size * 0.42f), new Vector2(120), theme.Color(ColorNames.Transparent));
        slot.combine = mark.SceneObject;
        var badge = slot.combine.AddPanel(name + " Combine Badge", Vector2.Zero, new Vector2(76), theme.Color(ColorNames.ButtonPrimary), 38);
        badge.RaycastTarget = false;
        ThemedUi.Icon(badge.SceneObject, name + " Combine Icon", "art/icons/combine.png", Vector2.Zero, new Vector2(54));
        // Lies over the badge, invisible until CombineAnim raises its alpha.
        slot.whiteImg = slot.combine.AddPanel(name + " Combine Flash", Vector2.Zero, new Vector2(76), theme.Color(ColorNames.Text), 38);
        slot.whiteImg.RaycastTarget = false;
        slot.whiteImg.Alpha = 0;
        slot.combine.AddComponent<Button>().OnClick.AddListener(slot.OnCombine);
        slot.combine.SetActive(false);
        return slot;
    }

    /// <summary>A row of <paramref name="count"/> slots named prefix + index, centred on <paramref name="y"/>.</summary>
    public static List<SlotItem> CreateRow(SceneObject parent, string prefix, int count, float y, float step = Size + 14)
    {
        var slots = new List<SlotItem>(count);
        // Offsets are symmetric about the middle: three slots at the default step of 174 stand at
        // -174, 0 and 174.
        for (var i = 0; i < count; i++)
            slots.Add(Create(parent, prefix + i, new Vector2((i - (count - 1) / 2f) * step, y)));
        return slots;
    }

    protected override void OnEnable()
    {
        onCombineAnim ??= CombineAnim;
        NotificationCenter.Instance.Add(RunEvents.CombineAnim, onCombineAnim);
    }

    protected override void OnDisable()
    {
        if (onCombineAnim != null) NotificationCenter.Instance.Remove(RunEvents.CombineAnim, onCombineAnim);
    }

    protected override void OnDestroy()
    {
        OnDisable();
        // The flashing does not carry the slot as its id, so it needs its own kill beside
        // Tween.Kill(this).
        sequence?.Kill();
        Tween.Kill(this);
    }

    /// <summary>Shows the item: a weapon with its rarity border, an equipment piece without border.</summary>
    public void SetData(BaseItem? data, bool isCombine, bool isTween, Action? _callback)
    {
        _data = data;
        // SetEqm hides the border, so a slot that held equipment needs it back before it shows a
        // weapon.
        border.SceneObject.SetActive(true);
        switch (data)
        {
            case Weapon w: SetWeapon(w, isCombine, isTween, _callback); break;
            case Equipment e: SetEqm(e, isCombine, isTween, _callback); break;
            // Here only the remembered item and the border's visibility have changed; icon, border
            // colour and mark keep their state.
            case null: break;
            default: border.Color = Theme.Instance.Color(ColorNames.PanelLight); break;
        }
    }

    void SetWeapon(Weapon w, bool isCombine, bool isTween, Action? _callback)
    {
        var config = DataManager.Instance.GetItemById<ShopConfig>(Constants.ShopConfigId, true);
        // Stops an arrival still running before the scales are set, or it would go on writing over
        // them.
        Tween.Kill(this);
        if (isTween)
        {
            weapon.Transform.LocalScale = new Vector2(0.5f);
            border.Transform.LocalScale = new Vector2(0.5f);
        }
        ThemedUi.SetIcon(weapon, w.Icon);
        // The shop config's colour for the rarity wins; without a config or an entry the theme's
        // "rarity." colour is used.
        border.Color = config?.RariryRate.TryGetValue(w.rarity, out var info) == true
            ? Theme.OfRecord(info.color)
            : Theme.Instance.Color("rarity." + w.rarity);
        if (isTween)
        {
            highlightFX?.SetActive(true);
            var icon = weapon.Transform;
            var frame = border.Transform;
            // Icon and frame grow together for 0.15 seconds, shrink one after the other for 0.05
            // each, then rest for 0.25, so _callback runs after 0.5 seconds. It belongs to the
            // animation: with isTween false it is not called.
            Tween.Sequence()
                .Append(icon.DOScale(1.2f, 0.15f).SetEase(Ease.Linear))
                .Join(frame.DOScale(1.2f, 0.15f).SetEase(Ease.Linear))
                .Append(icon.DOScale(1f, 0.05f).SetEase(Ease.Linear))
                .Append(frame.DOScale(1f, 0.05f).SetEase(Ease.Linear))
                .AppendInterval(0.25f)
                .OnComplete(() =>
                {
                    _callback?.Invoke();
                    highlightFX?.SetActive(false);
                })
                .SetUpdate(true).SetId(this);
        }
        else
        {
            // The kill above may have stopped an arrival halfway, so the scales and the glow are
            // put in their final state by hand.
            weapon.Transform.LocalScale = Vector2.One;
            border.Transform.LocalScale = Vector2.One;
            highlightFX?.SetActive(false);
        }
        combine.SetActive(isCombine);
    }

    void SetEqm(Equipment e, bool isCombine, bool isTween, Action? _callback)
    {
        Tween.Kill(this);
        if (isTween)
        {
            weapon.Transform.LocalScale = new Vector2(0.5f);
            border.Transform.LocalScale = new Vector2(0.5f);
        }
        ThemedUi.SetIcon(weapon, e.Icon);
        // Equipment shows no rarity here; ShowRarityFrame can bring the border back afterwards.
        border.SceneObject.SetActive(false);
        if (isTween)
        {
            highlightFX?.SetActive(true);
            // The border is animated though hidden, so it has its full size if ShowRarityFrame
            // switches it on. Each follow-up tween sets the id again so that Tween.Kill(this) can
            // reach it.
            foreach (var part in new[] { weapon.Transform, border.Transform })
                part.DOScale(1.2f, 0.15f).SetUpdate(true).SetId(this)
                    .OnComplete(() => part.DOScale(1f, 0.05f).SetUpdate(true).SetId(this));
            // Same 0.5 seconds as a weapon's arrival, well after the 0.2 seconds of the pop.
            Tween.DelayedCall(0.5f, () =>
            {
                _callback?.Invoke();
                highlightFX?.SetActive(false);
            }, ignoreTimeScale: true).SetId(this);
        }
        combine.SetActive(isCombine);
    }

    /// <summary>Switches the border back on in the colour of the rarity: the equipment merge shows what each piece is.</summary>
    public void ShowRarityFrame(Rarity rarity)
    {
        // Call this after SetData, which hides the border again for an equipment piece.
        border.SceneObject.SetActive(true);
        border.Color = Theme.Instance.Color("rarity." + rarity);
    }

    public void Onclick() => callback?.Invoke(_data);

    /// <summary>The merge mark's button: merges the weapon with its twin and plays the merge.</summary>
    public void OnCombine()
    {
        // Equipment and empty slots have no merge from here, even if their mark is shown.
        if (_data is not Weapon w) return;
        // The mark may be stale (a sale since it was shown): merge only what can still merge.
        if (!UserInfo.Instance.CanCombine(w)) return;
        // The profile is changed before the popup opens, so closing or skipping the popup does not
        // decide whether the merge happens.
        UserInfo.Instance.Combine(w);
        ScreenManager.ShowPopup(Constants.CombineWeapon, w);
    }

    /// <summary>Three one-second flashes of the merge mark; a new flash stops the running one where it is.</summary>
    public void CombineAnim()
    {
        sequence?.Kill();
        var mark = combine.Transform;
        // The killed sequence leaves the mark at any size and the flash at any alpha, so both get
        // a fixed start: enlarged and fully lit.
        mark.LocalScale = new Vector2(1.2f);
        if (whiteImg != null) whiteImg.Alpha = 1;
        var flash = whiteImg;
        sequence = Tween.Sequence();
        for (var cycle = 0; cycle < 3; cycle++)
        {
            // Within each second the mark shrinks and the flash fades until 0.5, the mark grows
            // until 0.7, the flash lights up until 0.8, then the mark shrinks until 1.0 while the
            // flash is gone by 0.9. The next cycle starts as the last one ends, so no two tweens
            // drive the same value at once.
            var start = cycle * 1f;
            sequence.Insert(start, mark.DOScale(1f, 0.5f).SetEase(Ease.Linear));
            if (flash != null) sequence.Insert(start, flash.DOFade(0f, 0.5f).SetEase(Ease.Linear));
            sequence.Insert(start + 0.5f, mark.DOScale(1.2f, 0.2f).SetEase(Ease.OutSine));
            if (flash != null) sequence.Insert(start + 0.7f, flash.DOFade(1f, 0.1f).SetEase(Ease.Linear));
            sequence.Insert(start + 0.8f, mark.DOScale(1f, 0.2f).SetEase(Ease.Linear));
            if (flash != null) sequence.Insert(start + 0.8f, flash.DOFade(0f, 0.1f).SetEase(Ease.Linear));
        }
        sequence.SetUpdate(true);
    }
}
