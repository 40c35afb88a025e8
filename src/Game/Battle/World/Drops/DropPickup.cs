using CMS;
using Engine.Core;
using Engine.Platform;
using Engine.Screens;
using Game.App.Overlay;
using Game.Battle.Combat;
using Game.Battle.Core.Flow;
using Game.Battle.Core.Model;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Profile;

namespace Game.Battle.World;

/// <summary>A drop that reached its collector: coins to the purse, loot to the run, pills heal the hero, a ribbon pauses for its popup, an effect applies.</summary>
public static class DropPickup
{
    public const string NoCollector = "Collector null";

    public static void Collected(GameEntity drop)
    {
        if (drop.itemDrop.collector is not { } owner)
        {
            Log.Error(NoCollector);
            return;
        }
        var service = GameService.Instance;
        var item = drop.itemDrop.data?.dropItem;
        switch (item?.type)
        {
            case DropType.Coin:
                var coins = (int)drop.itemDrop.value;
                if (owner.hasPlayer)
                {
                    Play(SoundName.Pickup_Coin);
                    service.tempGoldCollectInWave += coins;
                    UserInfo.Instance.coinCollected += coins;
                }
                if (owner.hasCollector) owner.collector.coin += coins;
                owner.isCollectCoinFX = true;
                service.UpdateCounter("Coin", -1);
                break;
            case DropType.Loot:
                Play(SoundName.Pickup_Loot);
                if (owner.hasPlayer) UserInfo.Instance.AddItemCollected();
                if (owner.hasCollector) owner.collector.item += 1;
                service.UpdateCounter("Loot", -1);
                break;
            case DropType.RedPill:
                SoundManager.Instance?.Play(SoundName.Pickup_Pill);
                if (service.playerEntity is { } hero) HealingManager.Instance.Healing(hero, drop.itemDrop.value, false);
                break;
            case DropType.BluePill:
                SoundManager.Instance?.Play(SoundName.Pickup_Pill);
                if (service.playerEntity is { hasData: true } healed)
                    HealingManager.Instance.Healing(healed, service.GetRealHp(healed.data.Item as Character) * drop.itemDrop.value / 100f, false);
                break;
            case DropType.Ribbon:
                SoundManager.Instance?.Play(SoundName.Pickup_Pill);
                OnCollectRainbow();
                break;
            case DropType.Effect:
                SoundManager.Instance?.Play(SoundName.Pickup_Pill);
                TopScene.Instance?.ShowDropItemName(item.Description ?? "");
                EffectManager.Instance.AddEffect([item.effect], owner, owner, true, null);
                break;
        }
        CollectSystem.SetOrder(drop, CollectSystem.RestingOrder);
        drop.isDestroyed = true;
        PassiveManager.RunPassive(Active.Pickup, owner, null);
        NotificationCenter.Instance.Post(NT.UpdateUI);
    }

    /// <summary>The battle waits for the prize ribbon; its close gives back the state only if nothing moved it on meanwhile.</summary>
    static void OnCollectRainbow()
    {
        // With every blessing already won the pickup opens nothing and the fight goes on.
        if (!Run.BlessingServices.Instance.HasRibbonCandidates()) return;
        var service = GameService.Instance;
        // A second ribbon of the same frame finds the battle already waiting: the state to give back stays the first one's.
        if (service.GameState != GameState.Pause) service.PreGameState = service.GameState;
        service.GameState = GameState.Pause;
        ScreenManager.ShowPopup(Constants.BlessRibbonPopup, null, null, _ =>
        {
            var now = GameService.Instance;
            if (now.GameState == GameState.Pause) now.GameState = now.PreGameState;
        });
    }

    static void Play(IReadOnlyList<string> names) =>
        SoundManager.Instance?.Play(names[RandomSource.Shared.Range(0, names.Count)]);
}
