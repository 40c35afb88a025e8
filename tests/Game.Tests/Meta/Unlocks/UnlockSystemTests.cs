/*
 * Drives the unlock system through a fixture that loads the entries, pushes a saved profile into
 * them and records the posted subjects and the saves. Loading sets the flags without a sound,
 * whereas a win or a call by id changes them, posts the feature's subject and saves. Announcements
 * are a separate step: they are shown at once, or wait in listPushNoti until ShowListNotice is
 * called. Tests begin with Start, because the profile has to be loaded before the flags mean
 * anything.
 */
using CMS;
using Engine.Core;
using Game.Data.Services;
using Game.Data.Tables;
using Game.Meta.Unlocks;
using Game.Profile.Save;
using static Game.Tests.Meta.Unlocks.UnlockFixture;

namespace Game.Tests.Meta.Unlocks;

/// <summary>Feature unlocks over small fixture entries: loading and saving the flags, wins, announcements and subjects.</summary>
public sealed class UnlockSystemTests : IDisposable
{
    /// <summary>
    /// Set by Start, which every test has to call, since Dispose dereferences this field.
    /// </summary>
    UnlockFixture f = null!;

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The fixture loads the entries first and the profile after them, because loading sets flags
    /// on entries that must already exist. A null profile stands for one with no best waves and no
    /// saved flags.
    /// </summary>
    UnlockFixture Start(GameData? profile, params UnlockFeature[] entries)
    {
        f = new UnlockFixture(entries);
        f.Load(profile ?? Saved());
        return f;
    }

    /// <summary>
    /// An unlockValue of 0 means no win condition: the saved flag counts, or the configured one if
    /// nothing was saved. Otherwise the best wave on that map decides and overrides both flags: the
    /// Meadow has 10 waves, so a best of 9 locks an entry even when it was saved as open.
    /// </summary>
    public static TheoryData<string, bool, int, int?, bool?, bool> LoadCases => new()
    {
        // case, configured flag, unlockValue, best wave on the Meadow (none: null), saved flag (none: null), flag after loading
        { "an entry newer than the profile keeps its configured flag", true, 0, null, null, true },
        { "no win condition keeps the saved flag", false, 0, null, true, true },
        { "an entry newer than the profile is set from the waves", true, Meadow, 4, null, false },
        { "a won area opens a flag saved as locked", false, Meadow, 10, false, true },
        { "a won area opens a flag never saved", false, Meadow, 10, null, true },
        { "an area short of its last wave stays locked", false, Meadow, 9, true, false },
        { "a condition naming no map is locked", true, 3999, 10, true, false },
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void LoadingSetsEachFlagSilently(string @case, bool configured, int unlockValue, int? bestWave, bool? saved, bool expected)
    {
        var best = bestWave is { } wave ? new[] { (Meadow, wave) } : null;
        var flags = saved is { } flag ? new[] { (92001, flag) } : null;
        Start(Saved(best, flags), Entry(92001, FeatureType.Inventory, unlockValue, unlocked: configured));

        Assert.True(expected == f.Unlocks.IsFeatureUnlocked(FeatureType.Inventory, 0), @case);
        Assert.Empty(f.Posts);
        Assert.Equal(0, f.Saves.Saves);
        Assert.Empty(f.Unlocks.listPushNoti);
    }

    [Fact]
    public void SavingWritesEveryEntryByItsDecimalIdAndDropsSavedKeysOfNoEntry()
    {
        // Both entries have no win condition, so 92001 keeps its saved flag and 92002 its
        // configured false. Key 4 belongs to no entry and is reported with a warning.
        Start(Saved(flags: [(92001, true), (4, true)]), Entry(92001, FeatureType.Talent, 0), Entry(92002, FeatureType.Store, 0));
        var data = new GameData();
        data.unlockInfo["abc"] = true;

        f.Unlocks.SaveData(data);

        // The unknown key put into the target is gone as well: saving leaves exactly the entries'
        // flags there, not a merge with what it held.
        Assert.Equal(new Dictionary<string, bool> { ["92001"] = true, ["92002"] = false }, data.unlockInfo);
        Assert.True(f.Log.Has(LogLevel.Warning, "Saved unlock flag '4' names no unlock entry"));
    }

    [Fact]
    public void AWinOpensItsEntriesSavesAtOnceAndAnnouncesByPriority()
    {
        Start(null,
            Entry(1, FeatureType.Talent, priority: 5),
            Entry(2, FeatureType.Store, priority: 1),
            Entry(3, FeatureType.Gacha, priority: 7, push: PushNotification.HomeScene),
            Entry(4, FeatureType.Idle, unlockValue: Forest, priority: 2));

        f.Win(Meadow);

        // Subjects are posted in rising priority (1, 5, 7), not in the order of the entries. Entry
        // 3 posts with the others, since waiting for the home screen delays only its announcement.
        // Entry 4 depends on the Forest and stays locked.
        Assert.Equal([NT.UnlockStore, NT.UnlockTalent, NT.UnlockGacha], f.Posts);
        // One save for each of the three entries opened.
        Assert.Equal(3, f.Saves.Saves);
        Assert.Equal(new Dictionary<string, bool> { ["1"] = true, ["2"] = true, ["3"] = true, ["4"] = false }, f.Persistence.Data!.unlockInfo);
        // Both right-away entries show now, the lower priority first; the home-screen one waits.
        Assert.Equal(["Title 2", "Title 1"], f.ClosePanels());
        Assert.Equal([3], f.Unlocks.listPushNoti.Select(e => e.Id));

        f.Unlocks.ShowListNotice();
        Assert.Equal(["Title 3"], f.ClosePanels());
        Assert.Empty(f.Unlocks.listPushNoti);

        f.Posts.Clear();
        // Winning again finds the entries already open, so nothing is posted, saved or announced,
        // and the save count stays at 3.
        f.Win(Meadow);
        Assert.Empty(f.Posts);
        Assert.Equal(3, f.Saves.Saves);
        Assert.Null(f.UnlockPanelTitle);
        Assert.Empty(f.Unlocks.listPushNoti);
    }

    [Fact]
    public void AnnouncementsShowAsTheirKindSays()
    {
        Start(null,
            Entry(1, FeatureType.DailyLogin, priority: 1, kind: UnlockNotiType.Message),
            Entry(2, FeatureType.Area, featureValue: Forest, priority: 2, kind: UnlockNotiType.AreaAnim),
            Entry(3, FeatureType.Challenge, priority: 3, notification: false));
        var shownAreas = new List<object?>();
        NotificationCenter.Instance.Add(UnlockSystem.ShowUnlockArea, (System.Collections.Hashtable t) => shownAreas.Add(t[UnlockSystem.MapIdKey]));

        f.Win(Meadow);

        // A message entry shows its description in the notice text instead of opening a panel with
        // its title.
        Assert.Equal("Text 1", f.Ui.Driver.TextOf(Game.App.Overlay.OverlayTemplates.NoticeText));
        // An area's announcement passes unseen and plays the area's unlock at once.
        Assert.Null(f.UnlockPanelTitle);
        Assert.Equal([(object?)Forest], shownAreas);
        Assert.Null(f.UnlockPanelTitle);
        // Opened without an announcement.
        Assert.True(f.Unlocks.IsFeatureUnlocked(FeatureType.Challenge, 0));
    }

    [Fact]
    public void QueriesWithoutAnEntryAnswerOpen()
    {
        Start(null, Entry(92004, FeatureType.Area, featureValue: Forest), Entry(92001, FeatureType.Inventory));

        // The Store has no entry here and counts as open, and so does the Meadow as an area.
        // Features that have an entry follow its flag, which is false for the Forest and the
        // Inventory.
        Assert.True(f.Unlocks.IsFeatureUnlocked(FeatureType.Store, 0));
        Assert.Null(f.Unlocks.GetUnlock(FeatureType.Store, 0));
        Assert.True(f.Unlocks.GetAreaUnlocked(Meadow));
        Assert.False(f.Unlocks.GetAreaUnlocked(Forest));
        // Looking up by feature and value and looking up by id lead to the same entry object.
        Assert.Same(f.Unlocks.GetUnlock(FeatureType.Area, Forest), f.Unlocks.GetUnlock(92004));
        Assert.False(f.Unlocks.IsFeatureUnlocked(FeatureType.Inventory, 0));
    }

    [Fact]
    public void ReloadListPostsEveryStateOnEachCallWithoutSaving()
    {
        // The best wave of 10 opens entry 1 during loading, while entries 2 and 3 wait for the
        // Forest. Entry 4 has no feature and therefore posts nothing.
        Start(Saved([(Meadow, 10)]),
            Entry(1, FeatureType.Area, featureValue: Forest, priority: 1),
            Entry(2, FeatureType.Area, unlockValue: Forest, featureValue: 3003, priority: 2),
            Entry(3, FeatureType.Talent, unlockValue: Forest, priority: 3),
            Entry(4, FeatureType.None, priority: 4));

        f.Unlocks.ReloadList();
        f.Unlocks.ReloadList();

        // An opened area is posted without data, but a locked one carries its map id, which the
        // fixture appends to the subject. The list appears twice because ReloadList posts the
        // current state on every call, changed or not.
        string[] once = [NT.UnlockArea, NT.LockArea + " 3003", NT.LockTalent];
        Assert.Equal([.. once, .. once], f.Posts);
        Assert.Equal(0, f.Saves.Saves);
        Assert.Null(f.UnlockPanelTitle);
    }

    [Fact]
    public void UnlockAndLockByIdChangeOnlyKnownEntriesThatDiffer()
    {
        // Without a win condition or a saved flag, the entry keeps its configured open state.
        Start(null, Entry(1, FeatureType.Store, unlocked: true, unlockValue: 0));

        f.Unlocks.Unlock(99);
        f.Unlocks.Lock(99);
        // Already open, so this does nothing, just like the unknown id 99 above. Only the first
        // Lock below is a real change, with one post and one save.
        f.Unlocks.Unlock(1);
        Assert.Empty(f.Posts);
        Assert.Equal(0, f.Saves.Saves);

        f.Unlocks.Lock(1);
        Assert.Equal([NT.LockStore], f.Posts);
        Assert.Equal(1, f.Saves.Saves);
        Assert.False(f.Persistence.Data!.unlockInfo["1"]);
        f.Unlocks.Lock(1);
        Assert.Single(f.Posts);
    }

    [Fact]
    public void AddUnlockEventSubscribesToTheFeaturesSubjectsOnly()
    {
        Start(null, Entry(1, FeatureType.Idle, unlockValue: 0), Entry(2, FeatureType.Gacha, unlockValue: 0));
        var heard = new List<string>();
        f.Unlocks.AddUnlockEvent(FeatureType.Idle, () => heard.Add("open"), () => heard.Add("locked"));
        f.Unlocks.AddUnlockEvent(FeatureType.None, () => heard.Add("none"), () => heard.Add("none"));
        // A value outside the enum is logged as an error and does not throw.
        f.Unlocks.AddUnlockEvent((FeatureType)42, () => heard.Add("bad"), () => heard.Add("bad"));

        f.Unlocks.ReloadList();
        f.Unlocks.Unlock(1);

        // ReloadList also posts the lock of the Gacha entry, but only the Idle callbacks react:
        // once for the lock and once for the later unlock.
        Assert.Equal(["locked", "open"], heard);
        Assert.True(f.Log.Has(LogLevel.Error, "AddUnlockEvent: 42 is not a feature"));
    }

    [Fact]
    public void AListenerThatThrowsStopsNeitherTheSaveNorTheAnnouncement()
    {
        Start(null, Entry(1, FeatureType.Store));
        var later = 0;
        // Registered before the counting listener, so the exception comes first and the count of 1
        // shows that the remaining listeners are still called.
        NotificationCenter.Instance.Add(NT.UnlockStore, () => throw new InvalidOperationException("broken tab"));
        NotificationCenter.Instance.Add(NT.UnlockStore, () => later++);

        f.Win(Meadow);

        Assert.Equal(1, later);
        Assert.True(f.Persistence.Data!.unlockInfo["1"]);
        Assert.Equal(["Title 1"], f.ClosePanels());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingTheGameStampsTheLogoutOnlyOnceOnlineRewardsAreOpen(bool open)
    {
        Start(Saved(open ? [(Meadow, 10)] : null), Entry(1, FeatureType.OnlineReward));

        // Pausing writes the profile to the persisted data, so the stamp is checked in both
        // places. With no best wave on the Meadow the entry is locked and both stay at 0.
        f.Persistence.OnApplicationPause(true);

        Assert.Equal(open, f.User.lastLogoutTime > 0);
        Assert.Equal(open, f.Persistence.Data!.lastLogoutTime > 0);
    }
}
