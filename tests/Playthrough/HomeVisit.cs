using Game.Meta.Unlocks;
using Game.Screens.Home;
using CMS;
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
            foreach (var _ in Pieces(" Better", EquipmentInfoPopup.EquipButton)) yield return true;
            foreach (var _ in Pieces(" Upgradable", EquipmentInfoPopup.UpgradeButton)) yield return true;
        }
        if (UnlockSystem.Instance.IsFeatureUnlocked(FeatureType.Talent, 0))
        {
            driver.Tap(HomeScene.TabName(4));
            foreach (var _ in Wait(1)) yield return true;
            foreach (var _ in Talents()) yield return true;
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

    /// <summary>Each piece showing the mark: opened, the button tapped, the popup closed; a few rounds, as marks move.</summary>
    IEnumerable<bool> Pieces(string mark, string button)
    {
        var driver = session.Driver;
        var done = new HashSet<string>();
        for (var round = 0; round < 30; round++)
        {
            var marked = session.Shown(n => n.EndsWith(mark, StringComparison.Ordinal) && n.Length > mark.Length)
                .Select(n => n[..^mark.Length]).FirstOrDefault(n => !done.Contains(n));
            if (marked is null) yield break;
            done.Add(marked);
            driver.Tap(marked);
            foreach (var _ in Wait(0.8)) yield return true;
            if (session.Popup != Game.Data.Tables.Constants.EquipmentInfoPopup) continue;
            if (driver.IsShown(button))
            {
                driver.Tap(button);
                if (mark == " Upgradable") upgraded++;
                else worn++;
                foreach (var _ in Wait(1)) yield return true;
                // An upgrade leaves the piece's popup open for the next one.
                if (mark == " Upgradable") done.Remove(marked);
            }
            if (session.Popup == Game.Data.Tables.Constants.EquipmentInfoPopup && driver.IsShown(EquipmentInfoPopup.CloseButton))
            {
                driver.Tap(EquipmentInfoPopup.CloseButton);
                foreach (var _ in Wait(0.6)) yield return true;
            }
        }
    }

    /// <summary>The talents whose red dot says they can be bought, one after another.</summary>
    IEnumerable<bool> Talents()
    {
        var driver = session.Driver;
        for (var round = 0; round < 40; round++)
        {
            var option = session.Shown(n => n.StartsWith("Option ", StringComparison.Ordinal))
                .FirstOrDefault(n => session.Driver.Find(n) is { } o && o.Children.Any(c => c.Name == "Red Dot" && c.ActiveSelf));
            if (option is null) yield break;
            var buy = "Buy " + option["Option ".Length..];
            if (!driver.IsShown(buy)) yield break;
            driver.Tap(buy);
            talents++;
            foreach (var _ in Wait(1.2)) yield return true;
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
