using CMS;
using Engine.Core;
using Engine.Platform;
using Engine.Screens;
using Game.Battle.Core.Flow;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Util;
using Game.Profile;

namespace Game.Battle.Run;

/// <summary>
/// Blessings of a run: the start-of-run offer of three (with ad rerolls), the sixteen-cell prize ribbon, and the
/// list of blessings gained in this run that the pause and shop screens show.
/// </summary>
public sealed class BlessingServices : IRunBlessings
{
    public const int RibbonCells = 16;
    const int OfferSize = 3;

    public static BlessingServices Instance => ServiceRegistry.Get(static () => Create());

    public List<EffectPassive> originRibbonItems = new();
    public List<int> originRibbonWeights = new();
    public List<EffectPassive> ribbonItems = new();
    public List<int> weightItems = new();
    /// <summary>Ids of the blessings gained in this run, in order of gain.</summary>
    public List<int> tempIDs = new();
    /// <summary>The ribbon cell tapped last: the one whose tooltip stays open.</summary>
    public Engine.Core.Component? activeCell;
    public EffectPassive? prizeRibbon;
    public int prizeIndex;
    public int rerollTurns;
    public List<EffectPassive> passiveItems = new();
    public List<int> passiveWeight = new();

    static BlessingServices Create()
    {
        var service = new BlessingServices();
        service.tempIDs = new List<int>(UserInfo.Instance.blessingIDs);
        ServiceRegistry.Set<IRunBlessings>(service);
        return service;
    }

    public void Clear() => tempIDs.Clear();

    public void Restore(List<int> ids) => tempIDs = new List<int>(ids);

    static BlessingConfig? Config => DataManager.Instance.GetItemById<BlessingConfig>(Constants.BlessingConfig);

    /// <summary>The offer's candidates at the player's area level, and the rerolls allowed.</summary>
    public void LoadBlessingData()
    {
        passiveItems = new List<EffectPassive>();
        passiveWeight = new List<int>();
        if (Config is not { } config) return;
        if (DataManager.Instance.GetItemById<GeneralConfig>(Constants.GeneralConfig) is { } general) rerollTurns = general.adConfig.blessingReroll;
        var level = UserInfo.Instance.curMapLevel;
        foreach (var entry in config.blessingList ?? [])
        {
            if (entry?.passiveItem is not { } blessing || entry.unlockArea > level) continue;
            passiveItems.Add(blessing);
            passiveWeight.Add(entry.passiveWeight);
        }
    }

    /// <summary>Three distinct candidates drawn by weight without replacement; empty with fewer than three of positive weight.</summary>
    public List<EffectPassive> GetBlessingItemList()
    {
        var open = Enumerable.Range(0, passiveItems.Count).Where(i => passiveWeight[i] > 0).ToList();
        var result = new List<EffectPassive>();
        if (open.Count < OfferSize) return result;
        while (result.Count < OfferSize)
        {
            var pick = GlobalFunction.RandomWeights(open.Select(i => passiveWeight[i]).ToArray());
            result.Add(passiveItems[open[pick]]);
            open.RemoveAt(pick);
        }
        return result;
    }

    /// <summary>
    /// Draws a ribbon: sixteen cells filled uniformly from the unowned blessings unlocked at the player's level, and
    /// a prize cell by the cells' weights. None when no blessing is left to place.
    /// </summary>
    public (List<EffectPassive> Cells, EffectPassive Prize, int Index)? GetRibbonItems()
    {
        originRibbonItems = new List<EffectPassive>();
        originRibbonWeights = new List<int>();
        ribbonItems = new List<EffectPassive>();
        weightItems = new List<int>();
        var user = UserInfo.Instance;
        foreach (var entry in Config?.blessingList ?? [])
        {
            if (entry?.passiveItem is not { } blessing || user.blessingIDs.Contains(blessing.Id) || entry.unlockArea > user.curMapLevel) continue;
            originRibbonItems.Add(blessing);
            originRibbonWeights.Add(entry.passiveWeight);
        }
        if (originRibbonItems.Count == 0) return null;
        for (var i = 0; i < RibbonCells; i++)
        {
            var pick = RandomSource.Shared.Range(0, originRibbonItems.Count);
            ribbonItems.Add(originRibbonItems[pick]);
            weightItems.Add(originRibbonWeights[pick]);
        }
        prizeIndex = GlobalFunction.RandomWeights(weightItems.ToArray());
        prizeRibbon = ribbonItems[prizeIndex];
        return (ribbonItems, prizeRibbon, prizeIndex);
    }

    /// <summary>Whether a ribbon can be drawn now; its openers skip the popup when not.</summary>
    public bool HasRibbonCandidates()
    {
        var user = UserInfo.Instance;
        return (Config?.blessingList ?? []).Any(e => e?.passiveItem is { } b && !user.blessingIDs.Contains(b.Id) && e.unlockArea <= user.curMapLevel);
    }

    /// <summary>
    /// The ribbon's prize taken: it joins the run's saved list at once, so it is never drawn again and survives a
    /// restart; the hero gets it at its next stat build outside the fight.
    /// </summary>
    public void TakeRibbonPrize()
    {
        if (prizeRibbon is not { } prize) return;
        tempIDs.Add(prize.Id);
        var saved = UserInfo.Instance.blessingIDs;
        if (!saved.Contains(prize.Id)) saved.Add(prize.Id);
        prizeRibbon = null;
    }

    /// <summary>Moves a pending prize into the run's saved list before the next wave.</summary>
    public void UpdateRibbonID()
    {
        if (prizeRibbon is null) return;
        var saved = UserInfo.Instance.blessingIDs;
        if (saved.Contains(prizeRibbon.Id)) return;
        saved.Add(prizeRibbon.Id);
        prizeRibbon = null;
    }

    /// <summary>A blessing taken from the offer: saved with the run and given to the hero at once.</summary>
    public void TakeOffered(EffectPassive blessing)
    {
        UserInfo.Instance.blessingIDs.Add(blessing.Id);
        tempIDs.Add(blessing.Id);
        if (GameService.Instance.playerEntity is { } hero) Combat.PassiveManager.Instance.ForceAddPassive(hero, blessing);
    }

    /// <summary>The start-of-run offer; without a usable offer the wave starts at once.</summary>
    public void ShowBlessingPopup()
    {
        if (GameScene.Instance is not { } scene || !scene.SceneObject.ActiveInHierarchy) return;
        LoadBlessingData();
        if (GetBlessingItemList().Count < OfferSize)
        {
            StartWave();
            return;
        }
        GameService.Instance.GameState = GameState.Pause;
        ScreenManager.ShowPopup(Constants.BlessingPopup, null, null, _ => StartWave());
    }

    static void StartWave()
    {
        GameScene.Instance?.SetPauseButton(true);
        GameService.Instance.BeginFight();
    }
}
