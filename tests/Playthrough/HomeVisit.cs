using Game.Meta.Unlocks;
using Game.Screens.Home;
using CMS;
using Engine.Core;
using Game.Screens.Home.Inventory;

namespace Playthrough;

/// <summary>
/// What the player does at home between battles, one move a call: the inventory (where the first visit's tutorial
/// waits), each piece it marks better worn and each piece it marks upgradable upgraded; the talents its red dots mark
/// bought; then the adventure tab, paged to the next area to play, stamina waited for in one-hour gaps, and "Play".
/// </summary>
sealed class HomeVisit(Session session, Player player)
{
    /// <summary>How long the player waits for stamina before it gives up (a content fault, not a wait).</summary>
    const int MaxWaitHours = 48;

    IEnumerator<bool>? visit;
    int worn, upgraded, talents, rewards;

    /// <summary>Back from a battle: a new visit starts.</summary>
    public void Arrived() => visit = null;

    public void Step()
    {
        visit ??= Visit().GetEnumerator();
        if (!visit.MoveNext()) visit = null;
    }

    IEnumerable<bool> Visit()
    {
        var driver = session.Driver;
        worn = upgraded = talents = rewards = 0;
        foreach (var _ in Wait(1)) yield return true;
        if (UnlockSystem.Instance.IsFeatureUnlocked(FeatureType.Inventory, 0))
        {
            driver.Tap(HomeScene.TabName(2));
            foreach (var _ in Wait(1)) yield return true;
            Pieces(" Better", EquipmentInfoPopup.EquipButton);
            Pieces(" Upgradable", EquipmentInfoPopup.UpgradeButton);
        }
        if (UnlockSystem.Instance.IsFeatureUnlocked(FeatureType.Talent, 0))
        {
            driver.Tap(HomeScene.TabName(4));
            foreach (var _ in Wait(1)) yield return true;
            Talents();
        }
        driver.Tap(HomeScene.TabName(1));
        foreach (var _ in Wait(1)) yield return true;
        // The area rewards the track shows ready to claim.
        for (var i = 0; i < 20 && driver.IsShown(AreaRewardView.UnlockedName); i++)
        {
            driver.Tap(AreaRewardView.UnlockedName);
            rewards++;
            foreach (var _ in Wait(1)) yield return true;
        }

        for (var i = 0; i < 10 && driver.IsShown(AdventureTab.PrevButton); i++)
        {
            driver.Tap(AdventureTab.PrevButton);
            foreach (var _ in Wait(0.6)) yield return true;
        }
        for (var i = 0; i < player.AreasWon && driver.IsShown(AdventureTab.NextButton); i++)
        {
            driver.Tap(AdventureTab.NextButton);
            foreach (var _ in Wait(0.6)) yield return true;
        }

        var hours = 0;
        while (Stamina() < Player.Number(driver.TextOf(AdventureTab.CostLabel)))
        {
            if (++hours > MaxWaitHours) throw new StallException($"no stamina for \"{driver.TextOf(AdventureTab.TitleLabel)}\" after {MaxWaitHours} h");
            session.Away(TimeSpan.FromHours(1));
            foreach (var _ in Wait(1.5)) yield return true;
        }
        player.Waited(hours);
        Console.WriteLine($"  home: {worn} worn, {upgraded} upgraded, {talents} talents, {rewards} rewards claimed, {hours} h waited");
        if (!driver.IsShown(AdventureTab.PlayButton))
            throw new StallException($"no \"Play\" on \"{driver.TextOf(AdventureTab.TitleLabel)}\" with {player.AreasWon} areas won");
        driver.Tap(AdventureTab.PlayButton);
        foreach (var _ in Wait(1)) yield return true;
    }

    /// <summary>
    /// Each piece showing the mark: opened, the button tapped, the popup closed, all in one move (the popups between
    /// moves are for the player's general answers to close); a few rounds, as marks move.
    /// </summary>
    void Pieces(string mark, string button)
    {
        var driver = session.Driver;
        var done = new HashSet<SceneObject>();
        for (var round = 0; round < 30; round++)
        {
            // The piece under the mark, tapped where it shows.
            var marked = session.Shown(n => n.EndsWith(mark, StringComparison.Ordinal))
                .Select(m => m.Parent).FirstOrDefault(p => p?.GetComponent<ItemView>() is not null && !done.Contains(p));
            if (marked?.GetComponent<Engine.Ui.RectTransform>() is not { } rect) return;
            done.Add(marked);
            driver.TapAt(rect.CanvasCenter);
            session.Seconds(0.8);
            if (session.Popup != Game.Data.Tables.Constants.EquipmentInfoPopup) continue;
            if (driver.IsShown(button))
            {
                driver.Tap(button);
                if (mark == " Upgradable") upgraded++;
                else worn++;
                session.Seconds(1);
                // A piece upgraded may take another upgrade: it is looked at again next round.
                if (mark == " Upgradable") done.Remove(marked);
            }
            if (session.Popup == Game.Data.Tables.Constants.EquipmentInfoPopup && driver.IsShown(EquipmentInfoPopup.CloseButton))
            {
                driver.Tap(EquipmentInfoPopup.CloseButton);
                session.Seconds(0.6);
            }
        }
    }

    /// <summary>The talents whose red dot says they can be bought, one after another.</summary>
    void Talents()
    {
        var driver = session.Driver;
        for (var round = 0; round < 40; round++)
        {
            var option = session.Shown(n => n.StartsWith("Option ", StringComparison.Ordinal))
                .FirstOrDefault(o => o.Children.Any(c => c.Name == "Red Dot" && c.ActiveSelf));
            if (option is null) return;
            var buy = "Buy " + option.Name["Option ".Length..];
            if (!driver.IsShown(buy)) return;
            driver.Tap(buy);
            talents++;
            session.Seconds(1.2);
        }
    }

    int Stamina() => Player.Number(session.Driver.TextOf(HomeScene.StaminaLabel));

    IEnumerable<bool> Wait(double seconds)
    {
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            session.Frames();
            yield return true;
        }
    }
}
