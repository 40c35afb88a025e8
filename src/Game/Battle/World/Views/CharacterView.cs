using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering.Particles;
using Engine.Tweens;
using Game.App.Overlay;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Battle.Run;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;

namespace Game.Battle.World;

/// <summary>
/// The hero: its animation by life state, its weapon slots, and the entrance and exit of every wave. The
/// sequences are delayed calls in real time, so slow motion does not stretch them.
/// </summary>
public sealed class CharacterView : ViewItem
{
    public const float ObjectiveAt = 0.35f;
    public const float ShowAt = 0.85f;
    public const float WeaponsAt = 1.35f;
    public const float WeaponStep = 0.1f;
    public const float StartAfterWeapons = 0.25f;
    public const float HideStep = 0.15f;
    const float EffectDrop = 0.25f;

    public SkeletonAnimation? skeletonAnimation;
    public List<Transform> slots = new();
    public ParticleSystem? collectCoinFX;
    public ParticleSystem? trail;

    // A copy's slots are its own children, not the template's.
    protected override void OnInstantiated(Component original, CloneMap map) => ReloadSlots();

    public override void Hide()
    {
        base.Hide();
        HPBarView.Instance?.ForceHide();
    }

    public override void Show()
    {
        base.Show();
        HPBarView.Instance?.ForceShow();
    }

    /// <summary>The entrance: hidden at once, objective and intro burst at 0.35 s, shown at 0.85 s, weapons from 1.35 s, then play.</summary>
    public override void SpecialShow(Action? callback)
    {
        Hide();
        TopScene.Instance?.BlockTouch(true);
        var objective = CurrentWaveObjective();
        var hero = _linkedEntity;
        Tween.DelayedCall(ObjectiveAt, () =>
        {
            GameScene.Instance?.ShowWaveObjective(objective);
            PlayEffect(ResPath.IntroFx);
            if (hero is { IsEnabled: true }) TimeManager.Instance.AddCooldown(hero.id.value, CD.Untargetable, 0.5f);
        }, ignoreTimeScale: true);
        Tween.DelayedCall(ShowAt, () =>
        {
            HPBarView.Instance?.SetHPBarValue(1, "");
            Show();
        }, ignoreTimeScale: true);
        // The weapons are those the hero holds at 1.35 s, so the wave starts after exactly those.
        Tween.DelayedCall(WeaponsAt, () =>
        {
            var weapons = HeroWeapons();
            OneAfterAnother(weapons, WeaponStep, view => view.SpecialShow(null));
            Tween.DelayedCall(EntranceLength(weapons.Count) - WeaponsAt, () => EndEntrance(callback), ignoreTimeScale: true);
        }, ignoreTimeScale: true);
    }

    static void EndEntrance(Action? callback)
    {
        TopScene.Instance?.BlockTouch(false);
        GameScene.Instance?.TakeHeldPress();
        var user = UserInfo.Instance;
        if (user.curWave > 1 || user.tutIndex <= 0) GameService.Instance.BeginFight();
        else BlessingServices.Instance.ShowBlessingPopup();
        NotificationCenter.Instance.Post(NT.LoadWeaponSuccess);
        callback?.Invoke();
    }

    // Weapon i's view at step × i of real time, while its entity still has one.
    static void OneAfterAnother(List<GameEntity> weapons, float step, Action<ViewItem> act)
    {
        for (var i = 0; i < weapons.Count; i++)
        {
            var weapon = weapons[i];
            Tween.DelayedCall(step * i, () =>
            {
                if (weapon is { IsEnabled: true, hasView: true } && weapon.view.Value is { } view) act(view);
            }, ignoreTimeScale: true);
        }
    }

    /// <summary>When the wave starts after an entrance with <paramref name="weapons"/> weapons.</summary>
    public static float EntranceLength(int weapons) => WeaponsAt + WeaponStep * weapons + StartAfterWeapons;

    /// <summary>The exit: the weapons shrink one after another, then the outro burst and the hero hides.</summary>
    public override void SpecialHide(Action? callback)
    {
        var weapons = HeroWeapons();
        OneAfterAnother(weapons, HideStep, view => view.SpecialHide(null));
        Tween.DelayedCall(HideStep * weapons.Count, () =>
        {
            PlayEffect(ResPath.OutroFx);
            Hide();
            callback?.Invoke();
        }, ignoreTimeScale: true);
    }

    public void PlayAnim()
    {
        if (_linkedEntity is not { hasPlayer: true } hero) return;
        PlayAnim(hero.player.playerState);
    }

    public void PlayAnim(CHARACTER_STATE state)
    {
        switch (state)
        {
            case CHARACTER_STATE.DEAD: GlobalFunction.PlaySkeletonAnimation(skeletonAnimation, AnimName.DIE, 1, false); break;
            case CHARACTER_STATE.RUN: GlobalFunction.PlaySkeletonAnimation(skeletonAnimation, AnimName.RUN, 1, true); break;
            case CHARACTER_STATE.IDLE: GlobalFunction.PlaySkeletonAnimation(skeletonAnimation, AnimName.IDLE, 1, true); break;
        }
    }

    public string? CurrentAnim => skeletonAnimation?.AnimationName;

    public void ReloadSlots()
    {
        slots = new List<Transform>();
        if (SceneObject.ChildCount == 0) return;
        foreach (var child in SceneObject.GetChild(0).Children) slots.Add(child.Transform);
    }

    void PlayEffect(string path)
    {
        if (SceneObject.IsDestroyed || GameService.Instance.GetPrefab(path) is not { } template) return;
        var effect = SceneObject.Instantiate(template, SceneObject);
        effect.SetActive(true);
        effect.Transform.Position -= new Vector2(0, EffectDrop);
    }

    static List<GameEntity> HeroWeapons()
    {
        var list = new List<GameEntity>();
        foreach (var e in Contexts.sharedInstance.game.GetGroup(GameMatcher.Weapon).GetEntities())
            if (e.weapon.ownerType == CMS.EqmOwner.Player) list.Add(e);
        return list;
    }

    static string CurrentWaveObjective()
    {
        var map = Data.Config.DataManager.Instance.GetItemById<CMS.Map>(UserInfo.Instance.curMap);
        var index = UserInfo.Instance.curWave - 1;
        return map?.waves is { } waves && index >= 0 && index < waves.Count ? waves[index].waveObjective : "";
    }
}
